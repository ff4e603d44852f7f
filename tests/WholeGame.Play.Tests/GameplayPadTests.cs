/*
 * Plays level 0 with gamepad buttons alone once the player is placed, checking that they reach the
 * same pick-up and pause as the keyboard does.
 */
namespace WholeGame.Tests;

/// <summary>The play interface from a gamepad: X uses what the player looks at, Start pauses.</summary>
public sealed class GameplayPadTests : IDisposable
{
    private readonly WholeGameWorld _world = new();
    private readonly GameplayDriver _play;

    public GameplayPadTests() => _play = new GameplayDriver(_world);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void X_picks_up_and_Start_pauses()
    {
        _play.StartLevel(0);
        _play.BeginPlay();
        _world.Run(1.5f);
        _play.AimAt(new Vector3(13.3f, 0f, 1.25f), "/Levels/Level0/Bottle");

        // A button's key code is JoystickButton0 plus its number. Two steps are given for the
        // press to take effect.
        _world.Input.Tap(Key.JoystickButton0 + (int)GamepadButton.X);
        _world.Step();
        _world.Step();
        Assert.True(_play.Ray.IsItemPicked);

        _world.Input.Tap(Key.JoystickButton0 + (int)GamepadButton.Start);
        _world.Step();
        _world.Step();
        Assert.True(GameplayDriver.Find("/Canvas/PauseScreen").ActiveSelf);
        Assert.Equal(0.01f, _world.Runtime.Clock.TimeScale);
    }
}
