namespace Tools.Tests;

/// <summary>Stands in for a hostile type: its full name is as long as "System.Diagnostics.Process", so a test can swap one for the other in a written file.</summary>
[Serializable]
public sealed class PrefsDecoyType
{
    public int x;
}

/// <summary>The decoy's twin: a name of the same length whose field <c>x</c> is text, so a swapped name meets a value of the wrong type.</summary>
[Serializable]
public sealed class PrefsDecoyText
{
    public string? x;
}
