namespace Quarn.Tools;

/// <summary>A scene named in data.</summary>
[Serializable]
public class GameScene
{
    public string name = "";

    public string Name => GetName();

    public virtual string GetName() => name;
}
