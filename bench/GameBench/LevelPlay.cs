using System.Diagnostics;

/// <summary>
/// One level of the gameplay scene played for the bench: loaded, taken past its objective dialog, then walked
/// and turned through the house in play. The countdown is wound back before it runs out (to times it has shown
/// before, so no new text is made) and a host card that covers the game is closed as a player would, so every
/// frame is play. It keeps what the bench checks: the metres walked, the countdown seconds that went by and the
/// frames that were not play.
/// </summary>
internal sealed class LevelPlay(Runtime runtime, Action advance)
{
    public const float Step = 1f / 60f;

    private GameplayScript_Handler _session = null!;
    private TimerScript _timer = null!;
    private Transform _player = null!;
    private HostOverlay? _host;
    private Vector3 _last;
    private int _frame;
    private string? _whyNotInPlay;

    public int Level { get; private set; }
    public int LevelCount => _session.Levels.Length;
    public float Walked { get; private set; }
    public float CountedDown { get; private set; }
    /// <summary>Real seconds the frames since the counts were reset took in the game's clock.</summary>
    public float Seconds { get; private set; }
    public int FramesNotInPlay { get; private set; }
    public int HostCardsClosed { get; private set; }
    public float TimeLeft => _timer.time;

    /// <summary>Loads the gameplay scene on <paramref name="level"/> (a blocking load) and runs its first frame, where
    /// the objects start; the milliseconds that took.</summary>
    public double Load(int level)
    {
        Level = level;
        StoredSettings.SetInt(StoredKeys.SelectedLevel, level);
        var clock = Stopwatch.StartNew();
        runtime.Scenes.Load("Gameplay");
        advance();
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Runs to the objective dialog, closes it and lets the countdown start.</summary>
    public void Begin()
    {
        GameObject Find(string path) => SceneManager.ActiveScene?.Find(path) ?? throw new InvalidOperationException($"no {path}");
        var dialog = Find("Canvas/ObjectiveDialog");
        _host = GameObject.Find(HostOverlay.ObjectName)?.GetComponent<HostOverlay>();
        // Headless that is 20 s of game time; in the window it also covers the designed waits and opening scenes.
        var clock = Stopwatch.StartNew();
        for (var i = 0; (i < 1200 || clock.Elapsed.TotalSeconds < 30) && !dialog.ActiveSelf; i++)
        {
            if (runtime.Scenes.LoadsInProgress) Thread.Sleep(1);
            advance();
            CloseHostCard();
        }
        Bench.Work.Check(GameplayScript_Handler.gsh.IsAlive() && dialog.ActiveSelf, $"level {Level} did not reach its objective dialog");
        _session = GameplayScript_Handler.gsh!;
        Bench.Work.Check(_session.selectedLevel == Level, $"the session plays level {_session.selectedLevel}, not {Level}");
        _timer = Find($"Levels/Level{Level}/Countdown/Timer").GetComponent<TimerScript>()!;
        // The dialog's button starts the countdown; a press on a frame the dialog does not take yet is pressed again.
        for (var i = 0; i < 120 && !(_timer.GameObject.ActiveInHierarchy && !dialog.ActiveSelf); i++)
        {
            if (i % 30 == 0 && dialog.ActiveSelf) runtime.Input.Virtual.Tap(Key.Return);
            advance();
            CloseHostCard();
        }
        for (var i = 0; i < 30; i++)
        {
            advance();
            CloseHostCard();
        }
        _player = GameObject.Find("Player")!.Transform;
        Bench.Work.Check(_timer.GameObject.ActiveInHierarchy, $"level {Level}'s countdown did not start ({NotInPlay()}, dialog {(dialog.ActiveSelf ? "shown" : "closed")})");
        Bench.Work.Check(InPlay(), $"level {Level} is not in play after its objective dialog: {NotInPlay()}");
        _last = _player.Position;
        ResetCounts();
    }

    public void ResetCounts() => (Walked, CountedDown, Seconds, FramesNotInPlay, HostCardsClosed, _whyNotInPlay) = (0f, 0f, 0f, 0, 0, null);

    /// <summary>Four seconds forwards, four back, turning left and right each second.</summary>
    private void Walk(int i)
    {
        runtime.Input.Virtual.SetAxis("Vertical", (i / 240) % 2 == 0 ? 1f : -1f);
        runtime.Input.Virtual.MoveMouse(i % 120 < 60 ? 3f : -3f, 0f);
    }

    public void Frame()
    {
        Walk(_frame++);
        if (_timer.time < 30f) _timer.time = 110f;
        var before = _timer.time;
        advance();
        Seconds += runtime.Clock.UnscaledDeltaTime;
        if (before > _timer.time) CountedDown += before - _timer.time;
        Walked += Vector3.Distance(_player.Position, _last);
        _last = _player.Position;
        CloseHostCard();
        if (NotInPlay() is { } why)
        {
            FramesNotInPlay++;
            _whyNotInPlay ??= why;
        }
    }

    /// <summary>A card shown by the host stops the game's time until it is closed: the player closes it at once.</summary>
    private void CloseHostCard()
    {
        if (!_host.IsAlive() || !_host.InterstitialShown) return;
        _host.CloseInterstitial();
        HostCardsClosed++;
    }

    /// <summary>What keeps the level from play, or null: a screen or host dialog over it, the countdown stopped or
    /// time not at its normal pace.</summary>
    private string? NotInPlay() =>
        _session.failedScreen.ActiveSelf ? "the failure screen" : _session.completeScreen.ActiveSelf ? "the complete screen"
        : _session.pauseScreen.ActiveSelf ? "the pause screen" : _session.objDialoug.ActiveSelf ? "the objective dialog"
        : _session.loadingScreen.ActiveSelf ? "the loading screen" : _timer.stopTimer || !_timer.GameObject.ActiveInHierarchy ? "the countdown stopped"
        : Time.TimeScale != 1f ? $"time scale {Time.TimeScale}" : runtime.Clock.HostPaused ? "a host dialog" : null;

    private bool InPlay() => NotInPlay() is null;

    /// <summary>Stops the bench unless every frame since the counts were reset was play: the player walked at least
    /// half a metre a second and the countdown went down by nearly all the time that went by.</summary>
    public void CheckPlayed()
    {
        Bench.Work.Check(Seconds > 0f, $"no time went by on level {Level}");
        Bench.Work.Check(FramesNotInPlay == 0, $"level {Level} left play in {FramesNotInPlay} frames (first {_whyNotInPlay})");
        Bench.Work.Check(Walked > Seconds * 0.5f, $"on level {Level} the player walked only {Walked:F1} m in {Seconds:F0} s of play");
        Bench.Work.Check(CountedDown > Seconds * 0.95f, $"level {Level}'s countdown went down {CountedDown:F1} s in {Seconds:F0} s of play");
    }
}
