namespace Quarn.Tools;

/// <summary>Marks a child of a separated layout that gets no separator and is not counted (the separators carry it too).</summary>
public class LayoutSeperatorElement : Behaviour;
