/*
 * Checks that a platform modifier runs the hooks of the current platform family once, at the first
 * step of the world. The two recording types write each hook call into a list, and the tests
 * compare that list with the expected sequence. The runtime platform is given to ToolsWorld, so
 * the world has to be created before the modifiers. The last test covers the activation component,
 * which switches its object on or off by family.
 */
namespace Tools.Tests.Platform;

public sealed class RecordingModifier : PlatformSpecificDataModifier<string>
{
    [RuntimeOnly] public List<string> Calls { get; } = [];

    /// <summary>
    /// Has to be called before the first step, because the hooks read the data then.
    /// </summary>
    public void SetData(string pc, string mobile, string console) => (_PC, this.mobile, this.console) = (pc, mobile, console);

    /// <summary>
    /// Records before calling the base, because the base call leads on to the overload with data.
    /// Recorded afterwards, the calls would appear in reverse, and on Web, where the base throws,
    /// this one would be missing.
    /// </summary>
    protected override void InitPlatform(GameTargetPlatform platform) { Calls.Add($"InitPlatform({platform})"); base.InitPlatform(platform); }
    protected override void InitPlatform(GameTargetPlatform platform, string data) => Calls.Add($"InitPlatform({platform}, {data})");
    protected override void InitPC() { Calls.Add("InitPC()"); base.InitPC(); }
    protected override void InitMobile() { Calls.Add("InitMobile()"); base.InitMobile(); }
    protected override void InitConsole() { Calls.Add("InitConsole()"); base.InitConsole(); }
    /// <summary>
    /// The overloads with data end the chain: they only record and do not call the base.
    /// </summary>
    protected override void InitPC(string data) => Calls.Add($"InitPC({data})");
    protected override void InitMobile(string data) => Calls.Add($"InitMobile({data})");
    protected override void InitConsole(string data) => Calls.Add($"InitConsole({data})");
}

public sealed class PlainModifier : PlatformSpecificModifier
{
    [RuntimeOnly] public List<string> Calls { get; } = [];

    protected override void InitPlatform(GameTargetPlatform platform) => Calls.Add($"InitPlatform({platform})");
}

public class PlatformSpecificModifierTests
{
    /// <summary>
    /// The expected order goes from general to specific: the platform alone, the platform with its
    /// datum, the family hook, then the family hook with the same datum.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "InitPlatform(Mobile) InitPlatform(Mobile, phone) InitMobile() InitMobile(phone)")]
    [InlineData(RuntimePlatform.LinuxPlayer, "InitPlatform(PC) InitPlatform(PC, desk) InitPC() InitPC(desk)")]
    [InlineData(RuntimePlatform.XboxOne, "InitPlatform(Console) InitPlatform(Console, pad) InitConsole() InitConsole(pad)")]
    public void A_data_modifier_applies_its_familys_datum_once_before_its_first_frame(RuntimePlatform platform, string expected)
    {
        using var world = new ToolsWorld(platform);
        var modifier = new GameObject("m").AddComponent<RecordingModifier>();
        modifier.SetData("desk", "phone", "pad");
        // Adding the component runs no hook yet, which is what leaves room for SetData after
        // AddComponent.
        Assert.Empty(modifier.Calls);
        world.Step();
        // A second step must add no calls, or the joined text would be longer than expected.
        world.Step();
        Assert.Equal(expected, string.Join(" ", modifier.Calls));
    }

    [Fact]
    public void On_a_web_build_every_modifier_fails_at_start_up_with_the_out_of_range_error()
    {
        using var world = new ToolsWorld(RuntimePlatform.WebGLPlayer);
        Assert.Equal(GameTargetPlatform.Web, QuarnTools.Platform.Current);
        var data = new GameObject("data").AddComponent<RecordingModifier>();
        var plain = new GameObject("plain").AddComponent<PlainModifier>();
        world.Step();
        // The data modifier fails inside its own InitPlatform, before any data hook; the plain one after it.
        Assert.Equal("InitPlatform(Web)", string.Join(" ", data.Calls));
        Assert.Equal("InitPlatform(Web)", string.Join(" ", plain.Calls));
        // A count of two shows that Step logs a failing modifier instead of throwing, and that the
        // first failure does not keep the second modifier from running.
        Assert.Equal(2, world.Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("platformWeb Not Defined")));

        var e = PlatformSpecificModifier.GetUndefinedPlatformException(GameTargetPlatform.Unknown);
        // The text travels as the parameter name of the exception, so it is read from ParamName
        // and not from Message.
        Assert.Equal("platformUnknown Not Defined", e.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetPlatformData(GameTargetPlatform.Web));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, false)]
    [InlineData(RuntimePlatform.WindowsEditor, true)]
    [InlineData(RuntimePlatform.PlayStation4, true)]
    public void An_activation_switches_its_object_by_the_family(RuntimePlatform platform, bool active)
    {
        using var world = new ToolsWorld(platform);
        var go = new GameObject("only on big screens");
        go.AddComponent<PlatformSpecificActivation>();
        // The switches are reached by their serialized names, so renaming either field breaks this
        // lookup. Mobile is left unset, which is why Android is expected to end inactive.
        SerializedMembers.Find(typeof(PlatformSpecificActivation), "_PC")!.Set(go.GetComponent<PlatformSpecificActivation>()!, true);
        SerializedMembers.Find(typeof(PlatformSpecificActivation), "console")!.Set(go.GetComponent<PlatformSpecificActivation>()!, true);
        world.Step();
        Assert.Equal(active, go.ActiveSelf);
    }
}
