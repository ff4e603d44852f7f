namespace Quarn.Tools;

/// <summary>
/// A modifier with one datum per family (PC, mobile, console) from scene data; the one of the detected family is
/// handed to the data hooks. On a phone the order is InitPlatform(Mobile), InitPlatform(Mobile, mobile),
/// InitMobile(), InitMobile(mobile).
/// </summary>
public abstract class PlatformSpecificDataModifier<TData, TPCData, TMobileData, TConsoleData> : PlatformSpecificModifier
    where TPCData : TData
    where TMobileData : TData
    where TConsoleData : TData
{
    [SceneField] protected TPCData _PC = default!;
    [SceneField] protected TMobileData mobile = default!;
    [SceneField] protected TConsoleData console = default!;

    public TPCData PC => _PC;
    public TMobileData Mobile => mobile;
    public TConsoleData Console => console;

    protected override void InitPlatform(GameTargetPlatform platform)
    {
        base.InitPlatform(platform);
        InitPlatform(platform, GetPlatformData(platform));
    }

    protected override void InitPC()
    {
        base.InitPC();
        InitPC(_PC);
    }

    protected override void InitMobile()
    {
        base.InitMobile();
        InitMobile(mobile);
    }

    protected override void InitConsole()
    {
        base.InitConsole();
        InitConsole(console);
    }

    protected virtual void InitPlatform(GameTargetPlatform platform, TData data) { }
    protected virtual void InitPC(TData data) { }
    protected virtual void InitMobile(TData data) { }
    protected virtual void InitConsole(TData data) { }

    public virtual TData GetPlatformData(GameTargetPlatform platform) => platform switch
    {
        GameTargetPlatform.Console => console!,
        GameTargetPlatform.Mobile => mobile!,
        GameTargetPlatform.PC => _PC!,
        _ => throw GetUndefinedPlatformException(platform),
    };
}

/// <summary>A data modifier whose three data share one type.</summary>
public abstract class PlatformSpecificDataModifier<TData> : PlatformSpecificDataModifier<TData, TData, TData, TData>;
