/// <summary>
/// Picks the player's controller when the player object wakes: the character-capsule kit, or the rigid-body
/// controller when "Advanced movement" is chosen in the stored settings. The player object carries both; the pieces
/// of the one not chosen are switched off before they start. Must be the player's first component.
/// </summary>
public sealed class PlayerRigChoice : Behaviour
{
    /// <summary>The kit's pieces: its capsule, input reader, movement and camera look.</summary>
    public Behaviour[] kit = [];

    /// <summary>The rigid-body controller's pieces: rigid body, capsule, root.</summary>
    public Behaviour[] advanced = [];

    /// <summary>Whether the rigid-body controller was chosen.</summary>
    public static bool Advanced => StoredSettings.GetInt(StoredKeys.AdvancedMovement) == 1;

    protected override void Awake()
    {
        var advancedChosen = Advanced;
        foreach (var piece in kit)
            if (piece.IsAlive()) piece.Enabled = !advancedChosen;
        foreach (var piece in advanced)
            if (piece.IsAlive()) piece.Enabled = advancedChosen;
    }
}
