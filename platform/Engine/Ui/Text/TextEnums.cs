namespace Engine;

/// <summary>Where content sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
}

public enum FontStyle { Normal = 0, Bold = 1 }

/// <summary>Whether lines wrap at the rectangle's width or run past it.</summary>
public enum HorizontalWrapMode { Wrap = 0, Overflow = 1 }

/// <summary>Whether lines below the rectangle are dropped or still drawn.</summary>
public enum VerticalWrapMode { Truncate = 0, Overflow = 1 }

internal static class TextAnchors
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(TextAnchor a) => (int)a / 3 * 0.5f;
}

/// <summary>
/// One placed character: the top-left of its em box in the element's units (y up), its size and style.
/// <see cref="OwnColor"/> is set for characters inside a colour tag; the others take the text's colour when drawn.
/// <see cref="SourceIndex"/> is the character's index in the text.
/// </summary>
public readonly record struct TextGlyph(int Codepoint, Vector2 Position, float Size, float Advance, Color Color, bool OwnColor, bool Bold, int SourceIndex);
