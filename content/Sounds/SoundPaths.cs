namespace HushHouse.Content;

/// <summary>
/// The asset paths of the synthesised sounds ("asset:sounds/click" in a scene file). <see cref="GameContent.Sounds"/>
/// maps each to its <see cref="SoundBank"/> method; scene builders name these constants instead of writing the text.
/// </summary>
public static class SoundPaths
{
    public const string MenuMusic = "sounds/menu-music";
    public const string GameplayMusic = "sounds/gameplay-music";
    public const string Click = "sounds/click";
    public const string LevelComplete = "sounds/level-complete";
    public const string LevelFailed = "sounds/level-failed";
    public const string BabyGiggle = "sounds/baby-giggle";
    public const string BabyCry = "sounds/baby-cry";
    public const string DoorCreak = "sounds/door-creak";
    public const string LightSwitch = "sounds/light-switch";
    public const string PickUp = "sounds/pick-up";
    public const string Laser = "sounds/laser";

    /// <summary>The footstep variations, "sounds/footstep-0" to "sounds/footstep-3".</summary>
    public static readonly IReadOnlyList<string> Footsteps = ["sounds/footstep-0", "sounds/footstep-1", "sounds/footstep-2", "sounds/footstep-3"];
}
