using System.Diagnostics;
using Bench;
using Engine.Desktop;

/// <summary>
/// The levels in a 1280×720 window with the frame cap off and the game's window settings. First every level in play
/// (designed waits skipped): its load time in the window and the frame rate of rounds of walking and turning, min and
/// median over the rounds (the slowest round is the heaviest view the walk met). Then level 0 as a player meets it,
/// waits and all: the opening camera move and play profiled (update, 3D scene, interface, present), and play
/// compared with a bare Raylib-cs loop drawing the same level (same meshes, shader, lamps, culling and order) in the
/// same window, frame for frame: each game frame is paired with a bare frame of the same view, the pair's order
/// swapping each round. Each round is warmed up until the JIT has settled before it is timed.
/// </summary>
internal static class Windowed
{
    private const int RoundFrames = 60;
    private const int Rounds = 9;
    // Warmed up in short stretches, so the JIT's quiet half second is seen even when a frame takes tens of ms.
    private const int WarmupFrames = 10;
    private const double MaxWarmupSeconds = 30;
    private const double FpsTarget = 60;

    public static void Run(Runtime runtime, string assets, IReadOnlyList<int>? levels, bool msaa, bool allocations, string? screenshots)
    {
        using var window = new GameWindow(new WindowOptions { Width = 1280, Height = 720, TargetFps = 0, Msaa = true, MsaaOnSoftware = msaa, FrameLimit = 1 });
        using var particles = new ParticleDrawer(runtime.Animation);
        window.AddOverlay(particles);
        window.Open(runtime);
        using var ui = UiDrawer.AttachTo(window, runtime, assets);
        // Virtual input only: the bench plays the same way whether or not the window has the focus.
        runtime.Input.Device = null;
        // Under a display server without a window manager the focus can wander off the window, and the game pauses
        // when it loses the focus: the bench hands it back before each frame.
        var play = new LevelPlay(runtime, () =>
        {
            if (!Raylib_cs.Raylib.IsWindowFocused()) Raylib_cs.Raylib.SetWindowFocused();
            window.Run();
        });
        void Shot(string name)
        {
            if (screenshots is null) return;
            Directory.CreateDirectory(screenshots);
            // The picture is read at the end of the next frame's drawing.
            using var once = new ScreenshotOnce(window, runtime, Path.Combine(screenshots, name));
            window.Run();
        }

        runtime.Clock.SkipDesignedWaits = true;
        play.Load(0);
        play.Begin();
        levels ??= [.. Enumerable.Range(0, play.LevelCount)];
        Console.WriteLine($"renderer {window.Renderer3D}, multisampling {(window.Multisampled ? "on" : "off")}");
        Console.WriteLine($"in the window at 1280x720, {Rounds} rounds of {RoundFrames} frames per level; target at least {FpsTarget} fps in every round");
        Console.WriteLine("level  load ms   fps (min / median)   draws   lights");
        var missed = 0;
        foreach (var level in levels)
        {
            var load = play.Load(level);
            play.Begin();
            Bench.Rounds.WarmUp(() => { for (var i = 0; i < WarmupFrames; i++) play.Frame(); }, minRounds: 2 * RoundFrames / WarmupFrames, maxSeconds: MaxWarmupSeconds);
            play.ResetCounts();
            var fps = new List<double>(Rounds);
            for (var round = 0; round < Rounds; round++)
                fps.Add(RoundFrames / (Bench.Rounds.Time(() => { for (var i = 0; i < RoundFrames; i++) play.Frame(); }) / 1000));
            play.CheckPlayed();
            var spread = Spread.Of(fps);
            var met = spread.Min >= FpsTarget;
            if (!met) missed++;
            Console.WriteLine($"{level,5}  {load,7:F0}   {spread.Min,6:F1} / {spread.Median,6:F1}   {window.Renderer!.DrawCalls,6}   {runtime.Rendering.Lights.Count,6}{(met ? "" : "   MISSED")}");
            Shot($"level{level}.png");
        }
        Console.WriteLine(missed == 0 ? "every level met its frame rate" : $"{missed} level(s) MISSED the frame rate");
        OpeningAndBare(runtime, window, play, allocations, Shot);
    }

    private static void OpeningAndBare(Runtime runtime, GameWindow window, LevelPlay play, bool allocations, Action<string> shot)
    {
        runtime.Clock.SkipDesignedWaits = false;
        var profile = new FrameProfile();
        var process = Process.GetCurrentProcess();
        var cpuMark = TimeSpan.Zero;
        var frameMark = 0;
        void StartCpu()
        {
            process.Refresh();
            cpuMark = process.TotalProcessorTime;
            frameMark = window.FrameCount;
        }
        // Processor time of all the process's threads (the driver's included) per frame: less swayed by other
        // work on the machine than the frame rate.
        string Cpu()
        {
            process.Refresh();
            return $"{(process.TotalProcessorTime - cpuMark).TotalMilliseconds / Math.Max(1, window.FrameCount - frameMark):F1} ms of processor time per frame";
        }
        var clock = Stopwatch.StartNew();
        void Until(double seconds, bool measure, Action? each = null)
        {
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                window.Profile = measure ? profile : null;
                if (each is null) window.Run();
                else each();
            }
            window.Profile = null;
        }

        // The loading screen's wait, then the opening camera move (it starts under the loading screen).
        play.Load(0);
        clock.Restart();
        Until(1.5, measure: false);
        profile.Reset();
        StartCpu();
        Until(8.5, measure: true);
        Console.WriteLine($"level 0 opening (camera move), 1280x720: {profile}; {Cpu()}");
        shot("opening.png");
        play.Begin();
        for (var i = 0; i < 3 * 60; i++) play.Frame();
        profile.Reset();
        // The sampler and the processor-time mark first: turning the runtime's events on and reading the process's
        // record allocate on this thread, which is not the frames' doing.
        using var sampler = allocations ? new AllocationSampler() : null;
        sampler?.Start();
        StartCpu();
        Action frame = play.Frame; // made here: a method group passed below would be a new delegate inside the count
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var frames = window.FrameCount;
        var start = clock.Elapsed.TotalSeconds;
        Until(start + (allocations ? 60 : 10), measure: true, frame);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        sampler?.Stop();
        sampler?.Print(Console.Out);
        frames = window.FrameCount - frames;
        Console.WriteLine($"level 0 in play, walking and turning, 1280x720: {profile}; {Cpu()}");
        Console.WriteLine($"{allocated / (double)frames:F1} bytes allocated per window frame over {frames} frames; {window.Renderer!.MergedMeshes} merged meshes, {runtime.Rendering.DynamicRenderers.Count} moving renderers, {runtime.Rendering.Lights.Count} lights");

        // The same level drawn by a bare Raylib-cs loop (same meshes, shader, lamps, culling and order, in the same
        // window), frame for frame with the game's own: the game walks a frame, the bare loop draws the view and the
        // objects as that frame left them, and must issue the same draws. In odd rounds the bare frame goes first,
        // drawing what the game's previous frame drew. The game's frame also updates the level and draws particles
        // and the interface.
        using var bare = new BareScene(runtime.Rendering, runtime.Logs);
        var pairClock = new Stopwatch();
        var (gameMs, bareMs, pairs, unequal) = (0.0, 0.0, 0, 0);
        var firstUnequal = "";
        double Timed(Action work)
        {
            pairClock.Restart();
            work();
            return pairClock.Elapsed.TotalMilliseconds;
        }
        void Pairs(int round, int frames)
        {
            (gameMs, bareMs) = (0, 0);
            for (var i = 0; i < frames; i++)
            {
                if (round % 2 == 0) gameMs += Timed(play.Frame);
                bareMs += Timed(bare.Frame);
                if (bare.DrawCalls != window.Renderer!.DrawCalls && unequal++ == 0)
                    firstUnequal = $"the game drew {window.Renderer.DrawCalls} meshes, the bare loop {bare.DrawCalls}";
                if (round % 2 == 1) gameMs += Timed(play.Frame);
                pairs++;
            }
        }
        play.ResetCounts();
        Bench.Rounds.WarmUp(() => Pairs(0, WarmupFrames), minRounds: 2 * RoundFrames / WarmupFrames, maxSeconds: MaxWarmupSeconds);
        var (gameRounds, bareRounds) = (new List<double>(), new List<double>());
        for (var round = 0; round < 7; round++)
        {
            Pairs(round, RoundFrames);
            gameRounds.Add(gameMs);
            bareRounds.Add(bareMs);
            if (Bench.Rounds.Show) Console.WriteLine($"  round {round + 1}: game {gameMs / RoundFrames:F2} ms, bare {bareMs / RoundFrames:F2} ms a frame");
        }
        play.CheckPlayed();
        Work.Check(unequal == 0 && bare.DrawCalls > 0, $"in {unequal} of {pairs} frames the two loops drew different meshes; first: {firstUnequal}");
        var (gameFrame, bareFrame) = (Spread.Of(gameRounds), Spread.Of(bareRounds));
        Console.WriteLine($"level 0 frame, {bare.DrawCalls} draws at the end: game {gameFrame.Per(RoundFrames)} ms; bare 3D {bareFrame.Per(RoundFrames)} ms; ratio of medians {gameFrame.Median / bareFrame.Median:F2}x");
        shot("play.png");
    }
}
