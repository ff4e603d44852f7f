/*
 * Covers loading and saving the host's settings file, and how the system language is worked out.
 * Each test writes a file, or none, into its own temporary folder, loads it with a given language
 * tag and compares the resulting settings, the warnings logged and what is left on disk.
 */
namespace Bridge.Tests;

/// <summary>The desktop host's settings: the data folder's file over the defaults, the system language deciding a missing market.</summary>
public sealed class HostSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so every row gets an empty folder, which Dispose
    /// removes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hush-host-settings-").FullName;
    private readonly LogBook _logs = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Without a market in the file, a Chinese tag gives CN and others give EN; "zu-ZA" shows that
    /// a leading z is not enough. A market in the file wins over the language, and "en" is accepted
    /// in lower case. Wrong types count as wrong values: the text "0" leaves the advert type at 3.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", null, gnhw.CN, 3, true, false)]
    [InlineData("zh-Hant-TW", null, gnhw.CN, 3, true, false)]
    [InlineData("zh", null, gnhw.CN, 3, true, false)]
    [InlineData("en-GB", null, gnhw.EN, 3, true, false)]
    [InlineData("zu-ZA", null, gnhw.EN, 3, true, false)]
    [InlineData("", null, gnhw.EN, 3, true, false)]
    [InlineData("fr-FR", """{ "market": "APP", "advertType": 0, "promotionCards": false }""", gnhw.APP, 0, false, false)]
    [InlineData("zh-CN", """{ "market": "en", "advertType": 1 }""", gnhw.EN, 1, true, false)]
    // Wrong values are each left at their default with a warning; the good ones stay, and so does the file.
    [InlineData("en-GB", """{ "market": "XX", "advertType": -1, "promotionCards": false }""", gnhw.EN, 3, false, true)]
    [InlineData("zh-CN", """{ "market": 1, "advertType": "0", "promotionCards": "no" }""", gnhw.CN, 3, true, true)]
    public void The_file_is_read_over_the_defaults(string systemLanguage, string? file, gnhw market, int type, bool cards, bool warned)
    {
        var path = Path.Combine(_folder, HostSettings.FileName);
        if (file is not null) File.WriteAllText(path, file);
        var settings = HostSettings.Load(_folder, _logs, systemLanguage);
        Assert.Equal((market, type, cards), (settings.Market, settings.AdvertType, settings.PromotionCards));
        Assert.Equal(warned, _logs.Entries.Any(e => e.Level == LogLevel.Warning));
        // Loading must not create a file where there was none, nor move one away for wrong values
        // alone.
        Assert.Equal(file is not null, File.Exists(path));
    }

    /// <summary>
    /// LC_ALL comes before LC_MESSAGES, and that before LANG; an empty value is passed over. The
    /// encoding or modifier is cut and the underscore becomes a hyphen: "de_DE@euro" gives "de-DE".
    /// "C" in LC_ALL ends the search with no language, even though LANG names one.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", null, "en_GB.UTF-8", "zh-CN")]
    [InlineData(null, "zh_TW.UTF-8", "en_US.UTF-8", "zh-TW")]
    [InlineData("", null, "zh_CN.GB2312", "zh-CN")]
    [InlineData(null, null, "de_DE@euro", "de-DE")]
    [InlineData("C", null, "zh_CN.UTF-8", null)]
    [InlineData(null, null, "POSIX", null)]
    [InlineData(null, null, null, null)]
    public void The_system_language_is_read_from_the_locale_variables(string? all, string? messages, string? lang, string? tag)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(tag, SystemLanguage.FromLocale(name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_defaults_serve()
    {
        var path = Path.Combine(_folder, HostSettings.FileName);
        // The JSON breaks off, so not even the readable market is used; CN below comes from the
        // language tag.
        File.WriteAllText(path, """{ "market": "CN", """);
        var settings = HostSettings.Load(_folder, _logs, "zh-CN");
        Assert.Equal((gnhw.CN, 3, true), (settings.Market, settings.AdvertType, settings.PromotionCards));
        Assert.False(File.Exists(path));
        // The bad file is renamed rather than deleted, so the user's text can be recovered.
        Assert.True(File.Exists(path + ".damaged"));
        Assert.Contains(_logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("kept aside"));
    }

    [Fact]
    public void Saving_stores_the_next_market_and_the_card_switch_and_keeps_the_advert_type()
    {
        File.WriteAllText(Path.Combine(_folder, HostSettings.FileName), """{ "market": "EN", "advertType": 2 }""");
        var settings = HostSettings.Load(_folder, _logs);
        settings.PromotionCards = false;
        // The market for the next run is passed separately, so the loaded settings keep EN while
        // the file gets CN.
        settings.Save(_folder, gnhw.CN, _logs);
        Assert.Equal(gnhw.EN, settings.Market); // this run keeps its language
        var next = HostSettings.Load(_folder, _logs);
        // Advert type 2 differs from the default of 3, so it proves the saved file kept the value.
        Assert.Equal((gnhw.CN, 2, false), (next.Market, next.AdvertType, next.PromotionCards));
    }
}
