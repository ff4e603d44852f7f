namespace Quarn.Tools;

/// <summary>
/// A component that applies the detected device family once, before its first frame. A web build or an unknown
/// device raises the out-of-range error of <see cref="GetUndefinedPlatformException"/> at start-up.
/// </summary>
public abstract class PlatformSpecificModifier : Behaviour
{
    [SceneField] protected PlatformOverrideValue platformOverride = new();

    /// <summary>Carried for scene data; the family applied is always the detected one.</summary>
    public PlatformOverrideValue PlatformOverride => platformOverride;

    public static GameTargetPlatform GetCurrentPlatform() => QuarnTools.Platform.Current;

    protected override void Start() => Init(GetCurrentPlatform());

    public virtual void Init(GameTargetPlatform platform)
    {
        InitPlatform(platform);
        switch (platform)
        {
            case GameTargetPlatform.PC: InitPC(); break;
            case GameTargetPlatform.Mobile: InitMobile(); break;
            case GameTargetPlatform.Console: InitConsole(); break;
            default: throw GetUndefinedPlatformException(platform);
        }
    }

    protected virtual void InitPlatform(GameTargetPlatform platform) { }
    protected virtual void InitPC() { }
    protected virtual void InitMobile() { }
    protected virtual void InitConsole() { }

    public static ArgumentOutOfRangeException GetUndefinedPlatformException(GameTargetPlatform platform) =>
        new("platform" + platform + " Not Defined");
}
