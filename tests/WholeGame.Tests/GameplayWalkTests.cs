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

    public static TheoryData<int, bool> Levels => new() { { 0, false }, { 1, false }, { 2, false }, { 0, true }, { 1, true }, { 2, true } };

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
        Assert.True(allotted >= 2f * firstVisit, $"level {level} allots {allotted} s; a first visit takes {firstVisit:0.0} s");
    }

    private static readonly Action<GameplayDriver, Action<string>>[] Routes =
    [
        (play, use) =>
        {
            play.Walk((8.5f, 4.4f), (9.8f, 4.4f), (12.6f, 2.0f));
            use("/Levels/Level0/Bottle");
            play.Walk((12.3f, 4.5f), (12.0f, 6.5f), (12.0f, 7.2f));
            use("/House/Doors/NurseryDoor/Leaf");
            play.Walk((12.0f, 9.0f), (13.0f, 10.6f));
            use("/Levels/Level0/CribFeeding");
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
            use("/Levels/Level2/BedroomLock");
            use("/House/Doors/BedroomDoor/Leaf");
            play.Walk((3.0f, 9.0f), (4.4f, 11.4f));
            use("/Levels/Level2/Soother");
            play.Walk((3.0f, 9.0f), (3.0f, 7.0f), (11.6f, 7.2f));
            use("/House/Doors/NurseryDoor/Leaf");
            play.Walk((12.0f, 9.0f), (13.0f, 10.6f));
            use("/Levels/Level2/CribSoother");
        },
    ];
}
