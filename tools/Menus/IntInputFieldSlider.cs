using System.Globalization;

namespace Quarn.Tools;

/// <summary>An input-field slider for whole numbers; text that is not a number gives the minimum.</summary>
public class IntInputFieldSlider : InputFieldSlider<int>
{
    public override ContentType ContentType => ContentType.IntegerNumber;

    public override int GetData(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : GetData(MinValue);

    /// <summary>Nearest whole number, halves to even.</summary>
    public override int GetData(float value) => ToInt(MathF.Round(value, MidpointRounding.ToEven));

    /// <summary>Clamped to the range, then rounded, then held to the whole numbers inside the range.</summary>
    public override int ClampValue(int data)
    {
        var (low, high) = Range;
        var rounded = MathF.Round(Math.Clamp(data, low, high), MidpointRounding.ToEven);
        if (rounded < low) rounded = MathF.Ceiling(low);
        if (rounded > high) rounded = MathF.Floor(high);
        return ToInt(rounded);
    }

    public override float GetFloat(int data) => data;

    private static int ToInt(float value) =>
        float.IsNaN(value) ? 0 : value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
}
