namespace Engine.Desktop.Tests;

/// <summary>
/// The window tests' picture checks against pictures that are plainly wrong: each moment's checks must fail on a
/// black, a white, a mid-grey and a noisy picture, so no check passes on a blank screen or a stray pixel.
/// </summary>
public class PictureCheckTests
{
    private static readonly Dictionary<string, IReadOnlyDictionary<string, Expect[]>> Tests = new()
    {
        ["gameplay"] = GameplayScreenshotTests.Pictures,
        ["front"] = FrontScreenshotTests.Pictures,
        ["bridge"] = BridgeScreenshotTests.Pictures,
        ["window"] = WindowScreenshotTests.Pictures,
        ["particles"] = ParticlesScreenshotTests.Pictures,
        ["levels"] = LevelScreenshotTests.Pictures,
        ["settings"] = SettingsScreenshotTests.Pictures,
    };

    public static TheoryData<string, string> Moments()
    {
        var moments = new TheoryData<string, string>();
        foreach (var (test, pictures) in Tests)
            foreach (var moment in pictures.Keys) moments.Add(test, moment);
        return moments;
    }

    private static readonly Dictionary<string, Screenshot> Wrong = new()
    {
        ["black"] = Screenshot.Painted(320, 180, (_, _) => new Rgb(0, 0, 0)),
        ["white"] = Screenshot.Painted(320, 180, (_, _) => new Rgb(255, 255, 255)),
        ["grey"] = Screenshot.Painted(320, 180, (_, _) => new Rgb(128, 128, 128)),
        ["noise"] = Screenshot.Painted(320, 180, (x, y) => { var h = (uint)(x * 73856093 ^ y * 19349663); return new Rgb((int)(h % 256), (int)(h / 256 % 256), (int)(h / 65536 % 256)); }),
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moments_checks_fail_on_a_black_white_grey_or_noisy_picture(string test, string moment)
    {
        var expects = Tests[test][moment];
        foreach (var (name, wrong) in Wrong)
            Assert.True(wrong.Misses(expects).Count > 0, $"a {name} picture passes every check of {test} \"{moment}\"");
    }
}
