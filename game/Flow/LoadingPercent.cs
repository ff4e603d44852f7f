using System.Globalization;

/// <summary>A load's progress as a whole percentage followed by "%" (0.45 shows "45%"); the 101 texts are made once.</summary>
public static class LoadingPercent
{
    private static readonly string[] Texts = MakeTexts();

    public static string Of(float progress)
    {
        var percent = (int)(progress * 100f); // truncated toward zero
        return Texts[Math.Clamp(percent, 0, 100)];
    }

    private static string[] MakeTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
