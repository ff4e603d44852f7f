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
    public const string CatMeow = "sounds/cat-meow";
    public const string DoorSlam = "sounds/door-slam";
    public const string ToySqueak = "sounds/toy-squeak";

    /// <summary>The footstep variations, "sounds/footstep-0" to "sounds/footstep-3".</summary>
    public static readonly IReadOnlyList<string> Footsteps = ["sounds/footstep-0", "sounds/footstep-1", "sounds/footstep-2", "sounds/footstep-3"];

    /// <summary>The floors the rigid-body controller hears, in the order <see cref="SoundBank.FloorSlide"/> numbers them.</summary>
    public static readonly IReadOnlyList<string> Floors = ["wood", "tile", "carpet"];

    /// <summary>Walking steps on a floor: "sounds/step-tile-0" to "-3".</summary>
    public static string Step(string floor, int variant) => $"sounds/step-{floor}-{variant}";

    /// <summary>Crouched and prone steps on a floor: "sounds/step-tile-soft-0" and "-1".</summary>
    public static string SoftStep(string floor, int variant) => $"sounds/step-{floor}-soft-{variant}";

    /// <summary>A slide across a floor: "sounds/slide-tile".</summary>
    public static string Slide(string floor) => $"sounds/slide-{floor}";

    public const int StepVariants = 4, SoftStepVariants = 2;
}
