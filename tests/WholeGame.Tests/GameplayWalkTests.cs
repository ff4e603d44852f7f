using Xunit.Abstractions;

namespace WholeGame.Tests;

/// <summary>
/// The first levels walked from the spawn point as a player who knows the way (forward key and mouse only, doors
/// opened on the way), with the kit's controller and with "Advanced movement": each completes, and its countdown
/// gives a first visit at least twice that player's time.
/// </summary>
public sealed class GameplayWalkTests(ITestOutputHelper output) : IDisposable
{
    private readonly WholeGameWorld _world = new();

    public void Dispose() => _world.Dispose();

    // Every level on foot with the kit's controller; the first three also with the advanced movement.
    public static TheoryData<int, bool> Levels
    {
        get
        {
            var data = new TheoryData<int, bool>();
            for (var level = 0; level < 10; level++) data.Add(level, false);
            for (var level = 0; level < 3; level++) data.Add(level, true);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void WalkedLevel_Completes_WithTimeForAFirstVisit(int level, bool advancedMovement)
    {
        var play = new GameplayDriver(_world);
        play.AddWallet();
        GameplayDriver.ChooseAdvancedMovement(advancedMovement);
        play.StartLevel(level);
        play.BeginPlay();
        Assert.Equal(advancedMovement, play.Advanced is not null);
        _world.Runtime.Audio.ClearRecentPlays();
        var start = _world.Runtime.Clock.FrameTime;
        var lookedAround = 0f;
        // A newcomer looks the room over before finding each thing; one who knows the way does not.
        Routes[level](play, target =>
        {
            var before = _world.Runtime.Clock.FrameTime;
            play.LookAround();
            lookedAround += (float)(_world.Runtime.Clock.FrameTime - before);
            play.Aim(target);
            play.Use();
            // A door swings open toward the player: wait for it rather than walk into its sweep (it pushes a rigid body aside).
            if (target.StartsWith("/House/Doors/")) _world.Run(0.7f);
        });
        var practised = (float)(_world.Runtime.Clock.FrameTime - start) - lookedAround;
        var firstVisit = practised + lookedAround;
        _world.StepUntil(() => GameplayDriver.Find("/Canvas/CompleteScreen").ActiveSelf, 8f, "the complete screen");
        var allotted = GameplayDriver.Find($"/Levels/Level{level}").GetComponent<LevelModel_Handler>()!.timeAloted;
        output.WriteLine($"level {level}{(advancedMovement ? ", advanced movement" : "")}: practised {practised:0.0} s, first visit {firstVisit:0.0} s, allotted {allotted} s");
        // The first levels leave a newcomer more than twice the time; later ones still leave a good margin.
        var spare = level < 3 ? 2f : 2.5f;
        Assert.True(allotted >= spare * firstVisit, $"level {level} allots {allotted} s; a first visit takes {firstVisit:0.0} s");
        if (advancedMovement)
        {
            // The footsteps follow the floors of the route, in the order walked.
            var floors = _world.Runtime.Audio.RecentPlays.Select(p => p.Clip.Name).Where(n => n.StartsWith("step-"))
                .Select(n => n.Split('-')[1]).Distinct().ToList();
            Assert.Equal(FloorsWalked[level], floors);
        }
    }

    /// <summary>The floors each route crosses, first reached first.</summary>
    private static readonly string[][] FloorsWalked = [["wood", "tile", "carpet"], ["wood", "carpet", "tile"], ["wood", "carpet"]];

    /// <summary>The action the hands play within a third of a second (after the blend into it), or "idle".</summary>
    private static string HandsState(GameplayDriver play)
    {
        var hands = GameplayDriver.Find("/Player/CameraRig/Camera/Hands").GetComponent<Animator>()!;
        for (var frame = 0; frame < 20; frame++)
        {
            if (!hands.GetCurrentStateInfo().IsName("idle")) return hands.GetCurrentStateInfo().Name;
            play.World.Step();
        }
        return "idle";
    }

    private static AudioClip SoundManagerLevelsJoke() => GameplayDriver.Find("/Levels/Level3").GetComponent<SoundManagerLevels>()!.Joke;

    internal static readonly Action<GameplayDriver, Action<string>>[] Routes =
    [
        (play, use) =>
        {
            play.Walk((8.5f, 4.4f), (9.8f, 4.4f), (12.6f, 2.0f));
            use("/Levels/Level0/Bottle");
            // Picking reaches out with the hands, putting down gives, a switch or a door is pushed.
            Assert.Equal("reach", HandsState(play));
            play.Walk((12.3f, 4.5f), (12.0f, 6.5f), (12.0f, 7.2f));
            use("/House/Doors/NurseryDoor/Leaf");
            play.Walk((12.0f, 9.0f), (13.0f, 10.6f));
            use("/Levels/Level0/CribFeeding");
            Assert.Equal("give", HandsState(play));
        },
        (play, use) =>
        {
            play.Walk((3.0f, 7.0f), (11.6f, 7.2f));
            use("/House/Doors/NurseryDoor/Leaf");
            play.Walk((12.0f, 9.0f));
            use("/Levels/Level1/NurserySwitch");
            play.Walk((12.0f, 7.2f), (7.5f, 7.2f));
            use("/House/Doors/BathroomDoor/Leaf");
            play.Walk((7.5f, 9.0f), (7.1f, 11.3f));
            use("/Levels/Level1/Diaper");
            play.Walk((7.5f, 9.0f), (7.5f, 7.2f), (12.0f, 7.2f), (12.0f, 9.0f), (10.3f, 11.5f));
            use("/Levels/Level1/ChangingPad");
        },
        (play, use) =>
        {
            play.Walk((4.0f, 3.0f), (3.2f, 2.3f));
            use("/Levels/Level2/KeyRing");
            play.Walk((3.8f, 4.5f));
            use("/House/Doors/LivingRoomDoor/Leaf");
            play.Walk((3.9f, 5.6f), (3.9f, 7.0f), (3.37f, 7.2f));
            // Without the key in its lock the bedroom door says so and stays shut.
            var bedroom = GameplayDriver.Find("/House/Doors/BedroomDoor/Leaf").GetComponent<InteractionAble>()!;
            use("/House/Doors/BedroomDoor/Leaf");
            Assert.Equal(RaycasterScript.LockedDoorLabel, play.Ray.doorText!.Value);
            Assert.False(bedroom.isOpen, "the locked bedroom door opened without its key");
            use("/Levels/Level2/BedroomLock");
            use("/House/Doors/BedroomDoor/Leaf");
            Assert.True(bedroom.isOpen, "the unlocked bedroom door did not open");
            play.Walk((3.0f, 9.0f), (4.4f, 11.4f));
            use("/Levels/Level2/Soother");
            play.Walk((3.0f, 9.0f), (3.0f, 7.0f), (11.6f, 7.2f));
            use("/House/Doors/NurseryDoor/Leaf");
            play.Walk((12.0f, 9.0f), (13.0f, 10.6f));
            use("/Levels/Level2/CribSoother");
        },
        (play, use) =>
        {
            play.Walk((12.0f, 5.2f));
            // Walking into the kitchen makes the cat bolt, with a miaow from the level's sounds.
            var sounds = GameplayDriver.Find("/Levels/Level3").GetComponent<AudioSource>()!;
            Assert.True(sounds.IsPlaying && sounds.Clip == SoundManagerLevelsJoke(), "the cat did not miaow");
            Assert.False(GameplayDriver.Find("/Levels/Level3/Cat").ActiveSelf, "the cat is still sitting at its bowl");
            play.Walk((13.6f, 2.6f));
            use("/Levels/Level3/Dinner");
            play.Walk((12.7f, 3.4f), (12.7f, 5.0f), (13.5f, 5.3f));
            use("/Levels/Level3/HighChairTray");
        },
        (play, use) =>
        {
            play.Walk((4.0f, 7.3f));
            use("/House/Doors/LivingRoomDoor/Leaf");
            play.Walk((3.9f, 5.4f), (2.8f, 3.3f));
            use("/Levels/Level4/Teddy");
            play.Walk((3.9f, 5.4f), (3.9f, 7.0f), (12.0f, 7.2f));
            use("/House/Doors/NurseryDoor/Leaf");
            play.Walk((12.0f, 9.0f), (10.8f, 9.2f));
            use("/Levels/Level4/ToyBoxFirst");
            play.Walk((12.0f, 9.0f), (12.0f, 7.2f), (7.5f, 7.2f));
            use("/House/Doors/BathroomDoor/Leaf");
            play.Walk((7.5f, 9.0f), (7.5f, 11.3f));
            use("/Levels/Level4/Duck");
            play.Walk((7.5f, 9.0f), (7.5f, 7.2f), (12.0f, 7.2f), (12.0f, 9.0f), (10.8f, 9.2f));
            var blocks = GameplayDriver.Find("/Levels/Level4/Blocks").Transform;
            var before = Enumerable.Range(0, blocks.ChildCount).Select(i => blocks.GetChild(i).Position).ToArray();
            use("/Levels/Level4/ToyBoxSecond");
            play.World.Run(0.5f);
            // The last toy bursts the box: its blocks fly off the lid, with the burst's bang and puff of dust.
            var thrown = Enumerable.Range(0, blocks.ChildCount).Count(i => Vector3.Distance(blocks.GetChild(i).Position, before[i]) > 0.3f);
            Assert.True(thrown >= 4, $"only {thrown} of the toy box's blocks were thrown");
            var burst = GameplayDriver.Find("/Levels/Level4/Burst");
            Assert.Contains(play.World.Runtime.Audio.RecentPlays, p => p.Source == burst.GetComponent<AudioSource>());
            Assert.True(burst.GetComponent<ParticleSystem>()!.ParticleCount > 0, "the burst raised no dust");
        },
        (play, use) =>
        {
            play.Walk((4.9f, 6.9f));
            use("/Levels/Level5/HallSwitch");
            Assert.Equal("open", HandsState(play));
            play.Walk((4.0f, 7.3f));
            use("/House/Doors/LivingRoomDoor/Leaf");
            play.Walk((3.9f, 5.4f), (3.4f, 4.3f), (3.1f, 2.6f));
            use("/Levels/Level5/Book");
            play.Walk((3.7f, 4.6f));
            use("/House/Doors/LivingRoomDoor/Leaf");
            play.Walk((3.9f, 5.6f), (3.9f, 7.0f), (12.0f, 7.2f));
            use("/House/Doors/NurseryDoor/Leaf");
            play.Walk((12.0f, 9.0f), (12.5f, 9.8f));
            use("/Levels/Level5/RockingChairSeat");
        },
        (play, use) =>
        {
            play.Walk((8.3f, 4.4f), (10.2f, 4.3f));
            use("/Levels/Level6/KeyRing");
            play.Walk((8.3f, 4.4f), (3.7f, 4.6f));
            use("/House/Doors/LivingRoomDoor/Leaf");
            play.Walk((3.9f, 5.6f), (3.9f, 7.0f), (3.37f, 7.2f));
            use("/Levels/Level6/BedroomLock");
            use("/House/Doors/BedroomDoor/Leaf");
            play.Walk((3.0f, 9.0f), (4.8f, 9.5f));
            use("/Levels/Level6/Cake");
            play.Walk((3.0f, 9.0f), (3.0f, 7.0f), (8.0f, 7.0f));
            // Stepping on the squeaky toy in the hall squeaks and wakes the baby; stepping on it again only squeaks.
            var squeak = GameplayDriver.Find("/Levels/Level6/Squeak").GetComponent<AudioSource>()!;
            var wake = GameplayDriver.Find("/Levels/Level6").GetComponent<SoundManagerLevels>()!.Joke;
            var steps = GameplayDriver.Find("/Levels/Level6/SqueakyStep").GetComponent<LevelCounter>()!;
            var played = play.World.Runtime.Audio.RecentPlays;
            Assert.Equal(1, steps.count.Value);
            Assert.Contains(played, p => p.Source == squeak);
            Assert.Contains(played, p => p.Clip == wake);
            play.World.Runtime.Audio.ClearRecentPlays();
            play.Walk((6.0f, 7.0f)); // back over the toy, and over it once more on the way on
            Assert.Equal(2, steps.count.Value);
            play.Walk((8.0f, 7.0f));
            Assert.Equal(3, steps.count.Value);
            Assert.Contains(played, p => p.Source == squeak);
            Assert.DoesNotContain(played, p => p.Clip == wake);
            play.Walk((12.0f, 7.0f), (12.0f, 5.2f), (13.4f, 5.4f));
            use("/Levels/Level6/Fridge");
        },
        (play, use) =>
        {
            play.Walk((12.0f, 7.2f));
            use("/House/Doors/NurseryDoor/Leaf");
            play.Walk((12.0f, 8.9f));
            use("/Levels/Level7/NurserySwitch");
            play.Walk((12.0f, 7.2f), (7.5f, 7.2f));
            use("/House/Doors/BathroomDoor/Leaf");
            play.Walk((7.5f, 9.0f), (7.2f, 10.0f));
            use("/Levels/Level7/EyeDrops");
            play.Walk((7.6f, 9.4f));
            use("/House/Doors/BathroomDoor/Leaf");
            play.World.Run(1f);   // the door swings inwards: wait for it
            play.Walk((7.5f, 7.2f), (12.0f, 7.2f), (12.0f, 9.0f), (10.5f, 11.6f));
            use("/Levels/Level7/ChangingTable");
            play.Walk((12.0f, 9.0f), (12.0f, 7.2f), (3.0f, 7.2f));
            use("/House/Doors/BedroomDoor/Leaf");
            play.Walk((3.0f, 9.0f), (2.0f, 10.3f));
            use("/Levels/Level7/Teddy");
            play.Walk((3.0f, 9.0f), (3.0f, 7.2f), (12.0f, 7.2f), (12.0f, 9.0f), (13.3f, 10.2f));
            use("/Levels/Level7/Crib");
        },
        (play, use) =>
        {
            play.Walk((3.7f, 4.6f));
            use("/House/Doors/LivingRoomDoor/Leaf");
            play.Walk((3.9f, 5.6f), (3.9f, 7.0f), (3.0f, 7.2f), (3.0f, 9.0f), (2.2f, 10.3f));
            use("/Levels/Level8/Cat");
            play.Walk((3.0f, 9.0f), (3.0f, 7.2f), (3.9f, 7.0f), (3.9f, 5.6f), (7.5f, 1.4f));
            use("/Levels/Level8/CatBasket");
        },
        (play, use) =>
        {
            play.Walk((4.0f, 7.3f));
            use("/House/Doors/LivingRoomDoor/Leaf");
            play.Walk((3.9f, 5.4f), (5.0f, 3.4f));
            use("/Levels/Level9/WalkingStick");
            play.Walk((3.9f, 5.4f), (3.9f, 7.0f), (1.2f, 7.0f));
            use("/Levels/Level9/CoatRack");
            play.Walk((3.0f, 7.2f));
            use("/House/Doors/BedroomDoor/Leaf");
            play.Walk((3.0f, 9.0f), (5.0f, 11.6f));
            use("/Levels/Level9/FrontKey");
            play.Walk((3.0f, 9.0f), (3.0f, 7.2f), (3.9f, 7.0f), (3.9f, 5.4f), (6.9f, 1.0f));
            use("/Levels/Level9/FrontLock");
        },
    ];
}
