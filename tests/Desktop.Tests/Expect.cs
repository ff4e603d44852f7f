using System.Globalization;

namespace Engine.Desktop.Tests;

/// <summary>
/// What a part of a picture must look like: the share of its pixels (a rectangle in fractions of the width and height
/// from the top-left, right and bottom edges left out) that have a colour lies within [AtLeast, AtMost]. A share
/// rather than a count of pixels, so one stray pixel never passes and a black, blank or wrong picture fails.
/// </summary>
internal sealed record Expect(string What, float Left, float Top, float Right, float Bottom, Func<Rgb, bool> Colour, float AtLeast, float AtMost = 1f)
{
    /// <summary>At least <paramref name="share"/> of the box has the colour.</summary>
    public static Expect Most(string what, float left, float top, float right, float bottom, Func<Rgb, bool> colour, float share) =>
        new(what, left, top, right, bottom, colour, share);

    /// <summary>At most <paramref name="share"/> of the box has the colour (something that must not show there).</summary>
    public static Expect Little(string what, float left, float top, float right, float bottom, Func<Rgb, bool> colour, float share) =>
        new(what, left, top, right, bottom, colour, 0f, share);

    /// <summary>Why the picture misses this expectation, or null when it meets it.</summary>
    public string? Miss(Screenshot shot) => Met(shot, out var found) ? null : found;

    /// <summary>Whether the picture meets this expectation; <paramref name="found"/> says what was there.</summary>
    public bool Met(Screenshot shot, out string found)
    {
        var share = shot.Share(Left, Top, Right, Bottom, Colour);
        var wanted = AtMost < 1f ? $"at most {AtMost:0.###}" : $"at least {AtLeast:0.###}";
        found = string.Create(CultureInfo.InvariantCulture,
            $"{What}: {share:0.###} of ({Left}, {Top})-({Right}, {Bottom}) has the colour, {wanted} expected; its middle is {shot.At((Left + Right) / 2, (Top + Bottom) / 2)}");
        return share >= AtLeast && share <= AtMost;
    }
}

/// <summary>Checks a picture against its expectations, all at once, so a failure lists every part that is wrong.</summary>
internal static class PictureChecks
{
    /// <summary>Every expectation this picture misses.</summary>
    public static List<string> Misses(this Screenshot shot, IEnumerable<Expect> expects) =>
        [.. expects.Select(e => e.Miss(shot)).OfType<string>()];

    /// <summary>
    /// Fails, naming each picture and each part it misses, unless every picture meets all its expectations; every
    /// share found goes to <paramref name="log"/> (the test's output) for a person tuning the checks.
    /// </summary>
    public static void Verify(IReadOnlyDictionary<string, Screenshot> shots, IReadOnlyDictionary<string, Expect[]> expected, Action<string>? log = null)
    {
        var misses = new List<string>();
        foreach (var (name, shot) in shots)
            foreach (var expect in expected[name])
            {
                var met = expect.Met(shot, out var found);
                log?.Invoke($"{name}: {(met ? "ok" : "MISSED")} {found}");
                if (!met) misses.Add($"{name}: {found}");
            }
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }

    /// <summary>
    /// Each picture's expectations fail on every other picture of the same run that is expected to look different:
    /// the checks tell the moments apart, so a picture of the wrong screen does not pass.
    /// </summary>
    public static void TellApart(IReadOnlyDictionary<string, Screenshot> shots, IReadOnlyDictionary<string, Expect[]> expected)
    {
        foreach (var (name, expects) in expected)
            foreach (var (other, shot) in shots)
                if (other != name && expected.TryGetValue(other, out var its) && !ReferenceEquals(its, expects))
                    Assert.True(shot.Misses(expects).Count > 0, $"the picture \"{other}\" passes every check of \"{name}\"");
    }
}
