namespace Engine;

/// <summary>
/// The outline drawn round the selected control, so keyboard and gamepad players see at a glance which one Enter
/// or the A button presses. <see cref="Pixels"/> is the control's rectangle on screen (pixels, y up); the frame is
/// drawn <see cref="Gap"/> pixels outside it, <see cref="Thickness"/> pixels wide, right after the first
/// <see cref="DrawAfter"/> graphics of the draw order, so the control's own graphics lie under it and a dialog
/// drawn later covers it like the control itself.
/// </summary>
public readonly record struct FocusFrame(UiRect Pixels, int DrawAfter, float Gap, float Thickness, Color Color)
{
    /// <summary>The frame's four bars as rectangles (pixels, y up): bottom, top, left, right.</summary>
    public void Bars(Span<UiRect> bars)
    {
        var outer = new UiRect(Pixels.X - Gap - Thickness, Pixels.Y - Gap - Thickness, Pixels.Width + 2 * (Gap + Thickness), Pixels.Height + 2 * (Gap + Thickness));
        bars[0] = new UiRect(outer.X, outer.Y, outer.Width, Thickness);
        bars[1] = new UiRect(outer.X, outer.YMax - Thickness, outer.Width, Thickness);
        bars[2] = new UiRect(outer.X, outer.Y + Thickness, Thickness, outer.Height - 2 * Thickness);
        bars[3] = new UiRect(outer.XMax - Thickness, outer.Y + Thickness, Thickness, outer.Height - 2 * Thickness);
    }
}
