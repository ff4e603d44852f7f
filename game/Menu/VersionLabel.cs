/// <summary>Writes the build's version into the text of its object (the main menu's corner).</summary>
public sealed class VersionLabel : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Text>() is { } text) text.Value = "v" + GameVersion.Text;
    }
}
