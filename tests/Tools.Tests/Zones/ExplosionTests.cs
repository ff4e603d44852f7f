/*
 * Checks whom an explosion pushes, from which point, and what sound and particles go with it. Each
 * test places bodies, describes a blast as a template, and hands it to Fire, which makes the live
 * copy, listens to its OnApply and steps the world until it has gone off. The tests then read the
 * recorded pushes and the bodies' velocities.
 */
namespace Tools.Tests.Zones;

public sealed class ExplosionTests : IDisposable
{
    private readonly ToolsWorld _world = new();

    /// <summary>
    /// Without gravity a body that was not pushed keeps a velocity of exactly zero, which the tests
    /// compare against.
    /// </summary>
    public ExplosionTests() => Engine.Physics.Gravity = Vector3.Zero;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The colliders are children 0.3 apart in height under a single Rigidbody on the root, so one
    /// body can be met several times by the same blast.
    /// </summary>
    private static Rigidbody Ball(string name, Vector3 at, int colliders = 1)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        for (var i = 0; i < colliders; i++)
        {
            var part = new GameObject($"{name}{i}", go.Transform);
            part.Transform.LocalPosition = new Vector3(0, 0.3f * i, 0);
            part.AddComponent<SphereCollider>().Radius = 0.2f;
        }
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// A template does not explode by itself, so it can be set up at leisure. The configure
    /// callback runs last and can override the defaults given here.
    /// </summary>
    private static Explosion Blast(Vector3 at, Action<Explosion>? configure = null)
    {
        var template = GameObject.CreateTemplate("Blast");
        template.Transform.Position = at;
        var blast = template.AddComponent<Explosion>();
        blast.force = new Explosion.ForceData(10f, ForceMode.Impulse, 0f);
        blast.radius = 3f;
        configure?.Invoke(blast);
        return blast;
    }

    private (Explosion Blast, List<(string Name, float Distance)> Pushed) Fire(Explosion template)
    {
        _world.Step(0.02f); // the bodies join the world
        // The copy explodes only in the next step, which leaves room to subscribe to OnApply
        // first; subscribing after that step would miss the pushes.
        var blast = GameObject.Instantiate(template.GameObject).GetComponent<Explosion>()!;
        var pushed = new List<(string, float)>();
        blast.OnApply += (rb, distance) => pushed.Add((rb.Name, distance));
        _world.Step(0.02f); // starts and explodes
        return (blast, pushed);
    }

    [Fact]
    public void Each_body_in_reach_is_pushed_once_away_from_the_point()
    {
        var near = Ball("Near", new Vector3(1, 0, 0), colliders: 3);
        var far = Ball("Far", new Vector3(6, 0, 0));
        var (_, pushed) = Fire(Blast(Vector3.Zero));
        // Three colliders give one push. The distance of 1 is to the body's position; the nearest
        // collider surface would be 0.8 away.
        Assert.Equal([("Near", 1f)], pushed.Select(p => (p.Name, MathF.Round(p.Distance, 3))));
        Assert.True(near.Velocity.X > 0.5f, $"{near.Velocity}");
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void Ignored_bodies_are_not_pushed_and_an_ignored_collider_does_not_bring_its_body_in_alone()
    {
        var kept = Ball("Kept", new Vector3(1, 0, 0), colliders: 2);
        var skipped = Ball("Skipped", new Vector3(-1, 0, 0), colliders: 2);
        var lone = Ball("Lone", new Vector3(0, 0, 1));
        var ignores = new PhysicsCheckController();
        ignores.Add(kept.Transform.Find("Kept0")!.GetComponent<Collider>()!); // its other collider still brings it in
        ignores.Add(skipped);
        // Lone has no other collider, so ignoring this one keeps the whole body out, unlike Kept.
        ignores.Add(lone.Transform.Find("Lone0")!.GetComponent<Collider>()!);
        var (_, pushed) = Fire(Blast(Vector3.Zero, b => b.ignores = ignores));
        Assert.Equal(["Kept"], pushed.Select(p => p.Name));
        Assert.Equal(Vector3.Zero, skipped.Velocity);
    }

    [Fact]
    public void With_an_offset_the_push_comes_from_the_offset_point_added_once_and_distances_from_the_object()
    {
        // The blast sits at x = 10 with its point 2 to its left (scaled by 2: 4 to the left, at x = 6).
        var body = Ball("Crate", new Vector3(7, 0, 0));
        var template = Blast(new Vector3(10, 0, 0), b => b.offset = new Vector3(-2, 0, 0));
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var (blast, pushed) = Fire(template);
        Assert.Equal(new Vector3(6, 0, 0), blast.WorldOffset);
        // The distance is 10 - 7 = 3, from the object, and not the 1 from the offset point. A push
        // from the object would also send the crate towards -x.
        Assert.Equal(3f, Assert.Single(pushed).Distance, 3);
        Assert.True(body.Velocity.X > 0f, "pushed away from x = 6, towards +x");
    }

    [Fact]
    public void An_empty_sound_set_stays_silent_and_the_forces_and_particles_still_happen()
    {
        var body = Ball("Crate", new Vector3(1, 0, 0));
        var effects = new GameObject("Effects");
        var source = effects.AddComponent<AudioSource>();
        var particles = effects.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        // Stopped beforehand, so that particles seen running later must have been started by the
        // blast.
        particles.Stop(clear: true);
        Assert.False(particles.IsPlaying);
        var (_, pushed) = Fire(Blast(Vector3.Zero, b => { b._SFX = new SoundSet(); b.aud = source; b.particle = particles; }));
        Assert.Single(pushed);
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.True(particles.IsEmitting || particles.IsPlaying);
        Assert.Empty(_world.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_sound_set_plays_one_clip_on_the_source()
    {
        Ball("Crate", new Vector3(1, 0, 0));
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        // 4410 samples at 44100 a second last 0.1 s, so the clip is still playing after the 0.02 s
        // step in which the blast goes off.
        var clip = AudioClip.FromSamples("boom", new float[4410], 44100);
        Fire(Blast(Vector3.Zero, b => { b._SFX = new SoundSet(clip); b.aud = source; }));
        Assert.Equal(1, source.OneShotsPlaying);
    }
}
