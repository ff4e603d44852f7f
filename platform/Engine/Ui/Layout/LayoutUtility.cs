/*
 * Measures an element for the layout groups. Get looks first for an enabled layout group and an
 * enabled LayoutElement, reads text or image content only when there is no group, and applies the
 * overrides last. A linear group measures its controlled children through Get again, so one call
 * can walk down a tree of nested groups.
 */
namespace Engine;

/// <summary>
/// The minimum, preferred and flexible sizes of an element along an axis: from its layout group, otherwise its
/// text or image content, each overridden by its <see cref="LayoutElement"/> where set. Preferred is never below minimum.
/// </summary>
public static class LayoutUtility
{
    public readonly record struct Sizes(float Min, float Preferred, float Flexible);

    public static Sizes Get(RectTransform rt, Axis axis)
    {
        float min = 0, preferred = 0, flexible = 0;
        LayoutElement? element = null;
        var components = rt.GameObject.Components;
        var fromGroup = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case LayoutGroup { IsActiveAndEnabled: true } group:
                    (min, preferred, flexible) = group.ContentSizes(axis);
                    // A flag is needed because a group may report zero sizes, and that must still
                    // keep text or image content from being used.
                    fromGroup = true;
                    break;
                case LayoutElement { IsActiveAndEnabled: true } e:
                    element = e;
                    break;
            }
        }
        // The first enabled Text, or enabled Image with an active sprite, in component order
        // decides. Minimum stays 0 for text and unsliced images, so they may be shrunk freely.
        if (!fromGroup)
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Text { IsActiveAndEnabled: true } text)
                {
                    preferred = axis == Axis.Horizontal ? text.PreferredWidth : text.PreferredHeight;
                    break;
                }
                if (components[i] is Image { IsActiveAndEnabled: true, ActiveSprite: { } sprite } image)
                {
                    preferred = axis == Axis.Horizontal ? sprite.Width : sprite.Height;
                    if (image.Type == ImageType.Sliced)
                    {
                        // The minimum is the two opposite borders together, X with Z across and Y
                        // with W upwards, the size below which ImageMesh starts shrinking them.
                        var b = image.SliceBorder / image.PixelsPerUnitMultiplier;
                        min = axis == Axis.Horizontal ? b.X + b.Z : b.Y + b.W;
                    }
                    break;
                }
            }
        if (element is not null)
        {
            var (eMin, ePreferred, eFlexible) = axis == Axis.Horizontal
                ? (element.MinWidth, element.PreferredWidth, element.FlexibleWidth)
                : (element.MinHeight, element.PreferredHeight, element.FlexibleHeight);
            // Each size is overridden on its own, and 0 counts as a real override; only negative
            // values are passed over.
            if (eMin >= 0) min = eMin;
            if (ePreferred >= 0) preferred = ePreferred;
            if (eFlexible >= 0) flexible = eFlexible;
        }
        // A minimum of 80 over a text that prefers 50 yields a preferred size of 80.
        return new Sizes(min, MathF.Max(min, preferred), flexible);
    }

    public static float GetMinSize(RectTransform rt, Axis axis) => Get(rt, axis).Min;
    public static float GetPreferredSize(RectTransform rt, Axis axis) => Get(rt, axis).Preferred;
    public static float GetFlexibleSize(RectTransform rt, Axis axis) => Get(rt, axis).Flexible;

    /// <summary>
    /// One enabled LayoutElement with the flag is enough here, while Get takes its sizes from the
    /// last enabled one.
    /// </summary>
    internal static bool Ignored(RectTransform rt)
    {
        var components = rt.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { IsActiveAndEnabled: true, IgnoreLayout: true }) return true;
        return false;
    }
}
