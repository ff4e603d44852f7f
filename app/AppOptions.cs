/*
 * Turns the command line into an AppOptions object, or into null and one error message. Parse
 * walks the arguments once from left to right, and its local functions Value and Count consume the
 * argument after an option when that option takes one. A bad argument raises a FormatException
 * inside the loop, which stops the walk at the first fault. Rules that span several options are
 * checked after the loop, because options may come in any order. The setters are private, so
 * callers can only read the result, and nullable properties keep "not given" apart from a chosen
 * value.
 */
using System.Globalization;

namespace HushHouse;

/// <summary>The executable's command-line options.</summary>
internal sealed class AppOptions
{
    /// <summary>
    /// Written by hand and not tied to the switch in Parse, so a new or changed option has to be
    /// edited in both places.
    /// </summary>
    public const string Help = """
        Usage: HushHouse [options]

          --scene <index|name>      start in this scene (default: the first of the build list)
          --data <folder>           persistent data folder (default: HUSHHOUSE_DATA or the desktop's data home)
          --frames <n>              run n frames, then quit
          --screenshot <file.png>   save a picture of the window, at --screenshot-frame or --screenshot-time
          --screenshot-frame <n>    take the picture after frame n (default 1)
          --screenshot-time <s>     take the picture after s seconds
          --keys <Key@s,...>        tap keys at seconds since the start, e.g. "Return@11,Right@12.5"
                                    (key names: Return, Escape, Space, Up, Down, Left, Right, A..Z...)
          --size <W>x<H>            window size in pixels (default: the last run's, else 1280x720)
          --fullscreen              start fullscreen (default: the last run's mode; F11 or Alt+Enter toggles)
          --vsync                   wait for the display's refresh (default: the settings screen's choice)
          --fps <n>                 frame-rate cap, 0 for none (default: the settings screen's choice, else 60)
          --no-msaa                 no multisampling (default: the settings screen's choice)
          --skip-waits              for tests: the designed pauses (splash, intro, loading screens,
                                    cut scenes) pass at once
          --movement <kit|advanced> the player's controller, kept for later runs (advanced: the rigid-body
                                    controller with lean, prone and slide; default kit)
          --replay <file>           watch a recorded play (the data folder's replays/ keeps each level's
                                    last ten and its best); with --headless: check it to its end, print
                                    how it ended and exit 1 when it no longer ends as it did
          --headless                no window: step the game and print what loaded
          --check-scenes            check every scene and prefab file and list each fault
          --market <EN|CN|APP>      the advert market of this run: CN and APP play in Chinese, EN in English
                                    (default: the settings' language, else the system's)
          --advert-type <n>         the advert type the host reports: 0 no adverts, 1..3 interstitials at
                                    least 60/20/1 s apart (default 3; the EN market always has 3)
          --ad-panel                development: a panel with one button per advert call
          --crash-after <n>         development: fail on purpose after frame n (tests the crash report)
          --version                 print the version
          --help                    show this text
        """;

    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }
    /// <summary>
    /// Null means not given; zero can't mark that, because --crash-after accepts 0.
    /// </summary>
    public int? CrashAfter { get; private set; }
    public string? Scene { get; private set; }
    public string? DataFolder { get; private set; }
    /// <summary>
    /// Zero means the option was not given, since --frames refuses anything below 1.
    /// </summary>
    public int Frames { get; private set; }
    /// <summary>
    /// After a successful Parse, a path here comes with a ScreenshotFrame, a ScreenshotTime or
    /// both; without a path both are null.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    public int? ScreenshotFrame { get; private set; }
    public float? ScreenshotTime { get; private set; }
    public KeyScript? Keys { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }

    /// <summary>Whether --size was given (otherwise the size stored by the last run is used).</summary>
    public bool SizeChosen { get; private set; }
    /// <summary>--vsync, --fps and --no-msaa when given; otherwise the settings screen's stored choices hold.</summary>
    public bool? VSync { get; private set; }
    /// <summary>
    /// Null leaves the choice to the stored settings, while 0 is a real value meaning no cap.
    /// </summary>
    public int? Fps { get; private set; }
    /// <summary>
    /// Parse sets this to false or leaves it null; no option sets it to true.
    /// </summary>
    public bool? Msaa { get; private set; }
    public bool SkipWaits { get; private set; }
    public bool Headless { get; private set; }
    public string? ReplayPath { get; private set; }

    /// <summary>"Advanced movement" chosen (true), the kit's (false), or left as stored (null).</summary>
    public bool? AdvancedMovement { get; private set; }
    public bool CheckScenes { get; private set; }
    public gnhw? Market { get; private set; }
    public int? AdvertType { get; private set; }
    public bool AdPanel { get; private set; }

    /// <summary>Reads the arguments; null with a message in <paramref name="error"/> when one is wrong.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves the loop's own index on to the value, so the loop's next step lands on the
            // option after it. With "--scene 3 --vsync", i goes from 0 to 1 here, "3" is returned,
            // and the loop continues at 2. The value is taken as it stands, even if it begins with
            // dashes.
            string Value()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            // Reads the value as a culture-independent whole number. Text that is no number, a
            // number too large for an int and one below min all fail with the same message, so
            // "--frames 0" reports that at least 1 is needed.
            int Count(int min)
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
                    throw new FormatException($"{arg} needs a whole number of at least {min}, not '{text}'");
                return n;
            }
            try
            {
                // Matching is case-sensitive, and a repeated option overwrites what its earlier
                // use stored.
                switch (arg)
                {
                    // Parsing goes on after this, so a wrong argument later in the line still
                    // gives an error instead of the help.
                    case "--help" or "-h" or "-?": o.ShowHelp = true; break;
                    case "--version": o.ShowVersion = true; break;
                    case "--crash-after": o.CrashAfter = Count(0); break;
                    case "--scene": o.Scene = Value(); break;
                    case "--data": o.DataFolder = Value(); break;
                    case "--frames": o.Frames = Count(1); break;
                    case "--screenshot": o.ScreenshotPath = Value(); break;
                    case "--screenshot-frame": o.ScreenshotFrame = Count(1); break;
                    case "--screenshot-time":
                        var t = Value();
                        // Float parsing accepts "NaN" and "Infinity". The negated comparison
                        // catches NaN, for which every ordering test is false, and IsFinite
                        // catches infinity.
                        if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds >= 0f) || !float.IsFinite(seconds))
                            throw new FormatException($"--screenshot-time needs seconds, not '{t}'");
                        o.ScreenshotTime = seconds;
                        break;
                    // A FormatException from KeyScript.Parse ends in the same catch below as the
                    // ones thrown here.
                    case "--keys": o.Keys = KeyScript.Parse(Value()); break;
                    case "--size":
                        var size = Value();
                        var parts = size.Split('x', 'X');
                        // The length test comes first so that both parts exist before they are
                        // read: "1920x1080" gives two, "1920" one and "1x2x3" three. Width must
                        // lie in 160 to 16384 and height in 120 to 16384.
                        if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h)
                            || w < 160 || h < 120 || w > 16384 || h > 16384)
                            throw new FormatException($"--size needs WIDTHxHEIGHT (at least 160x120), not '{size}'");
                        (o.Width, o.Height) = (w, h);
                        // Needed because "--size 1280x720" leaves Width and Height equal to their
                        // defaults, and only this flag shows that the player asked for that size.
                        o.SizeChosen = true;
                        break;
                    case "--fullscreen": o.Fullscreen = true; break;
                    case "--vsync": o.VSync = true; break;
                    case "--fps": o.Fps = Count(0); break;
                    case "--no-msaa": o.Msaa = false; break;
                    case "--skip-waits": o.SkipWaits = true; break;
                    case "--headless": o.Headless = true; break;
                    case "--replay": o.ReplayPath = Value(); break;
                    case "--movement":
                        o.AdvancedMovement = Value() switch
                        {
                            "advanced" => true,
                            "kit" => false,
                            var other => throw new FormatException($"--movement needs kit or advanced, not '{other}'"),
                        };
                        break;
                    case "--check-scenes": o.CheckScenes = true; break;
                    case "--market":
                        var market = Value();
                        o.Market = HostSettings.TryParseMarket(market, out var m) ? m : throw new FormatException($"--market needs EN, CN or APP, not '{market}'");
                        break;
                    case "--advert-type": o.AdvertType = Count(0); break;
                    case "--ad-panel": o.AdPanel = true; break;
                    default: throw new FormatException($"unknown option '{arg}'");
                }
            }
            catch (FormatException e)
            {
                // The partly filled options are dropped, so a caller gets either a complete object
                // or a message. Exceptions of other types pass through to the caller.
                error = e.Message;
                return null;
            }
        }
        // Frame 1 is filled in only when neither moment was given. With --screenshot-time alone
        // the frame stays null, so the default doesn't add a second moment.
        if (o.ScreenshotPath is not null && o.ScreenshotFrame is null && o.ScreenshotTime is null) o.ScreenshotFrame = 1;
        // A moment without a file name is refused here and not in the switch, since --screenshot
        // may come after it.
        if (o.ScreenshotPath is null && (o.ScreenshotFrame is not null || o.ScreenshotTime is not null))
        {
            error = "--screenshot-frame and --screenshot-time need --screenshot <file.png>";
            return null;
        }
        return o;
    }
}
