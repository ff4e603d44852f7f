/*
 * Checks how one scene replaces another, either directly, at the start of a frame or in the
 * background, and what remains when a load fails. WithScenes registers two scenes built by code
 * and one SlowScene, whose loader passes through Prepare, a counted run of BuildStep calls and
 * Activate. The tests load by index or name, step the world and look at the active scene.
 * Wallet.Instance and PerScene.Current are static and outlive the world of a test, so their old
 * contents must be cleared, overwritten or tested for being alive.
 */
namespace Engine.Tests;

public class SceneLoadingTests
{
    /// <summary>A single-instance service: the first copy serves and survives loads, later copies remove themselves.</summary>
    private sealed class Wallet : Behaviour
    {
        public static Wallet? Instance;
        public int Coins;

        protected internal override void Awake()
        {
            // A destroyed Wallet can still sit in the static field as a non-null reference, so the
            // question is whether it is alive and not whether it is null.
            if (!Instance.IsAlive()) Instance = this;
            else GameObject.Destroy(GameObject);
            // This runs for a rejected copy too. The destroy still takes effect, as the search for
            // "wallet copy" after a step confirms.
            SceneManager.Keep(GameObject);
        }
    }

    private sealed class PerScene : Behaviour
    {
        public static PerScene? Current;
        /// <summary>
        /// The latest instance to wake takes over without looking at the previous one, so after a
        /// scene change the field points into the new scene.
        /// </summary>
        protected internal override void Awake() => Current = this;
    }

    /// <summary>A scene that takes several build steps, so a background load spreads over frames.</summary>
    private sealed class SlowScene(int steps, string marker) : ISceneSource
    {
        /// <summary>
        /// A new loader for each load keeps the list of built roots from being shared between two
        /// loads.
        /// </summary>
        public ISceneLoader CreateLoader(Runtime runtime) => new Loader(steps, marker);

        private sealed class Loader(int steps, string marker) : ISceneLoader
        {
            private readonly List<GameObject> _roots = [];
            public void Prepare() => Thread.Sleep(5);
            public int BuildSteps => steps;
            public void BuildStep(int step)
            {
                Thread.Sleep(4); // each step fills most of a frame's building budget
                // The roots gather in this loader's own list and are handed to the scene only in
                // Activate, so the open scene is not touched by a half-finished build.
                _roots.Add(GameObject.CreateTemplate($"{marker} {step}"));
            }
            public void Activate(Scene scene) => SceneSystem.AddRoots(scene, _roots);
        }
    }

    private static TestWorld WithScenes()
    {
        var world = new TestWorld();
        var scenes = world.Runtime.Scenes;
        scenes.Register(0, "Splash", new CodeScene(_ =>
        {
            // The two wallets carry different amounts, 130 here and 5 in the menu, so the balance
            // shows which copy survived.
            new GameObject("wallet").AddComponent<Wallet>().Coins = 130;
            new GameObject("splash").AddComponent<PerScene>();
        }));
        scenes.Register(1, "MainMenu", new CodeScene(_ =>
        {
            new GameObject("wallet copy").AddComponent<Wallet>().Coins = 5;
            new GameObject("menu").AddComponent<PerScene>();
        }));
        scenes.Register(2, "Gameplay", new SlowScene(12, "level"));
        return world;
    }

    [Fact]
    public void Kept_services_survive_loads_and_a_later_copy_removes_itself()
    {
        Wallet.Instance = null;
        using var world = WithScenes();
        world.Runtime.Scenes.Load(0);
        // Both references are taken before the second load, because the static fields may point to
        // other instances afterwards.
        var wallet = Wallet.Instance!;
        var splashController = PerScene.Current!;
        world.Step();

        world.Runtime.Scenes.Load("MainMenu");
        world.Step();
        Assert.Same(wallet, Wallet.Instance);
        Assert.Equal(130, Wallet.Instance!.Coins);
        Assert.Null(GameObject.Find("wallet copy"));
        Assert.NotNull(GameObject.Find("wallet"));
        Assert.Equal("MainMenu", world.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(["MainMenu"], world.Runtime.Scenes.OpenScenes.Select(s => s.Name));

        // The per-scene reference of the closed scene reads as empty; the new scene's instance took over.
        Assert.False(splashController.IsAlive());
        Assert.NotSame(splashController, PerScene.Current);
        Assert.True(PerScene.Current.IsAlive());
    }

    [Fact]
    public void A_background_load_reports_rising_progress_over_frames_and_opens_the_scene_when_done()
    {
        using var world = WithScenes();
        world.Runtime.Scenes.Load(1);
        var load = world.Runtime.Scenes.LoadInBackground(2);
        var seen = new List<float>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The limit is in real time, so a load that never finishes ends in a failed assertion
        // instead of an endless loop.
        while (!load.IsDone && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1); // the worker thread that prepares the scene needs real time, even on a busy machine
            world.Step();
            seen.Add(load.Progress);
            // The old scene has to stay active for as long as the load is unfinished, whatever
            // progress it reports.
            if (!load.IsDone) Assert.Equal("MainMenu", world.Runtime.Scenes.ActiveSceneName);
        }
        Assert.True(load.IsDone);
        Assert.Null(load.Error);
        Assert.Equal(1f, load.Progress);
        // Twelve build steps of at least 4 ms are 48 ms of work. Since one step nearly fills a
        // frame's budget, finishing in under four frames would mean the work was not spread out.
        Assert.True(seen.Count >= 4, $"the load finished in {seen.Count} frames");
        // A list equals its sorted self only if no value is lower than the one before. Repeated
        // values pass: 0, 0, 0.5, 1 is accepted.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal("Gameplay", world.Runtime.Scenes.ActiveSceneName);
        // One root was made per build step, so 12 shows that no step was left out or run twice.
        Assert.Equal(12, world.Runtime.Scenes.ActiveScene.RootObjects.Count);
        Assert.True(world.Runtime.Scenes.ActiveScene.RootObjects[0].ActiveInHierarchy);
    }

    [Fact]
    public void A_load_asked_for_inside_a_frame_happens_at_the_start_of_the_next_frame()
    {
        using var world = WithScenes();
        world.Runtime.Scenes.Load(0);
        var asker = new GameObject("asker").AddComponent<LoadAsker>();
        world.Step();
        Assert.True(asker.Asked);
        Assert.Equal("Splash", world.Runtime.Scenes.ActiveSceneName); // the rest of that frame ran in the old scene
        world.Step();
        Assert.Equal("MainMenu", world.Runtime.Scenes.ActiveSceneName);
    }

    private sealed class LoadAsker : Behaviour
    {
        public bool Asked;
        protected internal override void Update()
        {
            // Update runs again on later frames, so the flag limits the asker to a single request
            // and also tells the test that the request was made.
            if (Asked) return;
            Asked = true;
            SceneManager.Load("MainMenu");
        }
    }

    [Fact]
    public void Unknown_scenes_fail_clearly_without_closing_the_open_one()
    {
        using var world = WithScenes();
        world.Runtime.Scenes.Load(0);
        Assert.Throws<SceneLoadException>(() => world.Runtime.Scenes.Load("Nowhere"));
        var load = world.Runtime.Scenes.LoadInBackground(42);
        // No step was taken since the call, so an unknown index is settled at once: the handle
        // comes back finished, with its error set, where the direct load throws.
        Assert.True(load.IsDone);
        Assert.NotNull(load.Error);
        Assert.Equal("Splash", world.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>A scene whose file turns out damaged while it is built.</summary>
    private sealed class DamagedScene : ISceneSource
    {
        public ISceneLoader CreateLoader(Runtime runtime) => new Loader();

        private sealed class Loader : ISceneLoader
        {
            public void Prepare() { }
            public int BuildSteps => 2;
            public void BuildStep(int step)
            {
                // Step 0 passes and step 1 throws, so the failure arrives when building is already
                // half done.
                if (step == 1) throw new SceneLoadException("Damaged.json: objects[3]: expected an object");
            }
            public void Activate(Scene scene) { }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_that_fails_during_play_is_announced_and_leaves_the_open_scene(bool background)
    {
        using var world = WithScenes();
        world.Runtime.Scenes.Register(7, "Damaged", new DamagedScene());
        world.Runtime.Scenes.Load(0);
        var failures = new List<(string Scene, string Reason)>();
        world.Runtime.Scenes.LoadFailed += (scene, reason) => failures.Add((scene, reason));

        // Outside a frame the load throws to its caller, as the start does; nothing is announced.
        Assert.Throws<SceneLoadException>(() => world.Runtime.Scenes.Load("Damaged"));
        Assert.Empty(failures);

        var asker = new GameObject("asker").AddComponent<DamagedLoadAsker>();
        // The flag is set before the first step, so it is in place when Update reads it.
        asker.Background = background;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // A load asked for inside Update has no caller left to throw to, so the loop waits for the
        // LoadFailed event instead.
        while (failures.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
            world.Step();
        }
        // Comparing the whole list also shows that the failure was announced once, with the
        // scene's name and the exception's message unchanged.
        Assert.Equal([("Damaged", "Damaged.json: objects[3]: expected an object")], failures);
        Assert.Equal("Splash", world.Runtime.Scenes.ActiveSceneName);
        Assert.False(world.Runtime.Scenes.LoadsInProgress);
    }

    private sealed class DamagedLoadAsker : Behaviour
    {
        public bool Background;
        private bool _asked;
        protected internal override void Update()
        {
            if (_asked) return;
            _asked = true;
            if (Background) SceneManager.LoadInBackground("Damaged");
            else SceneManager.Load("Damaged");
        }
    }
}
