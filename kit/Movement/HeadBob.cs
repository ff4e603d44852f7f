/*
 * Turns walking time into an offset for the eye point. While the player moves, the controller
 * calls ScrollHeadBob each frame and eases the eye towards CurrentStateHeight plus FinalOffset;
 * otherwise it calls ResetHeadBob once, using Resetted as the guard. The stance height is only
 * stored here, and the controller updates it when a crouch transition begins.
 */
namespace Ostra;

/// <summary>The eye point's bob while walking: two curves scrolled at their frequencies, scaled by stance and direction.</summary>
public sealed class HeadBob
{
    private readonly HeadBobData? m_data;
    private float m_xScroll;
    private float m_yScroll;
    private bool m_resetted;
    private Vector3 m_finalOffset;
    private float m_currentStateHeight;

    /// <summary>Writes the two direction factors into the shared data.</summary>
    public HeadBob(HeadBobData? _data, float _moveBackwardsMultiplier, float _moveSideMultiplier)
    {
        m_data = _data;
        if (m_data is not null)
        {
            m_data.MoveBackwardsFrequencyMultiplier = _moveBackwardsMultiplier;
            m_data.MoveSideFrequencyMultiplier = _moveSideMultiplier;
        }
        m_resetted = false;
    }

    /// <summary>Offset of the eye point from its stance height.</summary>
    public Vector3 FinalOffset => m_finalOffset;

    public bool Resetted => m_resetted;

    /// <summary>Eye height of the current stance.</summary>
    public float CurrentStateHeight { get => m_currentStateHeight; set => m_currentStateHeight = value; }

    public void ScrollHeadBob(bool _running, bool _crouching, Vector2 _input)
    {
        m_resetted = false;
        if (m_data is null) return;

        var amplitude = 1f;
        var frequency = 1f;
        if (_running)
        {
            amplitude = m_data.runAmplitudeMultiplier;
            frequency = m_data.runFrequencyMultiplier;
        }
        // Tested after running, so the crouch factors win when both flags are set.
        if (_crouching)
        {
            amplitude = m_data.crouchAmplitudeMultiplier;
            frequency = m_data.crouchFrequencyMultiplier;
        }

        var direction = 1f;
        // Needs exactly -1, so a diagonal such as (0.7, -0.7) keeps the factor 1.
        if (_input.Y == -1f) direction = m_data.MoveBackwardsFrequencyMultiplier;
        if (_input.X != 0f && _input.Y == 0f) direction = m_data.MoveSideFrequencyMultiplier;

        var dt = Time.DeltaTime;
        // Accumulating steps lets a frequency change alter the pace without making the curve
        // position jump.
        m_xScroll += dt * m_data.xFrequency * frequency;
        m_yScroll += dt * m_data.yFrequency * frequency;

        // The direction factor scales the offset, not the scroll: 0.5 halves the swing at an
        // unchanged pace.
        m_finalOffset.X = m_data.xCurve.Evaluate(m_xScroll) * m_data.xAmplitude * amplitude * direction;
        m_finalOffset.Y = m_data.yCurve.Evaluate(m_yScroll) * m_data.yAmplitude * amplitude * direction;
    }

    public void ResetHeadBob()
    {
        // Rewinding makes the next walk start from the beginning of both curves.
        m_xScroll = 0f;
        m_yScroll = 0f;
        m_resetted = true;
        m_finalOffset = Vector3.Zero;
    }
}
