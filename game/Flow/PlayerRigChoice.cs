/// <summary>
/// Picks the player's controller when the player object wakes: the character-capsule kit, or the rigid-body
/// controller when "Advanced movement" is chosen in the stored settings. The player object carries both; the pieces
/// of the one not chosen are switched off before they start, and the pointer's hold lists keep only the
/// chosen one's pieces; the player's cameras take the chosen field of view. Must be the player's first component.
/// </summary>
public sealed class PlayerRigChoice : Behaviour
{
    /// <summary>The kit's pieces: its capsule, input reader, movement and camera look.</summary>
    public Behaviour[] kit = [];

    /// <summary>The rigid-body controller's pieces: rigid body, capsule, root, look.</summary>
    public Behaviour[] advanced = [];

    /// <summary>The pointer keeper whose hold-still list names both controllers' looks.</summary>
    public PlayCursor? cursor;

    /// <summary>Whether the rigid-body controller is chosen.</summary>
    public static bool Advanced => StoredSettings.GetInt(StoredKeys.AdvancedMovement) == 1;

    protected override void Awake()
    {
        var chosen = Advanced ? advanced : kit;
        var other = Advanced ? kit : advanced;
        foreach (var piece in chosen)
            if (piece.IsAlive()) piece.Enabled = true;
        foreach (var piece in other)
            if (piece.IsAlive()) piece.Enabled = false;
        // The player's chosen field of view; the zoom effects start from it.
        if (GameOptions.FieldOfView is { } fov)
            foreach (var camera in GetComponentsInChildren<Camera>(true)) camera.FieldOfView = fov;
        if (cursor.IsAlive())
        {
            cursor.holdStill = Array.FindAll(cursor.holdStill, look => Array.IndexOf(other, look) < 0);
            cursor.holdInput = Array.FindAll(cursor.holdInput, reader => Array.IndexOf(other, reader) < 0);
        }
    }
}
