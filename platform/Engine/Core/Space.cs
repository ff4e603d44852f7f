namespace Engine;

/// <summary>Which frame a position or rotation is given in: the world's, or the parent's (the object's own local values).</summary>
public enum Space { World, Self }
