/*
 * Tests which lights LightPicker.Pick chooses for a box, and the blending and hex forms of Color.
 * Lamp adds lights to the open TestWorld, whose light list is then handed to Pick; Pick fills the
 * caller's span from the front and returns the count.
 */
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
    public void Directional_lights_come_first_then_the_deepest_reach_and_lamps_that_miss_the_box_drop_out()
    {
        using var world = new TestWorld();
        var lamps = new List<Light>();
        // The box spans -1..1; lamp i stands 1 + i/2 from its face with a reach of 5, so lamps 8 and later miss it.
        for (var i = 0; i < 12; i++) lamps.Add(Lamp(LightType.Point, new Vector3(0, 0, 2 + i * 0.5f)));
        // Its position is far outside the box and must not matter, since a directional light has
        // no place.
        var sun = Lamp(LightType.Directional, new Vector3(0, 0, 500));
        var spot = Lamp(LightType.Spot, new Vector3(0, 0, 100), range: 100.2f); // gets 1.2 in: between lamps 5 and 6
        // Lamps 0 and 1 would reach deepest, 4 and 3.5 into the box, so they would lead the lamps
        // if being disabled or having no intensity did not rule them out.
        lamps[0].Enabled = false;
        lamps[1].Intensity = 0f;
        var box = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));

        Span<Light?> chosen = new Light?[LightPicker.MaxLights];
        var count = LightPicker.Pick(world.Runtime.Rendering.Lights, box, chosen);

        Assert.Equal(LightPicker.MaxLights, count);
        // Depth is range minus distance to the box: lamp 2 gets 5 - 2 = 3 in, lamp 5 gets 1.5, the
        // spot 100.2 - 99 = 1.2, lamp 6 gets 1 and lamp 7 gets 0.5.
        Assert.Equal([sun, lamps[2], lamps[3], lamps[4], lamps[5], spot, lamps[6], lamps[7]], chosen.ToArray());

        // Far from every lamp only the directional light is left; a lamp inside the box always gets in.
        var far = new Bounds(new Vector3(0, 0, -50), new Vector3(2, 2, 2));
        Assert.Equal(1, LightPicker.Pick(world.Runtime.Rendering.Lights, far, chosen));
        // The span held eight lights before this call, so read it only below the returned count.
        Assert.Same(sun, chosen[0]);
        var inside = Lamp(LightType.Point, new Vector3(0.5f, 0, -50), range: 0.1f);
        Assert.Equal(2, LightPicker.Pick(world.Runtime.Rendering.Lights, far, chosen));
        Assert.Same(inside, chosen[1]);
    }

    [Fact]
    public void Color_lerp_clamps_and_hex_reads_the_usual_forms()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 7f));
        Assert.Equal(new Color(2f, 2f, 2f), Color.LerpUnclamped(Color.Black, Color.White, 2f));

        Assert.True(Color.TryParseHex("#ff0000", out var red));
        Assert.Equal(Color.Red, red);
        // Four digits are refused, while three, six and eight are read, with or without the "#".
        Assert.False(Color.TryParseHex("0F08", out _));
        Assert.True(Color.TryParseHex("#0f0", out var green));
        // Each digit of the short form is doubled, so 0f0 reads as 00ff00.
        Assert.Equal(Color.Green, green);
        Assert.True(Color.TryParseHex("00000080", out var half));
        Assert.Equal(128 / 255f, half.A, 5);
        Assert.False(Color.TryParseHex("#12345", out _));
        Assert.False(Color.TryParseHex("#GG0000", out _));
        Assert.Equal("#FF000080", Color.Red.WithAlpha(128 / 255f).ToHex());
    }
}
