namespace Quarn.Tools;

/// <summary>Keeps its object active or deactivates it at start-up, by one switch per device family.</summary>
public class PlatformSpecificActivation : PlatformSpecificDataModifier<bool>
{
    protected override void InitPlatform(GameTargetPlatform platform, bool data)
    {
        base.InitPlatform(platform, data);
        GameObject.SetActive(data);
    }
}
