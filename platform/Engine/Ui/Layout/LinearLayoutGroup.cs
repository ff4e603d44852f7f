/*
 * Sizes and places children along one line, whose direction the subclass gives through Along.
 * ContentSizes reports the group's needs to its parent, and Arrange divides the real space; both
 * measure children through ChildSizes. Arrange first totals the children's sizes, then gives each
 * a slot along the line, and finally places them, because no share can be known before the totals
 * are.
 */
namespace Engine;

/// <summary>
/// Children in a row or a column with spacing. Along the line, controlled sizes go from minimum towards
/// preferred as space allows, and space beyond the preferred sizes goes to flexible children (every child is
/// flexible with force-expand); across, a controlled child fills the line when flexible, else takes its
/// preferred size. Uncontrolled sizes stay as they are.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Scratch space for one Arrange, indexed like Children. A slot is the length reserved on the
    /// line and a size is the length the child itself gets; they differ only for uncontrolled
    /// children. Entries past the current child count are stale.
    /// </summary>
    private float[] _sizes = new float[8];
    private float[] _slots = new float[8];

    public float Spacing;
    public bool ChildControlWidth = true;
    public bool ChildControlHeight = true;
    public bool ChildForceExpandWidth = true;
    public bool ChildForceExpandHeight = true;

    /// <summary>The axis the children line up along.</summary>
    protected abstract Axis Along { get; }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;
    private bool Expands(Axis axis) => axis == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
    private float PaddingOf(Axis axis) => axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;

    /// <summary>
    /// An uncontrolled child reports its present size as both minimum and preferred, so a tight
    /// line cannot shrink it. Force-expand raises flexibility to at least 1 but keeps a larger
    /// value.
    /// </summary>
    private LayoutUtility.Sizes ChildSizes(RectTransform child, Axis axis, in UiRect rect)
    {
        if (!Controls(axis))
        {
            var current = child.PlaceIn(rect).Size;
            var size = axis == Axis.Horizontal ? current.X : current.Y;
            return new LayoutUtility.Sizes(size, size, Expands(axis) ? 1 : 0);
        }
        var s = LayoutUtility.Get(child, axis);
        return Expands(axis) ? s with { Flexible = MathF.Max(s.Flexible, 1) } : s;
    }

    internal override (float Min, float Preferred, float Flexible) ContentSizes(Axis axis)
    {
        CollectChildren();
        var rect = RectTransform.Rect;
        float min = 0, preferred = 0, flexible = 0;
        var along = axis == Along;
        foreach (var child in Children)
        {
            var s = ChildSizes(child, axis, rect);
            // Lengths add up along the line, while across it the largest child decides. Three
            // children preferring 50 with a spacing of 10 need 170 along, before padding.
            if (along) { min += s.Min; preferred += s.Preferred; }
            else { min = MathF.Max(min, s.Min); preferred = MathF.Max(preferred, s.Preferred); }
            // Flexibility is the largest child's on both axes, not a sum, so adding children does
            // not raise the group's claim on its own parent's space.
            flexible = MathF.Max(flexible, s.Flexible);
        }
        if (along && Children.Count > 1) { min += Spacing * (Children.Count - 1); preferred += Spacing * (Children.Count - 1); }
        var pad = PaddingOf(axis);
        return (min + pad, preferred + pad, flexible);
    }

    internal override void Arrange(in UiRect rect)
    {
        CollectChildren();
        var n = Children.Count;
        if (n == 0) return;
        // Both arrays grow together, and the old contents can be dropped because they are refilled
        // below.
        if (_sizes.Length < n) { _sizes = new float[n * 2]; _slots = new float[n * 2]; }

        var along = Along;
        var across = along == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal;
        var innerAlong = (along == Axis.Horizontal ? rect.Width : rect.Height) - PaddingOf(along);
        var innerAcross = (across == Axis.Horizontal ? rect.Width : rect.Height) - PaddingOf(across);

        float totalMin = 0, totalPreferred = 0, totalFlexible = 0;
        for (var i = 0; i < n; i++)
        {
            var s = ChildSizes(Children[i], along, rect);
            totalMin += s.Min;
            totalPreferred += s.Preferred;
            totalFlexible += s.Flexible;
        }
        var available = innerAlong - Spacing * (n - 1);
        var extra = available - totalPreferred;
        // The position of the available space between the two totals: 150 between 100 and 200
        // gives 0.5, so each child gets half of its own range. Below the total minimum it stays 0
        // and the children overflow. Equal totals give 1, which avoids dividing by zero.
        var t = totalPreferred > totalMin ? Math.Clamp((available - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 1f;
        var used = 0f;
        for (var i = 0; i < n; i++)
        {
            var s = ChildSizes(Children[i], along, rect);
            // An extra of 60 over flexibilities 1 and 2 is split into 20 and 40.
            var share = extra > 0 && totalFlexible > 0 ? extra * s.Flexible / totalFlexible : 0f;
            var size = extra >= 0 ? s.Preferred : float.Lerp(s.Min, s.Preferred, t);
            _slots[i] = size + share;
            // An uncontrolled child keeps its size, but its slot still takes the share, which
            // spreads such children apart.
            _sizes[i] = Controls(along) ? size + share : size;
            used += _slots[i];
        }
        used += Spacing * (n - 1);

        var alignAlong = Alignment(ChildAlignment, along);
        var alignAcross = Alignment(ChildAlignment, across);
        // An overfull line starts at the padding instead of shifting backwards, so the overflow
        // runs off the far end.
        var startAlong = (along == Axis.Horizontal ? Padding.Left : Padding.Top) + MathF.Max(0, innerAlong - used) * alignAlong;
        var startAcross = across == Axis.Horizontal ? Padding.Left : Padding.Top;

        var position = startAlong;
        for (var i = 0; i < n; i++)
        {
            var child = Children[i];
            var c = ChildSizes(child, across, rect);
            float crossSize;
            // For an uncontrolled child the preferred size is its current one. A controlled child
            // never goes below its minimum, even if that is more than the line offers.
            if (!Controls(across)) crossSize = c.Preferred;
            else if (c.Flexible > 0) crossSize = MathF.Max(c.Min, innerAcross);
            else crossSize = MathF.Max(c.Min, MathF.Min(c.Preferred, innerAcross));
            // Unlike the start along the line this is not held at zero, so a child too large
            // across overflows according to the alignment.
            var crossPosition = startAcross + (innerAcross - crossSize) * alignAcross;
            // An uncontrolled child sits in its slot by the alignment.
            var inSlot = (_slots[i] - _sizes[i]) * alignAlong;
            if (along == Axis.Horizontal) Place(child, position + inSlot, crossPosition, _sizes[i], crossSize);
            else Place(child, crossPosition, position + inSlot, crossSize, _sizes[i]);
            // Advancing by the slot, not the size, keeps the room reserved around an uncontrolled
            // child.
            position += _slots[i] + Spacing;
        }
    }
}

/// <summary>Children in a column from the top.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    /// <summary>
    /// Heights are summed and shared out, while the widest child sets the width.
    /// </summary>
    protected override Axis Along => Axis.Vertical;
}

/// <summary>Children in a row from the left.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override Axis Along => Axis.Horizontal;
}
