/*
 * Plays levels 0 to 2 as a player would and also checks pausing, failing, leaving for the main
 * menu and the hands' clearance from walls. StartLevel brings up the objective, BeginPlay starts
 * the play, and AimAt followed by Use carries out each task. Outcomes are read from scene objects
 * by path, from the session and from the stored settings. xUnit constructs the class per test, so
 * each has its own world, disposed at its end. Tests that follow a scene change wait for the new
 * state with StepUntil before they read it.
 */
namespace WholeGame.Tests;

/// <summary>The first three levels played through the input layer, headless, on the real gameplay scene.</summary>
public sealed class GameplayLevelTests : IDisposable
{
    private readonly WholeGameWorld _world = new();
    private readonly GameplayDriver _play;

    public GameplayLevelTests() => _play = new GameplayDriver(_world);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Level0_BottleToTheCrib_CompletesAndPays()
    {
        // Added before the level starts, so that it is there to receive the 100 coins at
        // completion.
        var wallet = _play.AddWallet();
        _play.StartLevel(0);
        Assert.True(_play.Player.ActiveSelf);
        Assert.Equal("Feed the baby", _play.Session.objText.Value);
        _play.BeginPlay();
        Assert.True(GameplayDriver.Find("/Levels/Level0/Countdown/Timer").ActiveSelf);
        // Time for the opening fade to run out before the first look at the scene.
        _world.Run(1.5f);
        // The opening has faded out: the view belongs to the player's camera again.
        Assert.True(GameplayDriver.Find("/Canvas/Fade").GetComponent<Image>()!.Color.A < 0.05f, $"fade alpha {GameplayDriver.Find("/Canvas/Fade").GetComponent<Image>()!.Color.A}");
        Assert.Same(_play.Eye.GameObject.GetComponent<Camera>(), Camera.Current);

        // The vector is where the player stands, at floor height, and the path names what to look
        // at. Use acts on what the view ray meets, so both have to fit the layout of the house.
        _play.AimAt(new Vector3(13.3f, 0f, 1.25f), "/Levels/Level0/Bottle");
        _play.Use();
        Assert.True(_play.Ray.IsItemPicked);
        Assert.True(GameplayDriver.Find("/Player/CameraRig/Camera/Hands/RightHand/Things/HeldBottle").ActiveSelf);
        Assert.Equal("Bring the bottle to the crib in the nursery", _play.Task);

        _play.AimAt(new Vector3(13.2f, 0f, 11.0f), "/Levels/Level0/CribFeeding");
        _play.Use();
        // Putting the bottle down empties the hand again, and the copy in the crib takes over from
        // the held one.
        Assert.False(_play.Ray.IsItemPicked);
        Assert.True(GameplayDriver.Find("/Levels/Level0/CribFeeding/BottleInCrib").ActiveSelf);
        var puff = Assert.Single(PlaceEffects.Current!.putDown.List); // from the pool, at the crib
        Assert.Equal(GameplayDriver.Find("/Levels/Level0/CribFeeding").Transform.Position, puff.Transform.Position);
        Assert.True(puff.particles!.IsPlaying);
        _world.StepUntil(() => GameplayDriver.Find("/Canvas/CompleteScreen").ActiveSelf, 5f, "the complete screen");
        Assert.False(GameplayDriver.Find("/Canvas/Gameplay").ActiveSelf); // no play interface under the complete screen
        // The stored number is the finished level's index plus one: 1 after level 0, and 2 after
        // level 1 in the test further down.
        Assert.Equal(1, StoredSettings.GetInt(StoredKeys.TotalLevelsUnlocked));
        Assert.Equal(100, wallet.getTotalEarnedCoins());
        // The wallet holds the sum as soon as the screen is up; the card's texts are read a second
        // later.
        _world.Run(1f);
        Assert.Equal("100", GameplayDriver.Find("/Canvas/CompleteScreen/Card/CoinsText").GetComponent<Text>()!.Value);
        Assert.Equal("+100", GameplayDriver.Find("/Canvas/CompleteScreen/Card/RewardText").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Losing_the_window_focus_in_play_opens_the_pause_screen_and_not_on_a_dialog()
    {
        _play.StartLevel(0);
        _world.Runtime.Input.CaptureEnabled = false; // the objective dialog is up: no pause under it
        _world.Step();
        Assert.False(GameplayDriver.Find("/Canvas/PauseScreen").ActiveSelf);
        // Capture is turned back on so that the next loss is a real change from on to off, this
        // time during play.
        _world.Runtime.Input.CaptureEnabled = true;
        _play.BeginPlay();
        _world.Run(0.5f);
        _world.Runtime.Input.CaptureEnabled = false;
        _world.Step();
        Assert.True(GameplayDriver.Find("/Canvas/PauseScreen").ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale, 4);
    }

    [Fact]
    public void Level0_Next_StartsLevel1()
    {
        _play.AddWallet();
        _play.StartLevel(0);
        // Completes the level directly, since only the way on from the complete screen matters
        // here. The step lets the screen come up before Return is tapped.
        _play.Session.levelCompleteDialoug();
        _world.Step();
        _world.Input.Tap(Key.Return);
        // The session is reached through a static field that can still hold a destroyed one while
        // levels change. IsAlive is therefore asked first, and selectedLevel is read only if it
        // holds.
        _world.StepUntil(() => GameplayScript_Handler.gsh.IsAlive() && GameplayScript_Handler.gsh.selectedLevel == 1, 10f, "level 1");
        Assert.Equal(1, StoredSettings.GetInt(StoredKeys.SelectedLevel));
        _world.StepUntil(() => GameplayDriver.Find("/Canvas/ObjectiveDialog").ActiveSelf, 10f, "the objective dialog");
        Assert.Equal("Change the diaper", _play.Session.objText.Value);
    }

    [Fact]
    public void Level1_LampDiaperChangingTable_Completes()
    {
        _play.StartLevel(1);
        // The lamp is a separate object from the switch that the player uses, so its state shows
        // that the switch reaches it.
        var lamp = GameObject.Find("NurseryLamp")!.GetComponent<InteractionAble>()!;
        Assert.False(lamp.isLightOn);
        _play.BeginPlay();

        // The steps come in the order of the tasks: lamp, diaper, changing pad. The task text is
        // checked after each of the first two, which pins a break to its step.
        _play.AimAt(new Vector3(12.85f, 0f, 9.0f), "/Levels/Level1/NurserySwitch");
        Assert.Equal("Switch on", _play.Ray.doorText!.Value);
        _play.Use();
        Assert.True(lamp.isLightOn);
        Assert.Equal("Fetch a clean diaper from the bathroom shelf", _play.Task);

        _play.AimAt(new Vector3(7.1f, 0f, 11.3f), "/Levels/Level1/Diaper");
        _play.Use();
        Assert.Equal("Put the diaper on the changing table in the nursery", _play.Task);
        _play.AimAt(new Vector3(10.3f, 0f, 11.6f), "/Levels/Level1/ChangingPad");
        _play.Use();
        _world.StepUntil(() => GameplayDriver.Find("/Canvas/CompleteScreen").ActiveSelf, 5f, "the complete screen");
        Assert.Equal(2, StoredSettings.GetInt(StoredKeys.TotalLevelsUnlocked));
    }

    [Fact]
    public void Level1_TimeRunsOut_BabyAppearsAndFailureShows()
    {
        _play.StartLevel(1);
        _play.BeginPlay();
        Assert.True(GameplayDriver.Find("/Canvas/Gameplay").ActiveSelf);
        Assert.Equal((false, CursorLockMode.Locked), (Cursor.Visible, Cursor.LockState)); // captured for looking
        // The countdown runs its full allotment here rather than being shortened, hence the
        // generous limit of 200 s.
        _world.StepUntil(() => GameplayDriver.Find("/Canvas/FailedScreen").ActiveSelf, 200f, "the failure screen");
        Assert.True(GameplayDriver.Find("/Player/CameraRig/Camera/KillerBaby").ActiveInHierarchy);
        // Its face is in the middle of the view, far enough away to read, and the view stays on it.
        var face = Camera.Current!.WorldToViewportPoint(GameplayDriver.Find("/Player/CameraRig/Camera/KillerBaby/Head").Transform.Position);
        Assert.InRange(face.X, 0.4f, 0.6f);
        Assert.InRange(face.Y, 0.2f, 0.45f); // above the failure card (viewport y runs down)
        Assert.InRange(face.Z, 0.3f, 1.3f);
        Assert.False(_play.Look.Enabled);
        Assert.False(GameplayDriver.Find("/Canvas/Gameplay").ActiveSelf);
        Assert.False(GameplayDriver.Find("/House/Residents/Baby").ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale, 4);
        // The pointer is checked only after one more step, as its release need not fall in the
        // frame that shows the screen.
        _world.Step();
        Assert.Equal((true, CursorLockMode.None), (Cursor.Visible, Cursor.LockState)); // free for the buttons

        _world.Input.Tap(Key.R);
        // All three conditions are needed: a living session, the failure screen gone and the new
        // objective up. The failure screen vanishing would not alone show that the restarted level
        // is ready.
        _world.StepUntil(() => GameplayScript_Handler.gsh.IsAlive() && !GameplayDriver.Find("/Canvas/FailedScreen").ActiveSelf && GameplayDriver.Find("/Canvas/ObjectiveDialog").ActiveSelf, 20f, "the restarted level");
        Assert.Equal(1f, Time.TimeScale);

        // The step puts the pause screen up before H is tapped, so the key meets a screen that can
        // answer it.
        _play.Session.pauseGameDialoug();
        _world.Step();
        _world.Input.Tap(Key.H);
        _world.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu", 20f, "the main menu");
    }

    [Theory]
    [InlineData("PauseScreen")]
    [InlineData("CompleteScreen")]
    [InlineData("FailedScreen")]
    public void Home_on_each_screen_opens_the_main_menu_at_normal_time_with_the_pointer_free(string screen)
    {
        _play.StartLevel(0);
        _play.BeginPlay();
        // The last arm takes every name not listed above it, so a further screen in the test data
        // needs its own arm, or the failure screen would be shown while another one's button is
        // clicked.
        Action show = screen switch
        {
            "PauseScreen" => _play.Session.pauseGameDialoug,
            "CompleteScreen" => _play.Session.levelCompleteDialoug,
            _ => _play.Session.levelFailedDialoug,
        };
        show();
        _world.Step();
        _world.Click($"Canvas/{screen}/Card/Home");
        _world.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu", 20f, "the main menu");
        // The pause and failure screens slow time to 0.01, so the menu must find it restored to
        // exactly 1.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((true, CursorLockMode.None), (Cursor.Visible, Cursor.LockState));
    }

    [Fact]
    public void Level2_KeyUnlocksBedroom_SootherCompletes()
    {
        _play.StartLevel(2);
        _play.BeginPlay();
        var door = GameObject.Find("BedroomDoor")!.Transform.Find("Leaf")!.GameObject.GetComponent<InteractionAble>()!;
        // Tried before the key is fetched: the door says it is locked, and using it leaves it
        // shut.
        _play.AimAt(new Vector3(3.4f, 0f, 7.4f), "/House/Doors/BedroomDoor/Leaf");
        Assert.Equal("Locked", _play.Ray.doorText!.Value);
        _play.Use();
        Assert.False(door.isOpen);

        _play.AimAt(new Vector3(3.0f, 0f, 2.0f), "/Levels/Level2/KeyRing");
        _play.Use();
        _play.AimAt(new Vector3(3.37f, 0f, 7.2f), "/Levels/Level2/BedroomLock");
        _play.Use();
        // Unlocking and opening are separate states. The lock only frees the door, whose text then
        // turns from Locked to Open, and a further use on the leaf opens it.
        Assert.True(door.unlocked);
        _play.AimAt(new Vector3(3.4f, 0f, 7.2f), "/House/Doors/BedroomDoor/Leaf");
        Assert.Equal("Open", _play.Ray.doorText!.Value);
        _play.Use();
        Assert.True(door.isOpen);

        _play.AimAt(new Vector3(4.4f, 0f, 11.4f), "/Levels/Level2/Soother");
        _play.Use();
        _play.AimAt(new Vector3(13.2f, 0f, 11.0f), "/Levels/Level2/CribSoother");
        _play.Use();
        Assert.True(_world.Logs.Contains("Level 3"));
        // The complete screen is held back on this level: still absent 3 s after the soother is
        // placed, it has to follow within the next 3 s.
        _world.Run(3f);
        Assert.False(GameplayDriver.Find("/Canvas/CompleteScreen").ActiveSelf);
        _world.StepUntil(() => GameplayDriver.Find("/Canvas/CompleteScreen").ActiveSelf, 3f, "the complete screen");
    }

    [Fact]
    public void Walking_into_the_locked_bedroom_door_draws_the_hands_back_and_stepping_away_brings_them_out()
    {
        _play.StartLevel(2);
        _play.BeginPlay();
        var hands = _play.Player.GetComponentInChildren<HandsClearance>()!;
        _world.Run(0.5f);
        // Exactly 0 is expected in the open.
        Assert.Equal(0f, hands.DrawnBack); // the player's own body is no wall

        // Square in front of the door's middle, then into it: it stays shut and the player stops at it.
        _play.AimAt(new Vector3(3.0f, 0f, 7.2f), "/House/Doors/BedroomDoor/Leaf");
        _world.Input.Press(Key.W);
        _world.Run(1.5f);
        _world.Input.Release(Key.W);
        _world.Run(0.5f);
        var leaf = GameplayDriver.Find("/House/Doors/BedroomDoor/Leaf").GetComponent<Collider>()!.Bounds;
        // The distance along Z from the eye to the near face of the door, as the player walks
        // towards larger Z.
        var gap = leaf.Min.Z - _play.Eye.Position.Z;
        // Guards the check that follows: the eye must be within the door's width and less than 0.5
        // from it, or the drawn-back amount would say nothing about the door.
        Assert.True(MathF.Abs(_play.Eye.Position.X - leaf.Center.X) < leaf.Extents.X && gap is > 0f and < 0.5f, $"the player is not at the door: eye {_play.Eye.Position}, door {leaf.Center}");
        // The look ray meets the door a little further than the gap (the view tips down to the door's middle).
        Assert.InRange(hands.DrawnBack, hands.reach - gap - 0.15f, hands.reach - gap);

        _world.Input.Press(Key.S);
        _world.Run(1.5f);
        _world.Input.Release(Key.S);
        _world.Run(0.5f);
        Assert.Equal(0f, hands.DrawnBack);
    }
}
