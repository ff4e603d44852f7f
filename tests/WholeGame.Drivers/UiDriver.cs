namespace WholeGame.Tests;

/// <summary>
/// Plays the interface as a player would: the virtual mouse moves to an element's centre on screen and clicks,
/// or keys go down for navigation. A click lands on whatever is on top there, so a covered button stays unpressed.
/// </summary>
public static class UiDriver
{
    /// <summary>The object at <paramref name="path"/> (from the scene roots, "Canvas/Panel/Button"), active or not.</summary>
    public static GameObject Object(this WholeGameWorld world, string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        // Objects kept across loads (the host's panels, say) count as open too.
        foreach (var scene in world.Runtime.Scenes.OpenScenes.Append(world.Runtime.Scenes.KeptScene))
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != rootName) continue;
                if (slash < 0) return root;
                if (root.Transform.Find(path[(slash + 1)..]) is { } found) return found.GameObject;
            }
        throw new Xunit.Sdk.XunitException($"no object '{path}' in the open scenes");
    }

    public static bool Shown(this WholeGameWorld world, string path) => world.Object(path).ActiveInHierarchy;

    /// <summary>The value of the text at <paramref name="path"/>.</summary>
    public static string TextOf(this WholeGameWorld world, string path) =>
        world.Object(path).GetComponent<Text>()?.Value ?? throw new Xunit.Sdk.XunitException($"'{path}' has no text");

    /// <summary>Moves the mouse over the element's centre, presses and releases the left button, a frame each, then one more frame.</summary>
    public static void Click(this WholeGameWorld world, string path)
    {
        var target = world.Object(path);
        if (!target.ActiveInHierarchy) throw new Xunit.Sdk.XunitException($"'{path}' is not on screen, so it cannot be clicked");
        world.Runtime.Ui.Refresh();
        var centre = RectTransform.Of(target).ScreenRect.Center;
        // The interface counts pixels up from the bottom; the mouse, like a window, down from the top.
        world.Input.SetMousePosition(centre.X, world.Runtime.Rendering.ScreenHeight - centre.Y);
        world.Step();
        world.Input.PressMouse(0);
        world.Step();
        world.Input.ReleaseMouse(0);
        world.Step();
        world.Step(); // what the click showed starts in the next frame
    }

    /// <summary>Taps a key (navigation arrows, Return, Escape) and lets one more frame pass.</summary>
    public static void Key(this WholeGameWorld world, Key key)
    {
        world.Input.Tap(key);
        world.Step();
        world.Step();
    }

    /// <summary>Plays from the start to the main menu's settings screen.</summary>
    public static void OpenSettingsScreen(this WholeGameWorld world)
    {
        world.Runtime.Scenes.Load(0);
        world.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu", 20, "the main menu");
        world.Run(1f);
        world.Key(Engine.Key.Return); // the consent's "I agree"
        world.Click("MenuCanvas/Main/Buttons/Settings");
        world.Click("MenuCanvas/Settings/Panel/MoreSettings");
        if (!world.Shown("MenuCanvas/SettingsScreen")) throw new Xunit.Sdk.XunitException("the settings screen did not open");
    }

    /// <summary>The object the keyboard or gamepad focus is on, or null.</summary>
    public static GameObject? Focused(this WholeGameWorld world) => world.Runtime.Ui.Events.CurrentSelectedGameObject;
}
