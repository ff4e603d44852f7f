using Xunit.Abstractions;

namespace WholeGame.Tests.Fuzz;

/// <summary>
/// Mutated copies of the smaller files a player or a packager may put in the data folder: the desktop host's
/// settings, the menu's page addresses and the remote configuration. Each is read as the game reads it and must
/// end with its values or a warning, never an exception; what the game then stores over a damaged file reads back.
/// </summary>
public class DataFolderFileFuzzTests(ITestOutputHelper output)
{
    private static readonly string[] LinkKeys = ["privacy", "moreGames", "rate"];

    public static TheoryData<string> Targets => [HostSettings.FileName, AppLinks.FileName, LocalRemoteConfig.FileName];

    [Theory]
    [MemberData(nameof(Targets))]
    public void Mutated_data_folder_files_end_read_or_reported(string file)
    {
        Fixture? fixture = null;
        var report = FuzzRunner.Run(file, normalCases: 400, normalSeconds: 1.5,
            setUp: () => fixture = new Fixture(file),
            make: (i, random) => Mutator.Case(i, random, fixture!.Seed, fixture.Spans, file),
            run: c => fixture!.Run(c));
        output.WriteLine(report.ToString());
    }

    private sealed class Fixture : IDisposable
    {
        private readonly TempFolder _folder = new("fuzz-data-folder", inMemory: true);
        private readonly Runtime _runtime;
        private readonly string _file;
        private readonly MainMenuScriptHandler _menu;

        public Fixture(string file)
        {
            _file = file;
            _runtime = new Runtime(new RuntimeOptions { DataFolder = _folder });
            _menu = new GameObject("Menu").AddComponent<MainMenuScriptHandler>();
            Seed = System.Text.Encoding.UTF8.GetBytes(file switch
            {
                HostSettings.FileName => """
                    {
                      "market": "CN",
                      "advertType": 2,
                      "promotionCards": false,
                      "note": { "kept": [1, 2, 3] }
                    }
                    """,
                AppLinks.FileName => """
                    // set by whoever packages the game
                    { "privacy": "https://example.org/privacy", "moreGames": " https://example.org/games ", "rate": "https://example.org/rate", }
                    """,
                _ => """{ "IsAdsEnable": true, "Other": false, "Text": "yes" }""",
            });
            Spans = new JsonSpans(Seed);
        }

        public byte[] Seed { get; }
        public JsonSpans Spans { get; }

        public Outcome Run(FuzzCase c)
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(_folder))
                if (File.Exists(entry)) File.Delete(entry); // what the last case kept aside is gone
            File.WriteAllBytes(Path.Combine(_folder, _file), c.Bytes);
            _runtime.Logs.Clear();
            switch (_file)
            {
                case HostSettings.FileName: HostSettingsRoundTrip(); break;
                case AppLinks.FileName: Links(); break;
                default: RemoteValues(); break;
            }
            return _runtime.Logs.Messages(LogLevel.Warning).Any() ? Outcome.ReportedFault : Outcome.Loaded;
        }

        /// <summary>Read at start, then the language chosen in the settings: the next start finds that choice.</summary>
        private void HostSettingsRoundTrip()
        {
            var settings = HostSettings.Load(_folder, _runtime.Logs);
            Assert.True(Enum.IsDefined(settings.Market), $"market {settings.Market}");
            Assert.True(settings.AdvertType >= 0, $"advert type {settings.AdvertType}");
            settings.PromotionCards = !settings.PromotionCards;
            settings.Save(_folder, gnhw.EN, _runtime.Logs);
            var next = HostSettings.Load(_folder, new LogBook());
            Assert.Equal(gnhw.EN, next.Market);
            Assert.Equal(settings.PromotionCards, next.PromotionCards);
        }

        /// <summary>The menu and the host read the same file: a file the menu takes gives the host the same addresses.</summary>
        private void Links()
        {
            (_menu.privacyUrl, _menu.moreAppsUrl, _menu.rateUrl) = ("scene-privacy", "scene-games", "scene-rate");
            AppLinks.ApplyTo(_menu);
            var menu = new[] { _menu.privacyUrl, _menu.moreAppsUrl, _menu.rateUrl };
            var host = LinkKeys.Select(k => PageLinks.Find(_folder, k)).ToArray();
            for (var i = 0; i < LinkKeys.Length; i++)
            {
                Assert.False(string.IsNullOrWhiteSpace(menu[i]), $"the menu's {LinkKeys[i]} address is empty");
                if (host[i] is { } address) Assert.Equal(address, menu[i]);
            }
        }

        private void RemoteValues()
        {
            _runtime.RemoteConfig.FetchConfigs(new Dictionary<string, string>(), new Dictionary<string, string>());
            _runtime.Step(1f / 60f);
            _ = _runtime.RemoteConfig.GetBool("IsAdsEnable");
        }

        public void Dispose()
        {
            _runtime.Dispose();
            _folder.Dispose();
        }
    }
}
