namespace Engine;

/// <summary>The input layer of the running game (see <see cref="InputSystem"/>): named axes and buttons, keys, the mouse.</summary>
public static class Input
{
    private static InputSystem System => Runtime.Current.Input;

    public static float GetAxis(string name) => System.GetAxis(name);
    public static float GetAxisRaw(string name) => System.GetAxisRaw(name);

    public static bool GetButton(string name) => System.GetButton(name);
    public static bool GetButtonDown(string name) => System.GetButtonDown(name);
    public static bool GetButtonUp(string name) => System.GetButtonUp(name);

    public static bool GetKey(Key key) => System.GetKey(key);
    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);

    /// <summary>Mouse buttons: 0 primary, 1 secondary, 2 middle.</summary>
    public static bool GetMouseButton(int button) => System.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => System.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => System.GetMouseButtonUp(button);

    public static bool AnyKey => System.AnyKey;
    public static bool AnyKeyDown => System.AnyKeyDown;

    /// <summary>Window pixels, origin at the top left.</summary>
    public static Vector2 MousePosition => System.MousePosition;

    /// <summary>Pixels moved this frame, right and down positive.</summary>
    public static Vector2 MouseDelta => System.MouseDelta;

    /// <summary>Notches scrolled this frame, up positive.</summary>
    public static Vector2 MouseScrollDelta => System.MouseScrollDelta;

    /// <summary>Text typed this frame.</summary>
    public static string InputString => System.InputString;

    /// <summary>The bindings in use, read from the data folder's bindings file on first use; edit them in place and save.</summary>
    public static InputBindings Bindings => System.Bindings;

    /// <summary>Switches to these bindings at once (a controls menu); not saved until <see cref="SaveBindings"/>.</summary>
    public static void UseBindings(InputBindings bindings) => System.UseBindings(bindings);

    /// <summary>Writes the bindings in use to the data folder's bindings file; raises the file system's errors.</summary>
    public static void SaveBindings() => System.SaveBindings();

    /// <summary>Reads the bindings file again (after the player edited it).</summary>
    public static void ReloadBindings() => System.ReloadBindings();

    public static bool CaptureEnabled
    {
        get => System.CaptureEnabled;
        set => System.CaptureEnabled = value;
    }
}
