/*
 * Checks particle systems over their whole life and the colour gradients they use. A helper
 * configures an emitter on a template and returns the instantiated copy, which starts playing at
 * once; tests then run the world and inspect the living particles. One system fires a single burst
 * and dies out, the other emits steadily until its buffer is full.
 */
namespace Engine.Tests.Animation;

public class ParticleTests
{
    /// <summary>
    /// Settings are applied to the template before it is copied, so the copy starts with them in
    /// place; a burst set later would miss the start.
    /// </summary>
    private static ParticleSystem Emitter(Action<ParticleSystem> setup)
    {
        var go = GameObject.CreateTemplate("Sparks");
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        return GameObject.Instantiate(go).GetComponent<ParticleSystem>()!;
    }

    [Fact]
    public void A_burst_flies_in_its_cone_falls_fades_and_dies()
    {
        using var world = new TestWorld();
        var ps = Emitter(p =>
        {
            p.Burst = 40;
            p.Rate = 0;
            p.Loop = false;
            p.Duration = 0.1f;
            p.Lifetime = 1f;
            p.StartSpeed = 10f;
            p.ConeAngle = 20f;
            p.Gravity = 9.81f;
            p.ColorOverLife = Gradient.Between(Color.White, Color.Red.WithAlpha(0f));
        });
        // The burst is out as soon as the copy exists, before a frame has run.
        Assert.Equal(40, ps.ParticleCount);
        foreach (var p in ps.Particles)
        {
            // Rounding can push the dot product of unit vectors slightly past 1, where Acos gives
            // NaN, hence the clamp.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 20.01f);
        }

        world.Runtime.RunFor(0.5f);
        // Emission ended after 0.1 s, but particles live for 1 s, so the system still counts as
        // playing.
        Assert.Equal(40, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        foreach (var p in ps.Particles)
        {
            // At speed 10, half a second covers between 5·cos 20° ≈ 4.7 and 5 units forward.
            Assert.InRange(p.Position.Z, 3.5f, 5.2f);
            Assert.True(p.Velocity.Y < -1.4f, "gravity pulls the particles down"); // at most 3.4 up at the start, 4.9 less after half a second
            // Half of the lifetime has passed, so alpha and green are both halfway from 1 to 0.
            Assert.InRange(p.Color.A, 0.4f, 0.6f);
            Assert.InRange(p.Color.G, 0.4f, 0.6f);
        }

        world.Runtime.RunFor(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Emission_follows_the_rate_within_the_buffer_and_stops_on_request()
    {
        using var world = new TestWorld();
        var ps = Emitter(p =>
        {
            p.Rate = 50;
            p.Lifetime = 10f;
            p.Shape = ParticleShape.Sphere;
            p.Radius = 0.5f;
            p.MaxParticles = 80;
        });
        world.Runtime.RunFor(1f);
        Assert.InRange(ps.ParticleCount, 48, 52);
        foreach (var p in ps.Particles) Assert.InRange(p.Position.Length(), 0.4f, 5.7f);

        // Two seconds at 50 a second would make 100 particles, and with a 10 s lifetime none has
        // died to make room.
        world.Runtime.RunFor(1f);
        Assert.Equal(80, ps.ParticleCount); // the buffer is full; emission waits for room

        ps.Stop();
        // Stop ends emission only; living particles keep the system playing until they are gone,
        // here through Clear.
        Assert.True(ps.IsPlaying);
        ps.Clear();
        world.Runtime.RunFor(0.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        var live = new List<ParticleSystem>();
        world.Runtime.Animation.GetParticleSystems(live);
        // A system that has stopped and is empty is still listed.
        Assert.Equal([ps], live);
    }

    [Fact]
    public void Gradients_blend_between_keys_in_any_order_and_hold_beyond_them()
    {
        var g = new Gradient(new GradientKey(1f, Color.Black), new GradientKey(0f, Color.White), new GradientKey(0.5f, Color.Red));
        Assert.Equal(Color.White, g.Evaluate(-1f));
        // 0.25 is halfway from white at 0 to red at 0.5, and 0.75 halfway from red to black at 1.
        Assert.Equal(new Color(1f, 0.5f, 0.5f), g.Evaluate(0.25f));
        Assert.Equal(new Color(0.5f, 0f, 0f), g.Evaluate(0.75f));
        Assert.Equal(Color.Black, g.Evaluate(2f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
