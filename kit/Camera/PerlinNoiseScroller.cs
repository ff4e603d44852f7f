namespace Ostra;

/// <summary>Scrolls through Perlin noise at the data's frequency: three rows of the same noise give x, y and z.</summary>
public sealed class PerlinNoiseScroller
{
    private const float MaxStartOffset = 32f;

    private readonly PerlinNoiseData m_data;
    private float m_scroll;
    private Vector3 m_noise;

    public PerlinNoiseScroller(PerlinNoiseData data)
    {
        m_data = data;
        m_scroll = GameRandom.Value() * MaxStartOffset;
    }

    /// <summary>The latest noise, each axis in about [-amplitude / 2, amplitude / 2].</summary>
    public Vector3 Noise => m_noise;

    public void UpdateNoise()
    {
        m_scroll += Time.DeltaTime * m_data.frequency;
        var raw = new Vector3(
            Engine.Noise.Perlin(m_scroll, 0f),
            Engine.Noise.Perlin(m_scroll, 1f),
            Engine.Noise.Perlin(m_scroll, 2f));
        m_noise = (raw - new Vector3(0.5f)) * m_data.amplitude;
    }
}
