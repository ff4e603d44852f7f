namespace Ostra;

/// <summary>Rolls the camera while the player strafes; a flip of the strafe direction sways faster.</summary>
[Serializable]
public sealed class CameraSwaying
{
    /// <summary>Greatest roll, degrees.</summary>
    public float swayAmount;

    /// <summary>Growth of the sway per second at full strafe.</summary>
    public float swaySpeed;

    /// <summary>Rate at which the sway returns to rest once strafing stops.</summary>
    public float returnSpeed;

    /// <summary>Factor on the sway growth from a direction flip until the strafe input rests.</summary>
    public float changeDirectionMultiplier;

    /// <summary>Maps the sway position in [-1, 1] to a roll fraction.</summary>
    public AnimationCurve swayCurve = new();

    /// <summary>Whether strafing sways the camera; off, the roll returns to rest as when the strafing stops.</summary>
    public bool apply = true;

    private Transform? m_camTransform;
    private float _scrollSpeed;
    private float m_xAmountThisFrame;
    private float m_xAmountPreviousFrame;
    private bool m_diffrentDirection;
    private float m_roll;

    /// <summary>The roll of the last sway, degrees.</summary>
    public float Roll => m_roll;

    public void Init(Transform camTransform) => m_camTransform = camTransform;

    /// <param name="_inputVector">Smoothed movement input: x strafes, y moves forward, z is 0.</param>
    /// <param name="_rawXInput">Raw strafe input.</param>
    public void SwayPlayer(Vector3 _inputVector, float _rawXInput)
    {
        if (!apply) _rawXInput = 0f;
        m_xAmountThisFrame = _rawXInput;
        if (_rawXInput != 0f)
        {
            float factor;
            if (m_xAmountPreviousFrame != _rawXInput && m_xAmountPreviousFrame != 0f)
            {
                m_diffrentDirection = true;
                factor = changeDirectionMultiplier;
            }
            else
            {
                factor = m_diffrentDirection ? changeDirectionMultiplier : 1f;
            }
            _scrollSpeed += factor * _inputVector.X * swaySpeed * Time.DeltaTime;
        }
        else
        {
            if (m_xAmountPreviousFrame == 0f) m_diffrentDirection = false;
            _scrollSpeed = Rate.Lerp(_scrollSpeed, 0f, returnSpeed);
        }

        _scrollSpeed = Math.Clamp(_scrollSpeed, -1f, 1f);
        var a = swayCurve.Evaluate(_scrollSpeed);
        var roll = m_roll = _scrollSpeed < 0f ? a * swayAmount : -(a * swayAmount);
        if (m_camTransform.IsAlive())
        {
            var angles = m_camTransform.LocalEulerAngles;
            m_camTransform.LocalEulerAngles = new Vector3(angles.X, angles.Y, roll);
        }

        m_xAmountPreviousFrame = m_xAmountThisFrame;
    }
}
