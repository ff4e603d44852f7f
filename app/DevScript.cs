using System.Globalization;
using Ostra;

namespace HushHouse;

/// <summary>
/// A development aid for pictures and play-throughs from the command line: the steps in the environment variable
/// HUSHHOUSE_DEV_SCRIPT, separated by ';', each "SECONDS ACTION ARGS", run one after another, each the given real
/// seconds after the one before: <c>level N</c> (the level the gameplay scene opens; with 0 seconds first, before the
/// start scene loads), <c>scene NAME</c> (loads a scene), <c>wait /Path</c> (holds until that object is on screen),
/// <c>key NAME</c> (taps a key), <c>click /Path</c> (moves the mouse over that interface element and clicks it, a
/// frame for the press and one for the release; the next step waits for it), <c>stand X Z</c> (puts the player there), <c>aim /Path</c> (turns the view with the
/// mouse until the look-at ray finds it; the next step waits for it), <c>timeleft S</c> (the running countdown's
/// seconds), <c>sounds</c> (from then on writes every sound that starts to the log, with its source: a trace of what
/// the player hears where the window has no sound device), <c>complete</c> (ends the running level as its last task would: the complete screen, the reward), <c>shot FILE.png</c> (saves a picture at the end of the frame), <c>quit</c> (ends the run after
/// the frame). Not meant for players: nothing in the game changes without the variable.
/// </summary>
internal sealed class DevScript
{
    public const string Variable = "HUSHHOUSE_DEV_SCRIPT";

    private readonly Runtime _runtime;
    private readonly Queue<(float At, string[] Words)> _steps;
    private string? _aimTarget;
    private string? _waitFor;
    private int _aimFrames;
    private int _clickFrames;
    private float _lastStep;

    private DevScript(Runtime runtime, IEnumerable<(float, string[])> steps)
    {
        _runtime = runtime;
        _steps = new Queue<(float, string[])>(steps);
    }

    /// <summary>
    /// Reads the variable and hooks its steps, then the <c>--keys</c> taps, to the frame loop; does nothing
    /// without either.
    /// </summary>
    public static DevScript? Attach(Runtime runtime, KeyScript? keys)
    {
        var steps = new List<(float, string[])>();
        var text = Environment.GetEnvironmentVariable(Variable) ?? "";
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 2 || !float.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at))
            {
                runtime.Logs.Error($"{Variable}: cannot read step '{part}'");
                continue;
            }
            steps.Add((at, words[1..]));
        }
        if (keys is not null) steps.AddRange(keys.Steps());
        if (steps.Count == 0) return null;
        var script = new DevScript(runtime, steps);
        script.RunDue(0f);
        runtime.GuiPass += script.OnFrame;
        return script;
    }

    /// <summary>Takes the picture for <c>shot</c>; the window sets it once it is open.</summary>
    public Action<string>? Shoot { get; set; }

    private void OnFrame()
    {
        var now = _runtime.Clock.UnscaledTime;
        // The next step's seconds count from the moment a wait or an aim is over.
        if (_aimTarget is not null && AimStep()) _lastStep = now;
        if (_clickFrames > 0 && ClickStep()) _lastStep = now;
        if (_waitFor is not null && SceneManager.ActiveScene?.Find(_waitFor.TrimStart('/')) is { ActiveInHierarchy: true })
        {
            _waitFor = null;
            _lastStep = now;
        }
        RunDue(now);
    }

    private void RunDue(float now)
    {
        while (_aimTarget is null && _waitFor is null && _clickFrames == 0 && _steps.Count > 0 && _steps.Peek().At <= now - _lastStep)
        {
            _lastStep = now;
            var words = _steps.Dequeue().Words;
            try { Run(words); }
            catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException or IndexOutOfRangeException)
            {
                _runtime.Logs.Error($"{Variable}: step '{string.Join(' ', words)}' failed: {e.Message}");
            }
        }
    }

    private void Run(string[] words)
    {
        _runtime.Logs.Info($"{Variable}: {string.Join(' ', words)}");
        switch (words[0])
        {
            case "level":
                var chosen = int.Parse(words[1], CultureInfo.InvariantCulture);
                StoredSettings.SetInt(StoredKeys.SelectedLevel, chosen);
                if (StoredSettings.GetInt(StoredKeys.TotalLevelsUnlocked) < chosen) StoredSettings.SetInt(StoredKeys.TotalLevelsUnlocked, chosen);
                break;
            case "scene":
                SceneManager.Load(words[1]);
                break;
            case "wait":
                _waitFor = words[1];
                break;
            case "key":
                _runtime.Input.Virtual.Tap(Enum.Parse<Key>(words[1], ignoreCase: true));
                break;
            case "click":
                // Objects kept across loads (the host's panels, the advert panel) are clicked too.
                var element = SceneManager.ActiveScene?.Find(words[1].TrimStart('/')) ?? SceneManager.KeptScene.Find(words[1].TrimStart('/'));
                if (element is not { ActiveInHierarchy: true }) throw new InvalidOperationException($"{words[1]} is not on screen");
                _runtime.Ui.Refresh();
                var centre = RectTransform.Of(element).ScreenRect.Center;
                // The interface counts pixels up from the bottom; the mouse, like a window, down from the top.
                _runtime.Input.Virtual.SetMousePosition(centre.X, _runtime.Rendering.ScreenHeight - centre.Y);
                _clickFrames = 1;
                break;
            case "stand":
                Player().Transform.Position = new Vector3(Number(words[1]), 0f, Number(words[2]));
                break;
            case "aim":
                _aimTarget = words[1];
                _aimFrames = 0;
                break;
            case "timeleft":
                var level = GameplayScript_Handler.gsh?.selectedLevel ?? throw new InvalidOperationException("no level is running");
                var timer = SceneManager.ActiveScene?.Find($"Levels/Level{level}/Countdown/Timer")?.GetComponent<TimerScript>()
                    ?? throw new InvalidOperationException("no countdown is running");
                timer.time = Number(words[1]);
                break;
            case "sounds":
                _runtime.Audio.Started += play => _runtime.Logs.Info($"{Variable}: sound {play.Clip.Name} from {play.Source.GameObject.Name}");
                break;
            case "complete":
                var session = GameplayScript_Handler.gsh ?? throw new InvalidOperationException("no level is running");
                session.hideButtons();
                session.levelCompleteDialoug();
                break;
            case "shot":
                (Shoot ?? throw new InvalidOperationException("no window to take a picture of"))(string.Join(' ', words[1..]));
                break;
            case "quit":
                _runtime.Host.Quit();
                break;
            default:
                throw new FormatException($"unknown action '{words[0]}'");
        }
    }

    /// <summary>The click's press, then its release a frame later; true once it is over.</summary>
    private bool ClickStep()
    {
        if (_clickFrames++ == 1)
        {
            _runtime.Input.Virtual.PressMouse(0);
            return false;
        }
        _runtime.Input.Virtual.ReleaseMouse(0);
        _clickFrames = 0;
        return true;
    }

    /// <summary>One mouse move toward the target, as a player turning the view would; true once the ray finds it or the aim is given up.</summary>
    private bool AimStep()
    {
        var scene = SceneManager.ActiveScene;
        var target = scene?.Find(_aimTarget!.TrimStart('/'));
        var camera = Player().Transform.Find("CameraRig/Camera");
        var ray = camera?.GameObject.GetComponent<RaycasterScript>();
        if (target is null || camera is null || ray is null || LookSensitivity() is not { } sensitivity || ++_aimFrames > 300)
        {
            _runtime.Logs.Error($"{Variable}: gave up aiming at {_aimTarget}");
            _aimTarget = null;
            return true;
        }
        var aim = target.GetComponent<Collider>()?.Bounds.Center ?? target.Transform.Position;
        var to = aim - camera.Position;
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var pitch = -MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI;
        // Where the view faces now, whichever controller turns it.
        var forward = camera.Forward;
        var dyaw = Wrap(yaw - MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI);
        var dpitch = pitch + MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI;
        if (MathF.Abs(dyaw) < 0.5f && MathF.Abs(dpitch) < 0.5f && ray.HittedObject == target)
        {
            _aimTarget = null;
            return true;
        }
        // One mouse unit turns the view by the sensitivity times the look axis' scale (0.1).
        _runtime.Input.Virtual.MoveMouse(dyaw / (0.1f * sensitivity.X), dpitch / (0.1f * sensitivity.Y));
        return false;
    }

    /// <summary>Degrees per unit of mouse axis of the controller that turns the view: the rigid-body one when chosen, else the kit's.</summary>
    private static Vector2? LookSensitivity()
    {
        if (Player().GetComponent<Trevik.FPController>() is { Enabled: true, Look: { } advanced })
            return new Vector2(advanced.Sensitivity.Horizontal, advanced.Sensitivity.Vertical);
        return Player().Transform.Find("CameraRig")?.GameObject.GetComponent<CameraController>()?.sensitivity;
    }

    private static GameObject Player() => GameObject.Find("Player") ?? throw new InvalidOperationException("no player in the scene");

    private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
