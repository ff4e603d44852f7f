namespace Engine;

/// <summary>One live particle, in world space: what the drawer reads (position, size, colour) and what the simulation keeps.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;
}

public enum ParticleShape
{
    /// <summary>Out along the object's forward axis, spread up to <see cref="ParticleSystem.ConeAngle"/> degrees.</summary>
    Cone,
    /// <summary>Out in every direction from a sphere of <see cref="ParticleSystem.Radius"/>.</summary>
    Sphere,
}
