namespace Quarn.Tools;

/// <summary>Shows and frees the cursor for menus, or hides and locks it for mouse look.</summary>
public static class BasicCursor
{
    public static bool Active
    {
        set
        {
            if (value) Activate();
            else Disable();
        }
    }

    public static void Activate()
    {
        Cursor.Visible = true;
        Cursor.LockState = CursorLockMode.None;
    }

    public static void Disable()
    {
        Cursor.Visible = false;
        Cursor.LockState = CursorLockMode.Locked;
    }
}
