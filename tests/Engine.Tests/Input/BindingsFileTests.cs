namespace Engine.Tests;

public class BindingsFileTests
{
    [Fact]
    public void A_missing_file_is_written_with_the_defaults_and_an_edited_file_is_used()
    {
        using var folder = new TempFolder("input");
        var path = Path.Combine(folder, InputBindingsFile.FileName);
        using (var world = new TestWorld(folder))
        {
            world.Step();
            Assert.True(File.Exists(path));
            var bindings = world.Runtime.Input.Bindings;
            bindings.FindButton("Jump")!.Keys = [Key.J];
            bindings.FindAxis("Horizontal")!.Sensitivity = 10f;
            bindings.InvertY = true;
            world.Runtime.Input.SaveBindings();
        }
        Assert.Contains("\"J\"", File.ReadAllText(path)); // keys are written by name, for players to edit

        using (var world = new TestWorld(folder))
        {
            var input = world.Runtime.Input;
            input.Virtual.Press(Key.J).Press(Key.D).MoveMouse(0, -10);
            world.Step(0.05f);
            Assert.True(input.GetButtonDown("Jump"));
            Assert.Equal(0.5f, input.GetAxis("Horizontal"), 4);
            Assert.Equal(-1f, input.GetAxis("Mouse Y"), 4);
            Assert.Empty(world.Logs.Messages(LogLevel.Warning));
        }
    }

    [Fact]
    public void A_hand_edited_file_with_comments_numbers_and_left_out_entries_is_accepted()
    {
        using var folder = new TempFolder("input");
        File.WriteAllText(Path.Combine(folder, InputBindingsFile.FileName), """
            {
              // only what the player changed
              "buttons": [ { "name": "Interact", "keys": ["F", 32] } ],
              "axes": [ { "name": "Horizontal", "positive": ["L"], "negative": ["J"], "deadZone": 7 } ],
            }
            """);
        using var world = new TestWorld(folder);
        var input = world.Runtime.Input;
        input.Virtual.Press(Key.Space).Press(Key.L);
        world.Step();
        Assert.True(input.GetButton("Interact"));
        Assert.True(input.GetButton("Jump")); // left out: the default binding
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
        Assert.InRange(input.Bindings.FindAxis("Horizontal")!.DeadZone, 0f, 0.99f);
        Assert.Empty(world.Logs.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"buttons\": [ { \"name\": \"Jump\", \"keys\": [\"NoSuchKey\"] } ]}")]
    [InlineData("{\"axes\": [ { \"positive\": [\"W\"] } ]}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_defaults_are_used(string content)
    {
        using var folder = new TempFolder("input");
        var path = Path.Combine(folder, InputBindingsFile.FileName);
        File.WriteAllText(path, content);
        using var world = new TestWorld(folder);
        var input = world.Runtime.Input;
        input.Virtual.Press(Key.Space);
        world.Step();

        Assert.True(input.GetButton("Jump"));
        Assert.Single(world.Logs.Messages(LogLevel.Warning), m => m.Contains("damaged"));
        var aside = Assert.Single(Directory.GetFiles(folder, InputBindingsFile.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains("\"Jump\"", File.ReadAllText(path)); // a fresh default file replaces it
    }
}
