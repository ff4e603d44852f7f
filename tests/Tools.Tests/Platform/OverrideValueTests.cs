/*
 * Pins down how the override types pair a value with a switch: GetEnabledOrDefault returns the
 * held value when the switch is on and the caller's default otherwise, while Value returns the
 * held one either way.
 */
namespace Tools.Tests.Platform;

public class OverrideValueTests
{
    [Fact]
    public void An_override_gives_its_value_only_when_enabled()
    {
        Assert.False(new FloatOverrideValue(7f).Enabled);
        Assert.Equal(3f, new FloatOverrideValue(7f).GetEnabledOrDefault(3f));
        Assert.Equal(7f, new FloatOverrideValue(true, 7f).GetEnabledOrDefault(3f));
        Assert.Equal(7f, new FloatOverrideValue(7f).Value);
        Assert.Equal(-1, new IntOverrideValue(2).GetEnabledOrDefault(-1));
        Assert.Equal("on", new StringOverrideValue(true, "on").GetEnabledOrDefault("off"));
    }

    [Fact]
    public void A_bool_override_built_from_one_value_holds_it_disabled()
    {
        // The one-argument form is the value, never the switch.
        var value = new BoolOverrideValue(true);
        Assert.False(value.Enabled);
        Assert.True(value.Value);
        Assert.False(value.GetEnabledOrDefault(false));
        // With two arguments the first is the switch, so this one is enabled and holds false.
        Assert.True(new BoolOverrideValue(true, false).Enabled);
    }

    [Fact]
    public void A_platform_override_starts_disabled_on_PC()
    {
        var value = new PlatformOverrideValue();
        Assert.False(value.Enabled);
        Assert.Equal(GameTargetPlatform.PC, value.Value);
    }
}
