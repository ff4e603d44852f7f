/*
 * Plays the controller over named floors and checks which clips its footstep and slide sounds
 * pick. A test builds its floors first, then spawns the body with a set named "default", drives it
 * through held or pressed controls, and reads the result from the runtime's list of recent plays
 * or from the body's audio source. Clip names carry the floor and the posture, so a name alone
 * shows which set and which part of it was used. The world starts without a floor, so the ground
 * underfoot is what the test lays.
 */
namespace Controller.Tests;

public sealed class SoundTests : IDisposable
{
    private readonly ControllerWorld _world = new(floor: false);

    public void Dispose() => _world.Dispose();

    private static AudioClip Clip(string name, float seconds = 0.01f) => AudioClip.FromSamples(name, new float[(int)(44100 * seconds)], 44100);

    private static SoundSet Sounds(params string[] clips) => new SoundSet(clips.Select(c => Clip(c)).ToArray()) { Name = string.Join("+", clips) };

    /// <summary>
    /// The part before the dash names the floor and the part after it the posture, which the
    /// assertions split and compare. The slide clip lasts 2 s, so a test that finds it stopped
    /// after a few frames knows it was cut off and did not run out.
    /// </summary>
    private static MovementSoundSet Surface(string name) => new()
    {
        Name = name,
        Walk = Sounds(name + "-walk"),
        Crouch = Sounds(name + "-crouch"),
        Prone = Sounds(name + "-prone"),
        Sprint = Sounds(name + "-sprint"),
        Slide = Clip(name + "-slide", 2f),
    };

    /// <summary>
    /// The box is 1 high and centred at y -0.5, so its top lies at y 0. A null set leaves out the
    /// SoundSurface component altogether, which is a different case from a component without a set.
    /// </summary>
    private static void Floor(string name, float fromZ, float toZ, MovementSoundSet? set)
    {
        var box = ControllerWorld.Box(name, new Vector3(0, -0.5f, (fromZ + toZ) / 2f), new Vector3(8, 1, toZ - fromZ));
        if (set is not null) box.GameObject.AddComponent<SoundSurface>().Set = set;
    }

    /// <summary>
    /// Footsteps are one-shots on the body's own source. The slide is read from that source's Clip
    /// instead.
    /// </summary>
    private List<string> Footsteps() =>
        _world.Runtime.Audio.RecentPlays.Where(p => p.OneShot && p.Source == _world.Audio).Select(p => p.Clip.Name).ToList();

    /// <summary>
    /// Lay the floors before this call: the ten frames let the body settle on them, and the clear
    /// drops whatever was played meanwhile.
    /// </summary>
    private void SpawnWithDefault()
    {
        _world.Spawn(configure: body => body.GetComponent<ControllerMovementSound>()!.DefaultSet = Surface("default"));
        _world.Frames(10);
        _world.Runtime.Audio.ClearRecentPlays();
    }

    [Fact]
    public void Footsteps_follow_the_floor_under_the_feet_and_a_plain_floor_gives_the_default_set()
    {
        Floor("Wood", -2, 4, Surface("wood"));
        Floor("Tile", 4, 10, Surface("tile"));
        Floor("Plain", 10, 30, null);
        SpawnWithDefault();
        _world.Controls.HeldMove = new Vector2(0, 1);
        _world.RunUntil(() => _world.Position.Z > 16f, 6f);
        var steps = Footsteps();
        // At the default walk length of 1.5, 16 units hold ten whole steps; the bound leaves room
        // for one less.
        Assert.True(steps.Count >= 9, string.Join(", ", steps));
        // In walking order, each floor's own steps, never mixed back.
        var order = steps.Select(s => s.Split('-')[0]).Distinct().ToList();
        Assert.Equal(["wood", "tile", "default"], order);
        Assert.All(steps, s => Assert.EndsWith("-walk", s));
    }

    [Fact]
    public void A_surface_without_a_set_and_the_air_use_the_default_set()
    {
        Floor("Wood", -10, 10, Surface("wood"));
        // The rug's top is at y 0.05, just above the wood at 0, so it is the floor found
        // underfoot. It reaches to z 2, which is why the walk goes on past 3.
        var bare = ControllerWorld.Box("Rug", new Vector3(0, -0.45f, 0), new Vector3(4, 1, 4));
        bare.GameObject.AddComponent<SoundSurface>();
        SpawnWithDefault();
        var sound = _world.Root.Modules.Find<ControllerMovementSound>()!;
        Assert.Equal("default", sound.CurrentSet!.Name);
        // Off the rug onto the wood floor, then up into the air.
        _world.Controls.HeldMove = new Vector2(0, 1);
        _world.RunUntil(() => _world.Position.Z > 3f, 3f);
        _world.Controls.HeldMove = Vector2.Zero;
        Assert.Equal("wood", sound.CurrentSet!.Name);
        _world.Root.rigidbody.Velocity = new Vector3(0, 4, 0);
        _world.Frames(10);
        Assert.False(_world.Ground.Grounded);
        // With no override in place, the default set below can only come from the fallback.
        Assert.Null(sound.OverrideSet);
        Assert.Equal("default", sound.CurrentSet!.Name);
    }

    [Fact]
    public void Crouching_and_sprinting_play_their_postures_sounds_and_a_switched_off_step_sound_plays_none()
    {
        Floor("Wood", -2, 60, Surface("wood"));
        SpawnWithDefault();
        _world.Controls.PressCrouch();
        _world.RunFor(0.3f);
        _world.Controls.HeldMove = new Vector2(0, 1);
        _world.RunFor(2f);
        Assert.Contains("wood-crouch", Footsteps());
        _world.Controls.PressCrouch();
        _world.Controls.HeldSprint = true;
        // Half a second covers standing up and reaching the sprint; the clear then drops steps
        // from that change, so the next second must hold sprint steps alone.
        _world.RunFor(0.5f);
        _world.Runtime.Audio.ClearRecentPlays();
        _world.RunFor(1f);
        Assert.Equal(["wood-sprint"], Footsteps().Distinct());
        _world.Root.Modules.Find<ControllerStepSound>()!.Apply = false;
        _world.Runtime.Audio.ClearRecentPlays();
        _world.RunFor(1f);
        Assert.Empty(Footsteps());
    }

    [Fact]
    public void An_empty_footstep_set_is_skipped_with_one_warning()
    {
        var silent = Surface("silent");
        // Only the walk set is emptied, and walking for 3 s completes several steps, so a warning
        // per step would fail the Single check.
        silent.Walk = new SoundSet([]) { Name = "nothing" };
        Floor("Hollow", -2, 40, silent);
        SpawnWithDefault();
        _world.Controls.HeldMove = new Vector2(0, 1);
        _world.RunFor(3f);
        Assert.Empty(Footsteps());
        Assert.Single(_world.Runtime.Logs.Entries, e => e.Message.Contains("has no clips"));
    }

    [Fact]
    public void A_slide_plays_the_floors_slide_clip_until_it_ends_even_when_a_jump_ends_it()
    {
        Floor("Tile", -2, 60, Surface("tile"));
        SpawnWithDefault();
        _world.Controls.HeldMove = new Vector2(0, 1);
        _world.Controls.HeldSprint = true;
        _world.RunFor(1.2f);
        _world.Controls.PressCrouch();
        _world.Frames(2);
        Assert.True(_world.Audio.IsPlaying);
        Assert.Equal("tile-slide", _world.Audio.Clip!.Name);
        // Jump is held for a single frame, enough to end the slide; the source must then be
        // stopped and its clip released.
        _world.Controls.HeldJump = true;
        _world.Frames(1);
        _world.Controls.HeldJump = false;
        Assert.False(_world.Audio.IsPlaying);
        Assert.Null(_world.Audio.Clip);
    }
}
