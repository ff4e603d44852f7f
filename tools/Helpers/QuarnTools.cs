namespace Quarn.Tools;

/// <summary>
/// Small functions grouped by concern in nested classes (input, platform, conversions, enumerations, errors,
/// scene objects, lists, math, random values, reflection, text, transforms, vectors); each group lives in its own file.
/// </summary>
public static partial class QuarnTools;
