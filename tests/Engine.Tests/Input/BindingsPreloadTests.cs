/*
 * Checks that bindings read ahead by PreloadBindings are the ones play uses, and that UseBindings
 * called before their first use overrides them. Both cases open a fresh TestWorld on the same
 * folder, so the bindings file has to be written first.
 */
namespace Engine.Tests;

/// <summary>The game reads the bindings file on another thread while its window opens; the first use takes that read.</summary>
public sealed class BindingsPreloadTests
{
    private const string File1 = """{ "buttons": [ { "name": "Interact", "keys": ["G"] } ] }""";

    [Fact]
    public void A_preloaded_file_is_what_play_reads_and_bindings_set_before_the_first_use_win()
    {
        using var folder = new TempFolder("input");
        File.WriteAllText(Path.Combine(folder, InputBindingsFile.FileName), File1);
        using (var world = new TestWorld(folder))
        {
            world.Runtime.Input.PreloadBindings();
            world.Runtime.Input.Virtual.Press(Key.G);
            world.Step();
            Assert.True(world.Runtime.Input.GetButton("Interact"));
        }
        using (var world = new TestWorld(folder))
        {
            world.Runtime.Input.PreloadBindings();
            world.Runtime.Input.UseBindings(InputBindings.CreateDefaults());
            // Had the preloaded file won, Interact would hold only G, so the three default keys
            // prove which source counted.
            Assert.Equal([Key.E, Key.Mouse0, Key.JoystickButton2], world.Runtime.Input.Bindings.FindButton("Interact")!.Keys);
        }
    }
}
