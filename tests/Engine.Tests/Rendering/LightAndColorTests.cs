namespace Engine.Tests.Rendering;

public sealed class LightAndColorTests
{
    private static Light Lamp(LightType type, Vector3 position, float range = 5f)
    {
        var go = new GameObject("lamp");
        go.Transform.Position = position;
        var light = go.AddComponent<Light>();
        light.Type = type;
        light.Range = range;
        return light;
    }

    [Fact]
    public void Directional_lights_come_first_then_the_nearest_reach_and_switched_off_lamps_drop_out()
    {
        using var world = new TestWorld();
        var lamps = new List<Light>();
        for (var i = 0; i < 12; i++) lamps.Add(Lamp(LightType.Point, new Vector3(0, 0, 10 + i * 3)));
        var sun = Lamp(LightType.Directional, new Vector3(0, 0, 500));
        var big = Lamp(LightType.Spot, new Vector3(0, 0, 100), range: 95f); // reach ends 5 away: closest of all
        lamps[0].Enabled = false;
        lamps[1].Intensity = 0f;

        Span<Light?> chosen = new Light?[LightPicker.MaxLights];
        var count = LightPicker.Pick(world.Runtime.Rendering.Lights, Vector3.Zero, chosen);

        Assert.Equal(LightPicker.MaxLights, count);
        Assert.Same(sun, chosen[0]);
        Assert.Same(big, chosen[1]);
        Assert.Equal(lamps.Skip(2).Take(6), chosen[2..].ToArray());
    }

    [Fact]
    public void Color_lerp_clamps_and_hex_reads_the_usual_forms()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 7f));
        Assert.Equal(new Color(2f, 2f, 2f), Color.LerpUnclamped(Color.Black, Color.White, 2f));

        Assert.True(Color.TryParseHex("#ff0000", out var red));
        Assert.Equal(Color.Red, red);
        Assert.False(Color.TryParseHex("0F08", out _));
        Assert.True(Color.TryParseHex("#0f0", out var green));
        Assert.Equal(Color.Green, green);
        Assert.True(Color.TryParseHex("00000080", out var half));
        Assert.Equal(128 / 255f, half.A, 5);
        Assert.False(Color.TryParseHex("#12345", out _));
        Assert.False(Color.TryParseHex("#GG0000", out _));
        Assert.Equal("#FF000080", Color.Red.WithAlpha(128 / 255f).ToHex());
    }
}
