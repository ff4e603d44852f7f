/// <summary>
/// Records the play of a level from the frame its scene opens until it ends (completed, failed, or left), with a
/// state hash after every second and the player's track for a ghost; the session adds it when it wakes. While a
/// replay plays back, it checks the same hashes against the recording's instead and reports what it found.
/// </summary>
public sealed class LevelRecorder : Behaviour
{
    private Runtime _runtime = null!;
    private ReplayService _service = null!;
    private InputRecorder? _recorder;
    private Replay? _replay;
    private bool _playback;
    private double _start;

    /// <summary>The game time the level's scene opened at: where the recording, and a ghost's track, start.</summary>
    public double StartedAt => _start;
    private int _second = 1;
    private float _nextSample;
    private int _hashIndex;
    private int? _firstDifferent;
    private readonly List<ulong> _played = [];
    private ReplayOutcome? _outcome;
    private float _time;
    private int _coins;
    private bool _best;
    private bool _done;

    /// <summary>The recorder of the running session, if it records or checks.</summary>
    private static LevelRecorder? Running =>
        GameplayScript_Handler.gsh.IsAlive() ? GameplayScript_Handler.gsh!.GetComponent<LevelRecorder>() : null;

    /// <summary>The session's level ended; the first end counts. <paramref name="best"/>: its time is the level's new best.</summary>
    public static void Ended(ReplayOutcome outcome, float time, int coins, bool best = false)
    {
        if (Running is not { _done: false, _outcome: null } recorder) return;
        (recorder._outcome, recorder._time, recorder._coins, recorder._best) = (outcome, time, coins, best);
    }

    protected override void Awake()
    {
        _runtime = GameObject.Scene?.Runtime ?? throw new InvalidOperationException("A level recorder belongs to a running scene.");
        _service = ReplayService.Of(_runtime);
        _start = _runtime.Clock.FrameStart.FrameTime;
        if (_service.Playing is { } playing)
        {
            _replay = playing;
            _playback = true;
            return;
        }
        // A play is recorded from the frame its scene opens in; a scene opened between frames (a test's shortcut) is not.
        if (!_service.Recording || !_runtime.InFrame)
        {
            _done = true;
            return;
        }
        _replay = new Replay
        {
            ContentVersion = _service.ContentVersion,
            GameVersion = GameVersion.Text,
            Level = StoredSettings.GetInt(StoredKeys.SelectedLevel),
            Movement = StoredSettings.GetInt(StoredKeys.AdvancedMovement) == 1 ? MovementKind.Advanced : MovementKind.Kit,
            RecordedAt = DateTime.UtcNow,
            Clock = _runtime.Clock.FrameStart,
            Seed = _runtime.Random.Seed,
            Files = ReplayDataFiles.Read(App.PersistentDataPath),
        };
        _recorder = new InputRecorder(_runtime);
        _recorder.Start();
    }

    protected override void LateUpdate()
    {
        if (_done || _replay is null) return;
        // Past the recording's last frame nothing more is compared: the frames after a play that was left are not its own.
        if (_playback && _runtime.Playback is { Finished: true })
        {
            Finish(_outcome ?? ReplayOutcome.Left, null);
            return;
        }
        var elapsed = _runtime.Clock.FrameTime - _start;
        while (elapsed >= _second)
        {
            Hashed(StateNow());
            _second++;
        }
        if (!_playback)
        {
            if (_replay.Track.CountdownStart < 0f && CountdownRuns()) _replay.Track.CountdownStart = (float)elapsed;
            while (elapsed >= _nextSample)
            {
                _replay.Track.Add(Sample());
                _nextSample += GhostTrack.Interval;
            }
        }
        if (_outcome is { } outcome) Finish(outcome, StateNow());
    }

    protected override void OnDestroy()
    {
        if (!_done) Finish(ReplayOutcome.Left, null);
    }

    private void Hashed(ulong hash)
    {
        if (!_playback) _replay!.Hashes.Add(hash);
        else
        {
            _played.Add(hash);
            if (_firstDifferent is null && (_hashIndex >= _replay!.Hashes.Count || _replay.Hashes[_hashIndex] != hash)) _firstDifferent = _second;
            _hashIndex++;
        }
    }

    private void Finish(ReplayOutcome outcome, ulong? endHash)
    {
        _done = true;
        var replay = _replay!;
        if (_playback)
        {
            // A play that was left has no end hash; the check covers the seconds it lasted.
            if (endHash is { } end) Hashed(end);
            if (_firstDifferent is null && _hashIndex < replay.Hashes.Count) _firstDifferent = _second;
            _service.Check = new ReplayCheck(outcome, _time, _coins, _runtime.Playback?.Played ?? 0, _firstDifferent, _played);
            return;
        }
        _recorder!.Stop();
        if (endHash is { } last) replay.Hashes.Add(last);
        replay.Outcome = outcome;
        replay.Level = GameplayScript_Handler.gsh.IsAlive() ? GameplayScript_Handler.gsh!.selectedLevel : replay.Level;
        replay.Time = _time;
        replay.Coins = _coins;
        replay.FrameCount = _recorder.Writer.FrameCount;
        replay.Frames = _recorder.Writer.Bytes.ToArray();
        if (_recorder.Writer.Full)
        {
            Log.Warning($"The play of level {replay.Level + 1} ran longer than a replay keeps; it was not saved.");
            return;
        }
        _service.RaiseRecorded(replay);
        ReplayStore.Save(replay, App.PersistentDataPath, _best);
    }

    /// <summary>
    /// Where the player and every collider are (picked-up items are off) and the countdown: what two alike plays share
    /// each second. Texts are left out: the language they are shown in is not part of the play.
    /// </summary>
    private ulong StateNow()
    {
        var hash = new StateHash();
        hash.Add(_runtime.Clock.FrameTime);
        _runtime.Physics.AddPosesTo(ref hash);
        if (GameplayScript_Handler.gsh is { } session && session.IsAlive())
        {
            if (session.player.IsAlive())
            {
                hash.Add(session.player.Position);
                hash.Add(session.player.Rotation);
            }
            if (session.currentLevelModel.IsAlive() && session.currentLevelModel.timerScript.IsAlive()) hash.Add(session.currentLevelModel.timerScript.time);
        }
        return hash.Value;
    }

    private static GhostTrack.Sample Sample()
    {
        if (GameplayScript_Handler.gsh is not { } session || !session.player.IsAlive()) return default;
        var player = session.player;
        var forward = player.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        var height = player.GameObject.GetComponent<CharacterController>() is { Enabled: true } character ? character.Height
            : player.GameObject.GetComponent<CapsuleCollider>() is { } capsule ? capsule.Height : 1.8f;
        return new GhostTrack.Sample(player.Position, yaw, height, HeldItem(player));
    }

    /// <summary>Whether the level's countdown has been switched on (the objective dialog closed).</summary>
    public static bool CountdownRuns() =>
        GameplayScript_Handler.gsh is { } session && session.IsAlive() && session.currentLevelModel.IsAlive()
        && session.currentLevelModel.timerScript.IsAlive() && session.currentLevelModel.timerScript.GameObject.ActiveInHierarchy;

    /// <summary>Which of the hand's item copies is shown, -1 for none.</summary>
    private static int HeldItem(Transform player)
    {
        if (player.GameObject.GetComponentInChildren<RaycasterScript>() is not { IsItemPicked: true } ray) return -1;
        for (var i = 0; i < ray.InteractItemobjects.Length; i++)
            if (ray.InteractItemobjects[i].IsAlive() && ray.InteractItemobjects[i].ActiveSelf) return i;
        return -1;
    }
}
