/*
 * Feeds damaged copies of one valid store file to PrefsFormatter and to the whole store. Seed
 * writes a map with many kinds of values, Mutate damages a copy of its bytes, and AssertAllowed
 * walks whatever was still read to check its types. The first test runs many cases in memory under
 * a time limit; the second puts a few on disk and checks that the store still works after loading
 * them.
 */
using System.Diagnostics;

namespace Tools.Tests.Prefs;

/// <summary>
/// Mutated store files fed to the reader: it must answer (a map or an error) quickly, never crash or hang, and build
/// nothing outside the allow-list. HUSH_FUZZ_CASES sets how many cases run (a few thousand by default).
/// </summary>
public sealed class DecoderFuzzTests
{
    /// <summary>
    /// An unset, unreadable, zero or negative setting falls back to 3000.
    /// </summary>
    private static int Cases => int.TryParse(Environment.GetEnvironmentVariable("HUSH_FUZZ_CASES"), out var n) && n > 0 ? n : 3000;

    private static byte[] Seed()
    {
        // Puts LampPreset on the allow-list, which AssertAllowed consults when presets are read
        // back.
        StorableTypes.Register<LampPreset>();
        var map = new Dictionary<string, object?>
        {
            ["a"] = 5, ["n"] = null, ["text"] = "Zimmer", ["v3"] = new SSVector3(1, 2, 3), ["sc"] = new SCColor(1, 0, 0, 1),
            ["ints"] = new[] { 1, 2, 3 }, ["texts"] = new[] { "x", null }, ["d"] = 1.5m, ["when"] = DateTime.UnixEpoch,
            ["preset"] = new LampPreset { label = "warm", steps = [1, 2], tint = new SSColor(1, 1, 1, 1), spot = new SCVector3(0, 1, 0) },
            ["preset2"] = new LampPreset { label = "cold" },
        };
        using var memory = new MemoryStream();
        new PrefsFormatter().Serialize(memory, map);
        return memory.ToArray();
    }

    /// <summary>
    /// Applies one to four random edits to a copy of the seed; the seed itself stays as it is, so
    /// every case starts from the same bytes.
    /// </summary>
    private static byte[] Mutate(byte[] seed, Random random)
    {
        var bytes = new List<byte>(seed);
        for (var edits = 1 + random.Next(4); edits > 0; edits--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                case 2: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16))); break;
                case 3: bytes.InsertRange(at, Enumerable.Range(0, 1 + random.Next(8)).Select(_ => (byte)random.Next(256))); break;
                case 4: // a length or id turned huge, negative or zero
                    var value = random.Next(3) switch { 0 => int.MaxValue - random.Next(8), 1 => -1 - random.Next(8), _ => 0 };
                    // Overwrites up to four bytes, lowest byte first: -1 becomes FF FF FF FF and
                    // int.MaxValue becomes FF FF FF 7F. Near the end of the data the number is cut
                    // short.
                    for (var i = 0; i < 4 && at + i < bytes.Count; i++) bytes[at + i] = (byte)(value >> (8 * i));
                    break;
                default: // a piece copied from elsewhere (records out of place)
                    // The piece is taken from the seed and not from the edited bytes, so it is
                    // undamaged even after earlier edits.
                    var from = random.Next(seed.Length);
                    var length = Math.Min(seed.Length - from, 1 + random.Next(32));
                    bytes.InsertRange(at, seed.AsSpan(from, length).ToArray());
                    break;
            }
            // A removal can take everything; one byte is put back so that the next edit has a
            // position to index.
            if (bytes.Count == 0) bytes.Add(0);
        }
        return [.. bytes];
    }

    private static void AssertAllowed(object? value, int depth = 0)
    {
        // A damaged file can yield objects that refer to each other in a circle. The limit turns
        // that into a failed assertion instead of a stack overflow, which would end the whole test
        // process.
        Assert.True(depth < 40, "nesting without end");
        if (value is null or string) return;
        var type = value.GetType();
        if (type.IsPrimitive || value is decimal or DateTime or TimeSpan) return;
        if (value is Array array)
        {
            // Checking the element type is enough, since such arrays can hold nothing but plain
            // values and strings.
            Assert.True(type == typeof(string[]) || type.GetElementType()!.IsPrimitive || type == typeof(decimal[]) || type == typeof(DateTime[]) || type == typeof(TimeSpan[]), type.FullName);
            return;
        }
        Assert.True(StorableTypes.IsRegistered(type), $"built {type.FullName}");
        // Non-public fields are walked as well, so an object of a foreign type is also found
        // there.
        foreach (var field in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            AssertAllowed(field.GetValue(value), depth + 1);
    }

    [Fact]
    public async Task Mutated_files_never_crash_hang_or_build_a_type_outside_the_allow_list()
    {
        var seed = Seed();
        var cases = Cases;
        // A fixed seed gives the same cases again, so a failure can be repeated.
        var random = new Random(1234);
        // ToArray makes all the inputs now, so the time limit below covers the reader alone.
        var inputs = Enumerable.Range(0, cases).Select(_ => Mutate(seed, random)).ToArray();
        int read = 0, refused = 0;
        // Runs as a task of its own, because a reader that hangs could not report it; the waiting
        // side can.
        var run = Task.Run(() =>
        {
            var formatter = new PrefsFormatter();
            foreach (var input in inputs)
            {
                Dictionary<string, object?> map;
                // An exception counts as a refusal, except running out of memory or stack: those
                // two fault the task and fail the test.
                try
                {
                    using var memory = new MemoryStream(input, writable: false);
                    map = formatter.DeserializeDictionary(memory, []);
                }
                catch (Exception e) when (e is not (OutOfMemoryException or InsufficientExecutionStackException))
                {
                    refused++;
                    continue;
                }
                read++;
                // Stands outside the try, so a failed assertion is not counted as a refusal.
                foreach (var value in map.Values) AssertAllowed(value);
            }
        });
        var clock = Stopwatch.StartNew();
        // Allows one second for each 50 cases but at least 60 seconds: 3000 cases get 60, 10000
        // get 200.
        var finished = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(Math.Max(60, cases / 50))));
        Assert.True(finished == run, $"the reader hung (after {read + refused} of {cases} cases)");
        // WhenAny also returns when the task has failed; awaiting the task itself brings its
        // exception out.
        await run;
        // If all files were refused, or none, the test would have shown little.
        Assert.True(read > 0 && refused > 0, $"the mutations should both break and spare files: {read} read, {refused} refused");
        Console.WriteLine($"decoder fuzz: {cases} cases in {clock.ElapsedMilliseconds} ms, {read} read, {refused} refused");
    }

    [Fact]
    public void Mutated_files_on_disk_leave_a_working_store()
    {
        var seed = Seed();
        var random = new Random(99);
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, SavedPrefsX.DefaultFileName);
        for (var i = 0; i < 40; i++)
        {
            File.WriteAllBytes(path, Mutate(seed, random));
            using var game = new PrefsGame(folder.Path);
            foreach (var value in game.Store.Dictionary.Values) AssertAllowed(value);
            // Whatever the load kept or dropped, the store must take a new value and give it back.
            game.Store.Set("after", i);
            Assert.Equal(i, game.Store.Get<int>("after"));
        }
    }
}
