namespace Engine;

/// <summary>
/// Places the active children of its object (those with a rectangle and not marked to be ignored) every
/// interface pass, so children that appear, disappear or change order are laid out again at once. The
/// children's anchors, positions and sizes are driven: anchored at the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = [];

    public RectOffset Padding = new();
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The children laid out, in order (as of the last call to <see cref="CollectChildren"/>).</summary>
    protected List<RectTransform> Children => _children;

    protected void CollectChildren()
    {
        _children.Clear();
        var list = Transform.Children;
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i].GameObject;
            if (!go.ActiveSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is not null && !LayoutUtility.Ignored(rt)) _children.Add(rt);
        }
    }

    /// <summary>Places the children inside <paramref name="rect"/> (the group's rectangle in its own units).</summary>
    internal abstract void Arrange(in UiRect rect);

    /// <summary>Minimum, preferred and flexible size of the group's content along <paramref name="axis"/>, padding included.</summary>
    internal abstract (float Min, float Preferred, float Flexible) ContentSizes(Axis axis);

    /// <summary>Puts a child at (<paramref name="left"/>, <paramref name="top"/>) from the group's top-left corner with the given size.</summary>
    protected static void Place(RectTransform child, float left, float top, float width, float height)
    {
        var pivot = child.Pivot;
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(left + width * pivot.X, -(top + height * (1 - pivot.Y)));
    }

    protected static float Alignment(TextAnchor anchor, Axis axis) =>
        axis == Axis.Horizontal ? TextAnchors.Horizontal(anchor) : TextAnchors.Vertical(anchor);

    protected internal override void OnEnable() => RectTransform.Of(GameObject);
}
