/*
 * Checks the search for keys that serve two actions of play at once. Some tests pass bindings
 * straight to BindingClashes.Find, and one loads a file through a TestWorld to see the warning a
 * player would get.
 */
namespace Engine.Tests;

public class BindingClashTests
{
    [Fact]
    public void The_default_bindings_give_every_key_of_play_one_action()
    {
        Assert.Empty(BindingClashes.Find(InputBindings.CreateDefaults()));
    }

    /// <summary>
    /// The first two rows clash with default bindings the file leaves out, so the search must run
    /// on the merged result. The third clashes within one axis, whose two directions count as
    /// separate actions.
    /// </summary>
    [Theory]
    [InlineData("""{ "axes": [ { "name": "Lean", "positive": ["E"], "negative": ["Q"] } ] }""", "E", "Lean +", "Interact")]
    [InlineData("""{ "buttons": [ { "name": "Jump", "keys": ["C"] } ] }""", "C", "Jump", "Crouch")]
    [InlineData("""{ "axes": [ { "name": "Horizontal", "positive": ["D"], "negative": ["D"] } ] }""", "D", "Horizontal +", "Horizontal -")]
    public void A_loaded_file_that_binds_one_key_to_two_actions_of_play_is_reported(string file, string key, string first, string second)
    {
        using var folder = new TempFolder("input");
        File.WriteAllText(Path.Combine(folder, InputBindingsFile.FileName), file);
        using var world = new TestWorld(folder);
        // Reading the bindings is enough to have the file loaded and checked; no step is run.
        _ = world.Runtime.Input.Bindings;
        var warning = Assert.Single(world.Logs.Messages(LogLevel.Warning));
        Assert.Contains($"{key} is bound to both", warning);
        Assert.Contains($"\"{first}\"", warning);
        Assert.Contains($"\"{second}\"", warning);
    }

    [Fact]
    public void A_key_may_serve_one_action_of_play_and_one_of_the_menus_and_one_action_twice()
    {
        var bindings = InputBindings.CreateDefaults();
        // Sharing a key with Jump is allowed here because Submit belongs to the menus.
        bindings.FindButton("Submit")!.Keys = [Key.Space]; // Space also jumps
        bindings.FindButton("Crouch")!.Keys = [Key.C, Key.C];
        Assert.Empty(BindingClashes.Find(bindings));
    }
}
