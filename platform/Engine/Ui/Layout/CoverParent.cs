namespace Engine;

/// <summary>
/// Keeps its rectangle at the proportions of its image's picture (or <see cref="Aspect"/>), centred and just large
/// enough to cover the parent's rectangle: a backdrop fills any window without stretching, and what sticks out
/// past the window's edges is not seen.
/// </summary>
public sealed class CoverParent : Behaviour
{
    /// <summary>Width over height; 0 takes the picture's own.</summary>
    public float Aspect;

    protected internal override void LateUpdate()
    {
        if (Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent) return;
        var aspect = Aspect > 0f ? Aspect : GetComponent<Image>()?.Sprite is { Height: > 0 } sprite ? sprite.Width / (float)sprite.Height : 0f;
        var area = parent.Rect;
        if (aspect <= 0f || area.Width <= 0f || area.Height <= 0f) return;
        var size = area.Width / area.Height > aspect ? new Vector2(area.Width, area.Width / aspect) : new Vector2(area.Height * aspect, area.Height);
        var rect = RectTransform.Of(GameObject);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
    }
}
