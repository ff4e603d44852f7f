namespace Quarn.Tools;

/// <summary>How a scaled canvas matches the screen: the design resolution and the width-or-height balance.</summary>
[Serializable]
public struct MatchModeData
{
    public Vector2 referenceResolution;
    public ScreenMatchMode mode;
    public float match;

    public MatchModeData(Vector2 referenceResolution, ScreenMatchMode mode, float match)
    {
        this.referenceResolution = referenceResolution;
        this.mode = mode;
        this.match = match;
    }

    public readonly Vector2 ReferenceResolution => referenceResolution;
    public readonly ScreenMatchMode Mode => mode;
    public readonly float Match => match;
}
