/*
 * Saves changed bindings to input.json, has the running input reload them, then plays level 0
 * through virtual keys. Each step presses the old key first and checks that nothing happens, then
 * the new key and checks its effect, so a binding that answers to both keys fails too. The steps
 * share one player and run in sequence.
 */
namespace WholeGame.Tests;

/// <summary>Every action of play follows input.json: rebound to new keys, each works with its new key only.</summary>
public sealed class GameplayRebindTests : IDisposable
{
    private readonly WholeGameWorld _world = new();
    private readonly GameplayDriver _play;

    public GameplayRebindTests()
    {
        _play = new GameplayDriver(_world);
        var bindings = InputBindings.CreateDefaults();
        bindings.FindButton("Interact")!.Keys = [Key.G];
        bindings.FindButton("Jump")!.Keys = [Key.J];
        bindings.FindButton("Sprint")!.Keys = [Key.K];
        bindings.FindButton("Crouch")!.Keys = [Key.L];
        bindings.FindButton("Pause")!.Keys = [Key.P];
        // The changed bindings are a local object; only the save and then the reload carry them
        // into the running game, in that order.
        InputBindingsFile.Save(_world.DataFolder, bindings, _world.Logs);
        _world.Runtime.Input.ReloadBindings();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Use_jump_run_crouch_and_pause_fire_with_their_new_keys_and_not_the_old_ones()
    {
        _play.StartLevel(0);
        _play.BeginPlay();
        _world.Run(1.5f);
        var moves = _play.Player.GetComponent<Ostra.InputHandler>()!.movementInputData!;

        _play.AimAt(new Vector3(13.3f, 0f, 1.25f), "/Levels/Level0/Bottle");
        Tap(Key.E);
        Assert.False(_play.Ray.IsItemPicked);
        Tap(Key.G);
        Assert.True(_play.Ray.IsItemPicked);

        var floor = _play.Player.Transform.Position.Y;
        Tap(Key.Space);
        _world.Run(0.2f);
        Assert.Equal(floor, _play.Player.Transform.Position.Y, 2);
        Tap(Key.J);
        _world.Run(0.2f);
        Assert.True(_play.Player.Transform.Position.Y > floor + 0.2f, $"no jump: {_play.Player.Transform.Position.Y}");
        // Gives the jump time to end before running is checked.
        _world.Run(1.5f);

        _world.Input.Press(Key.LeftShift);
        _world.Run(0.1f);
        Assert.False(moves.IsRunning);
        // Shift is released before K goes down, so IsRunning can only come from K.
        _world.Input.Release(Key.LeftShift).Press(Key.K);
        _world.Run(0.1f);
        Assert.True(moves.IsRunning);
        _world.Input.Release(Key.K);
        _world.Run(0.1f);

        Tap(Key.C);
        _world.Run(0.5f);
        Assert.False(moves.IsCrouching);
        Tap(Key.L);
        _world.Run(0.5f);
        Assert.True(moves.IsCrouching);

        Tap(Key.Escape);
        Assert.False(GameplayDriver.Find("/Canvas/PauseScreen").ActiveSelf);
        Tap(Key.P);
        Assert.True(GameplayDriver.Find("/Canvas/PauseScreen").ActiveSelf);
    }

    /// <summary>
    /// Steps two frames after the tap, because several checks follow directly with no wait of their
    /// own.
    /// </summary>
    private void Tap(Key key)
    {
        _world.Input.Tap(key);
        _world.Step();
        _world.Step();
    }
}
