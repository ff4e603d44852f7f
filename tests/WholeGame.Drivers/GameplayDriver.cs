using Ostra;
using Trevik;

namespace WholeGame.Tests;

/// <summary>
/// Plays the gameplay scene as a player would: starts a chosen level, waits through the opening, aims the
/// camera with the mouse and presses the interact key. The player may be placed next to a target instead of
/// walking the whole way there.
/// </summary>
public sealed class GameplayDriver(WholeGameWorld world)
{
    public WholeGameWorld World { get; } = world;

    public GameplayScript_Handler Session => GameplayScript_Handler.gsh!;
    public GameObject Player => GameObject.Find("Player")!;
    public RaycasterScript Ray => Player.Transform.Find("CameraRig/Camera")!.GameObject.GetComponent<RaycasterScript>()!;
    public CameraController Look => Player.Transform.Find("CameraRig")!.GameObject.GetComponent<CameraController>()!;
    public Transform Eye => Player.Transform.Find("CameraRig/Camera")!;

    /// <summary>The rigid-body controller, when "Advanced movement" is chosen.</summary>
    public FPController? Advanced => Player.GetComponent<FPController>() is { Enabled: true, Initialised: true } root ? root : null;

    /// <summary>Where the view faces, in degrees: yaw from +z toward +x, pitch positive looking down.</summary>
    public float Yaw => MathF.Atan2(Eye.Forward.X, Eye.Forward.Z) * 180f / MathF.PI;
    public float Pitch => -MathF.Asin(Math.Clamp(Eye.Forward.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Degrees per unit of mouse axis, horizontally and vertically, of whichever controller moves the player.</summary>
    private Vector2 Sensitivity => Advanced?.Look is { } look
        ? new Vector2(look.Sensitivity.Horizontal, look.Sensitivity.Vertical)
        : Look.sensitivity;

    private bool LookEnabled => Advanced?.Look?.Enabled ?? Look.Enabled;

    /// <summary>Chooses the player's controller as the stored option does; takes effect when the gameplay scene loads.</summary>
    public static void ChooseAdvancedMovement(bool advanced) => StoredSettings.SetInt(StoredKeys.AdvancedMovement, advanced ? 1 : 0);

    /// <summary>A wallet as the splash scene makes it, kept across loads.</summary>
    public StoreScriptHandler AddWallet(int coins = 0, params int[] rewards)
    {
        var go = new GameObject("Wallet");
        go.SetActive(false);
        var wallet = go.AddComponent<StoreScriptHandler>();
        wallet.rewardPerLevels = rewards.Length > 0 ? rewards : [100, 150, 200, 250, 300, 350, 400, 450, 500, 600];
        wallet.costOfProduct = [0, 500, 1000, 2000];
        go.SetActive(true);
        World.Step();
        if (coins > 0) wallet.setTotalEarnedCoins(coins);
        return wallet;
    }

    /// <summary>Loads the gameplay scene on <paramref name="level"/> and runs until the player is in control.</summary>
    public void StartLevel(int level, bool unlockedUpTo = true)
    {
        StoredSettings.SetInt(StoredKeys.SelectedLevel, level);
        if (unlockedUpTo && StoredSettings.GetInt(StoredKeys.TotalLevelsUnlocked) < level)
            StoredSettings.SetInt(StoredKeys.TotalLevelsUnlocked, level);
        World.Runtime.Scenes.Load("Gameplay");
        World.StepUntil(() => GameplayScript_Handler.gsh.IsAlive() && Find("/Canvas/ObjectiveDialog").ActiveSelf, 20f, "the objective dialog");
    }

    /// <summary>Closes the objective dialog with its key, which starts the countdown.</summary>
    public void BeginPlay()
    {
        World.Input.Tap(Key.Return);
        World.StepUntil(() => !Find("/Canvas/ObjectiveDialog").ActiveSelf, 2f, "the dialog to close");
        World.Step();
    }

    public static GameObject Find(string path)
    {
        var scene = SceneManager.ActiveScene!;
        return scene.Find(path.TrimStart('/')) ?? throw new Xunit.Sdk.XunitException($"no object {path}");
    }

    /// <summary>Puts the player on the floor at <paramref name="standAt"/> and turns the view with the mouse until the ray finds <paramref name="target"/>.</summary>
    public void AimAt(Vector3 standAt, string target)
    {
        Player.Transform.Position = standAt;
        World.Step();
        Aim(target);
    }

    /// <summary>Turns the view with the mouse, from where the player stands, until the ray finds <paramref name="target"/>.</summary>
    public void Aim(string target)
    {
        var goal = Find(target);
        var aim = goal.GetComponent<Collider>()?.Bounds.Center ?? goal.Transform.Position;
        for (var frame = 0; frame < 240; frame++)
        {
            var to = aim - Eye.Position;
            var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            var pitch = -MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI;
            var dyaw = Wrap(yaw - Yaw);
            var dpitch = pitch - Pitch;
            if (MathF.Abs(dyaw) < 0.5f && MathF.Abs(dpitch) < 0.5f && Ray.HittedObject == goal) return;
            // One mouse unit turns the view by sensitivity × the axis scale (0.1); the mouse moving down the screen looks down.
            World.Input.MoveMouse(dyaw / (0.1f * Sensitivity.X), dpitch / (0.1f * Sensitivity.Y));
            World.Step();
        }
        throw new Xunit.Sdk.XunitException($"could not aim at {target}: the ray finds {Ray.HittedObject?.Transform.Path ?? "nothing"}; eye {Eye.Position}, yaw {Yaw}, pitch {Pitch}, look enabled {LookEnabled}, aim {aim}, player {Player.Transform.Position}");
    }

    /// <summary>
    /// Walks through <paramref name="points"/> (x, z pairs on the floor) as a player who knows the way: holds the
    /// forward key and steers with the mouse, slowing the turn near each point.
    /// </summary>
    public void Walk(params (float X, float Z)[] points)
    {
        foreach (var (x, z) in points)
        {
            var frames = 0;
            while (true)
            {
                var to = new Vector2(x - Player.Transform.Position.X, z - Player.Transform.Position.Z);
                if (to.Length() < 0.25f) break;
                if (++frames > 60 * 20)
                    throw new Xunit.Sdk.XunitException($"could not walk to ({x}, {z}): stuck at {Player.Transform.Position}");
                var dyaw = Wrap(MathF.Atan2(to.X, to.Y) * 180f / MathF.PI - Yaw);
                var turn = Math.Clamp(dyaw * 0.3f, -8f, 8f);
                World.Input.MoveMouse(turn / (0.1f * Sensitivity.X), -Pitch / (0.1f * Sensitivity.Y) * 0.2f);
                if (MathF.Abs(dyaw) < 25f) World.Input.Press(Key.W);
                else World.Input.Release(Key.W);
                World.Step();
            }
        }
        World.Input.Release(Key.W);
    }

    /// <summary>Turns once all the way round at a newcomer's pace (120 degrees a second), as when looking over a room.</summary>
    public void LookAround()
    {
        for (var frame = 0; frame < 180; frame++)
        {
            World.Input.MoveMouse(2f / (0.1f * Sensitivity.X), 0f);
            World.Step();
        }
    }

    /// <summary>Presses the interact key for one frame, then lets a physics step see the result.</summary>
    public void Use()
    {
        World.Input.Tap(Key.E);
        World.Step();
        World.Step();
    }

    public string Task => Session.secondaryObjText.Value;

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
