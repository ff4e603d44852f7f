namespace Engine.Desktop;

public enum OverlayStage
{
    /// <summary>Inside the camera's 3D view, after the scene's surfaces (particles, effects).</summary>
    World,
    /// <summary>In window pixels after all 3D drawing (the interface).</summary>
    Screen,
}

/// <summary>
/// Something the window draws each frame besides the scene's meshes. World drawers run before screen drawers;
/// within a stage, lower <see cref="Order"/> draws first.
/// </summary>
public interface IOverlayDrawer
{
    OverlayStage Stage { get; }

    int Order { get; }

    void Draw(in RenderView view);
}

/// <summary>What a drawer needs to know about the frame: the drawing camera (null when none) and its matrices in Raylib form.</summary>
public readonly record struct RenderView(Camera? Camera, Matrix4x4 View, Matrix4x4 Projection, Vector3 ViewerRaylib, int Width, int Height);
