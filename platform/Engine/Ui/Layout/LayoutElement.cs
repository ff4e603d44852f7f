namespace Engine;

/// <summary>Overrides the sizes a layout group reads from an element; a negative value leaves that size to the element's content.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>The layout groups above skip this element and leave its rectangle alone.</summary>
    public bool IgnoreLayout;
    public float MinWidth = -1;
    public float MinHeight = -1;
    public float PreferredWidth = -1;
    public float PreferredHeight = -1;

    /// <summary>The share of the space left over that this element takes, relative to its siblings.</summary>
    public float FlexibleWidth = -1;
    public float FlexibleHeight = -1;
}

/// <summary>Padding inside a layout group, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public int Left;
    public int Right;
    public int Top;
    public int Bottom;

    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}
