namespace Ostra;

/// <summary>Settings of a slow noise motion, shared by reference.</summary>
public sealed class PerlinNoiseData : EngineObject
{
    public TransformTarget transformTarget;

    /// <summary>Largest offset from rest on each axis is half of this (units or degrees).</summary>
    public float amplitude;

    /// <summary>Noise scroll per second: higher is faster motion.</summary>
    public float frequency;
}
