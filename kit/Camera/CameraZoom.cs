using System.Collections;

namespace Ostra;

/// <summary>
/// Animates the camera's field of view: towards <see cref="zoomFOV"/> while zoom is held, and towards
/// <see cref="runFOV"/> while running. A new transition stops the one in progress and starts from the current value;
/// while the run field of view holds, zoom presses only keep the zoom state paired.
/// </summary>
[Serializable]
public sealed class CameraZoom
{
    public float zoomFOV = 20f;
    public AnimationCurve zoomCurve = new();
    public float zoomTransitionDuration;
    public float runFOV = 60f;
    public AnimationCurve runCurve = new();
    public float runTransitionDuration;
    public float runReturnTransitionDuration;

    private float m_initFOV;
    private CameraInputData? m_camInputData;
    private Camera? m_cam;
    private bool m_running;
    private bool m_zooming;
    private Routine? m_ChangeFOVRoutine;
    private Routine? m_ChangeRunFOVRoutine;

    /// <summary>The field of view the camera had at start-up, where both transitions return.</summary>
    public float InitFOV => m_initFOV;

    public bool IsRunning => m_running;
    public bool IsZoomed => m_zooming;

    public void Init(Camera? cam, CameraInputData? camInputData)
    {
        m_cam = cam;
        m_camInputData = camInputData;
        if (cam.IsAlive()) m_initFOV = cam.FieldOfView;
    }

    /// <summary>Toggles zoom; <paramref name="owner"/> runs the transition.</summary>
    public void ChangeFOV(Behaviour owner)
    {
        if (m_camInputData is null) return;
        if (m_running)
        {
            m_camInputData.IsZooming = !m_camInputData.IsZooming;
            m_zooming = m_camInputData.IsZooming;
            return;
        }
        owner.StopRoutine(m_ChangeRunFOVRoutine);
        owner.StopRoutine(m_ChangeFOVRoutine);
        m_ChangeFOVRoutine = owner.StartRoutine(ChangeFOVRoutine());
    }

    /// <summary>Starts the run widening, or its return when <paramref name="returning"/>.</summary>
    public void ChangeRunFOV(bool returning, Behaviour owner)
    {
        owner.StopRoutine(m_ChangeFOVRoutine);
        owner.StopRoutine(m_ChangeRunFOVRoutine);
        m_ChangeRunFOVRoutine = owner.StartRoutine(ChangeRunFOVRoutine(returning));
    }

    private IEnumerator ChangeFOVRoutine()
    {
        var record = m_camInputData!;
        var percent = 0f;
        var speed = Transition.Speed(zoomTransitionDuration);
        var start = FieldOfView;
        var target = record.IsZooming ? m_initFOV : zoomFOV;
        record.IsZooming = !record.IsZooming;
        m_zooming = record.IsZooming;
        while (percent < 1f)
        {
            percent = Transition.Advance(percent, speed);
            FieldOfView = start + (target - start) * Transition.Blend(zoomCurve, percent);
            yield return null;
        }
    }

    private IEnumerator ChangeRunFOVRoutine(bool returning)
    {
        var percent = 0f;
        var speed = Transition.Speed(returning ? runReturnTransitionDuration : runTransitionDuration);
        var start = FieldOfView;
        var target = returning ? m_initFOV : runFOV;
        m_running = !returning;
        while (percent < 1f)
        {
            percent = Transition.Advance(percent, speed);
            FieldOfView = start + (target - start) * Transition.Blend(runCurve, percent);
            yield return null;
        }
    }

    private float FieldOfView
    {
        get => m_cam.IsAlive() ? m_cam.FieldOfView : m_initFOV;
        set { if (m_cam.IsAlive()) m_cam.FieldOfView = value; }
    }
}
