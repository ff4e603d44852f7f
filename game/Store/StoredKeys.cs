/// <summary>The stored-settings keys of the game layer. Every integer key reads 0 and every float key 1 when never written.</summary>
public static class StoredKeys
{
    /// <summary>Zero-based index of the level to play.</summary>
    public const string SelectedLevel = "SelectedLevel";

    /// <summary>Zero-based index of the highest unlocked level; level 0 is always unlocked.</summary>
    public const string TotalLevelsUnlocked = "TotalLevelsUnlocked";

    /// <summary>The coin balance.</summary>
    public const string TotalCoinsEarned = "TotalCoinsEarned";

    /// <summary>0 until the first main-menu start has granted the first-run balance.</summary>
    public const string FirstTimeComing = "FirstTimeComing_1";

    /// <summary>1 once a gameplay session has started since the main menu last started.</summary>
    public const string ComingFromGP = "ComingFromGP";

    /// <summary>When 1, the main menu opens straight on the level selection.</summary>
    public const string NextLevel = "nextlevel";

    /// <summary>1 once the player agreed to the consent notice.</summary>
    public const string Consent = "Consent";

    /// <summary>1 = the character is owned; the character index follows the prefix in plain decimal.</summary>
    public const string UnlockedPlayerPrefix = "UnlockedPlayer";

    /// <summary>Index of the chosen character.</summary>
    public const string CurrentSelectedPlayer = "currentSelectedPlayer";

    /// <summary>Master volume, 0 to 1.</summary>
    public const string Volume = "Vol";

    /// <summary>1: the game is silent while its window has no focus (0, the default: it plays on).</summary>
    public const string MuteWhenUnfocused = "MuteWhenUnfocused";

    /// <summary>Effects volume, 0 to 1.</summary>
    public const string EffectsVolume = "SFXVol";

    /// <summary>1 = "Advanced movement": the player moves with the rigid-body controller instead of the kit's.</summary>
    public const string AdvancedMovement = "AdvancedMovement";

    /// <summary>The ownership key of character <paramref name="index"/> ("UnlockedPlayer0" for character 0).</summary>
    public static string UnlockedPlayer(int index) => UnlockedPlayerPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
