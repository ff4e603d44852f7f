namespace Tools.Tests;

/// <summary>Stands in for a hostile type: its full name is as long as "System.Diagnostics.Process", so a test can swap one for the other in a written file.</summary>
[Serializable]
public sealed class PrefsDecoyType
{
    public int x;
}
