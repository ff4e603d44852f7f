using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Where a window frame's time goes: the game's update, the 3D scene, the screen overlays (the interface) and
/// the present. Each stage waits for the GL driver to finish its work before the clock is read, so the times
/// belong to the stage that caused them; the waiting itself slows the frame a little, so leave it off in play.
/// </summary>
public sealed class FrameProfile
{
    private long _update, _scene, _overlays, _present;
    private long _mark;

    public int Frames { get; private set; }

    public double UpdateMs => Ms(_update);
    public double SceneMs => Ms(_scene);
    public double OverlaysMs => Ms(_overlays);
    public double PresentMs => Ms(_present);
    public double FrameMs => UpdateMs + SceneMs + OverlaysMs + PresentMs;

    /// <summary>Draw calls of the 3D scene in the last frame.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Triangles of the 3D scene in the last frame.</summary>
    public int Triangles { get; internal set; }

    /// <summary>Mean lights per draw call of the 3D scene in the last frame.</summary>
    public double LightsPerDraw { get; internal set; }

    public void Reset()
    {
        _update = _scene = _overlays = _present = 0;
        Frames = 0;
    }

    public override string ToString() =>
        $"{1000.0 / Math.Max(FrameMs, 1e-6):F1} fps: update {UpdateMs:F2} ms, 3D {SceneMs:F2} ms, overlays {OverlaysMs:F2} ms, present {PresentMs:F2} ms; {DrawCalls} draw calls, {Triangles} triangles, {LightsPerDraw:F1} lights per draw";

    private double Ms(long ticks) => Frames == 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / Frames;

    internal void BeginFrame() => _mark = Stopwatch.GetTimestamp();

    internal void UpdateDone() => Lap(ref _update, finish: false);
    internal void SceneDone() => Lap(ref _scene, finish: true);
    internal void OverlaysDone() => Lap(ref _overlays, finish: true);

    internal void PresentDone()
    {
        Lap(ref _present, finish: true);
        Frames++;
    }

    private void Lap(ref long total, bool finish)
    {
        if (finish)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            GlDriver.Finish();
        }
        var now = Stopwatch.GetTimestamp();
        total += now - _mark;
        _mark = now;
    }
}
