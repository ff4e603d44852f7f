namespace Engine;

/// <summary>
/// Draws a mesh with a material at its object's pose. A <see cref="Static"/> renderer never moves: the backend
/// merges static renderers per material into a few large meshes when they appear, so later changes to their
/// transforms are not followed (switch the renderer or its object off and on to re-merge).
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    internal int RenderIndex = -1;
    private Mesh? _mesh;
    private Material? _material;
    private bool _static;

    public Mesh? Mesh { get => _mesh; set { _mesh = value; Changed(); } }

    /// <summary>Null draws plain white.</summary>
    public Material? Material { get => _material; set { _material = value; Changed(); } }

    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value) return;
            if (RenderIndex >= 0)
            {
                var world = Runtime!.Rendering;
                world.Remove(this);
                _static = value;
                world.Add(this);
            }
            else _static = value;
        }
    }

    /// <summary>The world-space box around the drawn mesh.</summary>
    public Bounds WorldBounds => _mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : _mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnable() => Runtime!.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime?.Rendering.Remove(this);

    private void Changed()
    {
        if (_static && RenderIndex >= 0) Runtime?.Rendering.MarkStaticChanged();
    }
}
