/*
 * Feeds near-overflow mouse movement through a bindings file with huge scales and requires that
 * the eye's rotation stays finite in every frame and that no error is logged.
 */
namespace WholeGame.Tests;

/// <summary>A bindings file with extreme but valid numbers: the view turns by numbers, never by infinity or not a number.</summary>
public sealed class ExtremeBindingsTests
{
    [Fact]
    public void The_view_stays_a_rotation_whatever_the_mouse_and_the_bindings_file_say()
    {
        using var data = new TempFolder("extreme-input");
        File.WriteAllText(data.File(InputBindingsFile.FileName), """
            { "mouseSensitivity": 3e38,
              "axes": [ { "name": "Mouse X", "mouse": "X", "scale": 1e30 }, { "name": "Mouse Y", "mouse": "Y", "scale": -1e30, "followsInvertY": true } ] }
            """);
        using var world = new WholeGameWorld(data);
        var play = new GameplayDriver(world);
        play.StartLevel(0);
        play.BeginPlay();
        for (var frame = 0; frame < 30; frame++)
        {
            // Each number fits in a float, but 3e38 times a scale of 1e30 does not. The remainders
            // by 2 and 3 give all four pairings of the two X and two Y values within six frames,
            // so 30 frames repeat them five times.
            world.Input.MoveMouse(frame % 2 == 0 ? 3e38f : -1e30f, frame % 3 == 0 ? -3e38f : 5e37f);
            world.Step();
            var rotation = play.Eye.Rotation;
            Assert.True(float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W), $"frame {frame}: {rotation}");
        }
        Assert.Empty(world.Logs.Messages(LogLevel.Error));
    }
}
