/*
 * Checks the interaction tooltip by calling its methods directly, following it from being attached
 * to a target, through hiding, showing and facing the player, to being detached. The world is
 * there to hold the objects and is never stepped, so each effect has to be visible as soon as its
 * call returns. The vector comparer at the end also serves the movement tests.
 */
namespace Kit.Tests;

public class InteractionUiTests
{
    [Fact]
    public void The_tooltip_moves_onto_its_target_shows_text_and_progress_and_hides_as_one()
    {
        using var world = new KitWorld();
        var view = new GameObject("Tooltip");
        var background = new GameObject("Background", view.Transform).AddComponent<Image>();
        var progress = new GameObject("Progress", view.Transform).AddComponent<Image>();
        var label = new GameObject("Label", view.Transform).AddComponent<Text>();
        var ui = view.AddComponent<InteractionUI>();
        ui.tooltipBG = background;
        ui.holdProgressIMG = progress;
        // The label is never handed to the component, which has to find it in the hierarchy, so
        // the children are built before Init.
        ui.Init();

        var door = new GameObject("Door");
        door.Transform.Position = new Vector3(2f, 1f, 5f);
        ui.SetToolTip(door.Transform, "<b>Open</b> the door", 0.25f);
        Assert.Same(door.Transform, view.Transform.Parent);
        Assert.Equal(door.Transform.Position, view.Transform.Position);
        Assert.Equal("<b>Open</b> the door", label.Value);
        Assert.Equal(0.25f, progress.FillAmount);

        ui.SetTooltipActiveState(false);
        Assert.False(ui.IsTooltipActive());
        Assert.False(progress.GameObject.ActiveSelf);
        Assert.False(background.GameObject.ActiveSelf);
        ui.SetTooltipActiveState(true);
        Assert.True(ui.IsTooltipActive());

        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(2f, 1f, 0f);
        ui.LookAtPlayer(player.Transform);
        // From z = 5 to the player at z = 0 the direction is (0, 0, -5), which normalises to -Z.
        Assert.Equal(-Vector3.UnitZ, view.Transform.Forward, new Vec3Tolerance(1e-4f));

        ui.UnparentToltip();
        Assert.Null(view.Transform.Parent);
        // Detaching must keep the world position, not reinterpret a local offset of zero as the
        // world's origin.
        Assert.Equal(new Vector3(2f, 1f, 5f), view.Transform.Position);
    }
}

internal sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Closeness gives no usable hash, as two vectors within the tolerance may differ in every
    /// digit; one constant keeps the rule that equal values have equal hashes.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
