using System.Globalization;

namespace Quarn.Tools;

/// <summary>An input-field slider for decimals, rounded to <see cref="decimalsRounding"/> places (halves to even).</summary>
public class FloatInputFieldSlider : InputFieldSlider<float>
{
    public int decimalsRounding = 2;

    public override ContentType ContentType => ContentType.DecimalNumber;

    /// <summary>The text as a number; text that is not a finite number gives the minimum.</summary>
    public override float GetData(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && float.IsFinite(parsed) ? parsed : MinValue;

    public override float GetData(float value) => value;

    public override float ClampValue(float data)
    {
        var (low, high) = Range;
        return float.IsNaN(data) ? low : Math.Clamp(data, low, high);
    }

    public override float GetFloat(float data) => data;

    public override void EditValue() =>
        value = (float)Math.Round(value, Math.Clamp(decimalsRounding, 0, 15), MidpointRounding.ToEven);
}
