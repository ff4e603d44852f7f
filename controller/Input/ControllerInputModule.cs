using Quarn.Tools;

namespace Trevik;

/// <summary>
/// The input values the controller's modules read, refreshed once per frame before any module runs. Jump and
/// sprint are held states; crouch and prone are presses of this frame.
/// </summary>
public class ControllerInputModule : InputModule
{
    /// <summary>x strafes (right positive), y walks (forward positive).</summary>
    [RuntimeOnly] public Vector2 Move { get; set; }

    /// <summary>x turns the body, y tilts the camera (up positive); an amount per frame.</summary>
    [RuntimeOnly] public Vector2 Look { get; set; }

    [RuntimeOnly] public bool Jump { get; set; }

    [RuntimeOnly] public bool Sprint { get; set; }

    [RuntimeOnly] public bool Crouch { get; set; }

    [RuntimeOnly] public bool Prone { get; set; }

    /// <summary>Positive leans right, negative left, 0 upright.</summary>
    [RuntimeOnly] public int Lean { get; set; }

    /// <summary>A press of a lean key leans that way until it is pressed again (or the other way), instead of while it is held.</summary>
    public bool toggleLean;

    /// <summary>Zeroes movement and look; the buttons and the lean keep their values until the next read.</summary>
    public override void Clear()
    {
        base.Clear();
        Move = Vector2.Zero;
        Look = Vector2.Zero;
    }
}
