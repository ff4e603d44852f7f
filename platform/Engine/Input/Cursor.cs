namespace Engine;

/// <summary>The mouse cursor of the running game: locked for mouse look, or free and visible for menus.</summary>
public static class Cursor
{
    public static CursorLockMode LockState
    {
        get => Runtime.Current.Input.CursorLockState;
        set => Runtime.Current.Input.CursorLockState = value;
    }

    public static bool Visible
    {
        get => Runtime.Current.Input.CursorVisible;
        set => Runtime.Current.Input.CursorVisible = value;
    }
}
