/*
 * Checks the preferences store from end to end: what it writes, what it reads back and how it
 * behaves when a file or folder is bad. Most tests open a PrefsGame over a temporary folder,
 * change the store, dispose the game and open a second one over the same folder, so that the
 * second sees only what reached the disk. Between the two, some tests damage or edit the file.
 * Others check that a refused or failed change leaves both memory and file as they were.
 */
using System.Formats.Nrbf;
using System.Text;

namespace Tools.Tests.Prefs;

public sealed class SavedPrefsXTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Runs once, before the first test of the class, so LampPreset is on the allow-list for
    /// writing and for reading.
    /// </summary>
    static SavedPrefsXTests() => StorableTypes.Register<LampPreset>();

    public void Dispose() => _folder.Dispose();

    private string PrefsFile => Path.Combine(_folder.Path, SavedPrefsX.DefaultFileName);

    /// <summary>
    /// Holds values that Assert.Equal can compare directly, with some edges among them: the ends of
    /// the long and ulong ranges, a uint above int.MaxValue, text outside ASCII, a null inside an
    /// array and an empty array. The SC types and the preset are checked apart, through their
    /// contents.
    /// </summary>
    private static readonly (string Id, object? Value)[] EveryKind =
    [
        ("a", 5), ("n", null), ("text", "Zimmer – 房间"), ("v3", new SSVector3(1, 2, 3)),
        ("flag", true), ("byte", (byte)200), ("sbyte", (sbyte)-5), ("char", 'é'), ("short", (short)-300), ("ushort", (ushort)60000),
        ("uint", 4_000_000_000u), ("long", long.MinValue), ("ulong", ulong.MaxValue), ("float", -0.1f), ("double", Math.PI),
        ("decimal", 12.345m), ("time", TimeSpan.FromMinutes(90)), ("date", new DateTime(2026, 12, 25, 1, 2, 3, DateTimeKind.Utc)),
        ("ints", new[] { 1, -2, 3 }), ("floats", new[] { 0.5f }), ("texts", new[] { "x", null, "" }), ("empty", Array.Empty<double>()),
        ("color", new SSColor(0.1f, 0.2f, 0.3f, 1f)), ("rotation", new SSQuaternion(0, 0, 0, 1)), ("mode", new SSResolution(1280, 720, 60)),
        ("v2", new SSVector2(-1, 1)), ("v4", new SSVector4(1, 2, 3, 4)),
    ];

    [Fact]
    public void Every_allowed_kind_reads_back_equal_after_a_restart()
    {
        // The first game is disposed before the second is opened, so the values below come from
        // the file and not from memory.
        using (var game = new PrefsGame(_folder.Path))
        {
            foreach (var (id, value) in EveryKind) game.Store.Set(id, value);
            game.Store.Set("sc", new SCVector3(4, 5, 6));
            game.Store.Set("screen", new SCResolution(800, 600, 75));
            game.Store.Set("preset", new LampPreset { label = "warm", steps = [1, 2], tint = new SSColor(1, 0.5f, 0, 1), spot = new SCVector3(0, 2, 0) });
        }
        using (var game = new PrefsGame(_folder.Path))
        {
            Assert.Empty(game.Logs.Messages(LogLevel.Error));
            // A dropped entry is reported as a warning, so an empty list means that nothing was
            // lost on loading.
            Assert.Empty(game.Logs.Messages(LogLevel.Warning));
            foreach (var (id, value) in EveryKind) Assert.Equal(value, game.Store.Get(id));
            Assert.Equal(new SSVector3(1, 2, 3), game.Store.Get<SSVector3>("v3"));
            Assert.Equal(new Vector3(4, 5, 6), game.Store.Get<SCVector3>("sc")!.UValue);
            Assert.Equal(new Resolution(800, 600, 75), game.Store.Get<SCResolution>("screen")!.UValue);
            var preset = game.Store.Get<LampPreset>("preset")!;
            Assert.Equal(("warm", new SSColor(1, 0.5f, 0, 1), new Vector3(0, 2, 0)), (preset.label, preset.tint, preset.spot!.UValue));
            Assert.Equal([1, 2], preset.steps!);
            // Comparing two DateTime values ignores their Kind, so the loop above would not notice
            // if Utc were lost.
            Assert.Equal(DateTimeKind.Utc, game.Store.Get<DateTime>("date").Kind);
        }
    }

    [Fact]
    public void The_written_file_is_a_dictionary_graph_that_the_format_decoder_reads()
    {
        using (var game = new PrefsGame(_folder.Path))
        {
            game.Store.Set("a", 5);
            game.Store.Set("v3", new SSVector3(1, 2, 3));
        }
        using var file = File.OpenRead(PrefsFile);
        // The check puts the stream back where it was, so Decode still starts at the header.
        Assert.True(NrbfDecoder.StartsWithPayloadHeader(file));
        // The decoder yields records and builds none of the types named in the file, so it is a
        // reader independent of PrefsFormatter.
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(file));
        Assert.True(root.TypeNameMatches(typeof(Dictionary<string, object>)));
        // These are the names, in order, under which Dictionary serializes itself.
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], root.MemberNames);
        var pairs = (SZArrayRecord<SerializationRecord>)root.GetArrayRecord("KeyValuePairs")!;
        // GetRawValue gives a primitive as itself but an object as a record: 5 can be compared at
        // once, while the vector has to be opened field by field.
        var entries = pairs.GetArray().Cast<ClassRecord>().ToDictionary(p => p.GetString("key")!, p => p.GetRawValue("value"));
        Assert.Equal(5, entries["a"]);
        var vector = Assert.IsAssignableFrom<ClassRecord>(entries["v3"]);
        Assert.Equal("Quarn.Tools.SSVector3", vector.TypeName.FullName);
        Assert.Equal((1f, 2f, 3f), (vector.GetSingle("x"), vector.GetSingle("y"), vector.GetSingle("z")));
    }

    /// <summary>
    /// Neither marked Serializable nor registered, so Set has to refuse it.
    /// </summary>
    private sealed class Unregistered
    {
        public int x = 1;
    }

    [Fact]
    public void Reading_and_writing_faults_raise_the_fixed_texts_and_change_nothing()
    {
        using var game = new PrefsGame(_folder.Path);
        var store = game.Store;
        store.Set("a", 5);
        store.Set("n", null);
        // Taken after the two valid writes; the comparison further down shows that none of the
        // refused calls touched the file.
        var before = File.ReadAllBytes(PrefsFile);

        Assert.Equal("Tried To Retrieve (a) As A Type String But The Current Value Is Of Type (Int32)",
            Assert.Throws<InvalidCastException>(() => store.Get<string>("a")).Message);
        Assert.Equal("Cannot Cast ID (n) To Type (Int32) Because Value Types Cannot Be Assigned Null",
            Assert.Throws<InvalidCastException>(() => store.Get<int>("n")).Message);
        // A stored null fits a reference type and a nullable one; only a plain value type such as
        // int is refused.
        Assert.Null(store.Get<string>("n"));
        Assert.Null(store.Get<int?>("n"));
        Assert.Equal("ID (missing) Not Found Within Saved Prefs X", Assert.Throws<ArgumentException>(() => store.Get<int>("missing")).Message);
        Assert.Equal(7, store.Get("missing", 7));
        // The default covers a missing ID, not a wrong type: the stored Int32 is not converted to
        // Single, and the call throws.
        Assert.Equal("Tried To Retrieve (a) As A Type Single But The Current Value Is Of Type (Int32)",
            Assert.Throws<InvalidCastException>(() => store.Get("a", 1f)).Message);
        Assert.Equal("Cant Serialize Type (Unregistered), Its Either Not Marked Serializable Or Has Memebers Not Marked Serializable",
            Assert.Throws<ArgumentException>(() => store.Set("bad", new Unregistered())).Message);
        Assert.Throws<ArgumentException>(() => store.Set("lone", "\ud800")); // no UTF-8 form
        Assert.False(store.IsDefined("bad"));

        // Removing an unknown ID is logged and returns false, where Get throws for one.
        Assert.False(store.Remove("missing"));
        Assert.True(game.Logs.Contains("Pref With ID : missing Not Defined", LogLevel.Error));
        Assert.Equal(before, File.ReadAllBytes(PrefsFile));

        // The existing 5 wins over the offered 9, while the missing b is stored and returned. This
        // comes after the file comparison because GetOrSet writes.
        Assert.Equal(5, store.GetOrSet("a", 9));
        Assert.Equal("fresh", store.GetOrSet("b", "fresh"));
        Assert.True(store.Remove("b"));
        Assert.False(store.IsDefined("b"));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty()
    {
        var garbage = "not a store at all"u8.ToArray();
        // Writes through the formatter alone, past the store, so that graphs can be produced which
        // the store would not accept as its file.
        static byte[] Written(object graph)
        {
            using var memory = new MemoryStream();
            new PrefsFormatter().Serialize(memory, graph);
            return memory.ToArray();
        }
        // A well-formed store, refused only for its size.
        var oversize = Written(new Dictionary<string, object?> { ["big"] = new string('x', PrefsFormatter.MaxSize) });
        // Well formed too, but its root is an array and not a dictionary.
        var wrongRoot = Written(new[] { 1, 2, 3 });
        // The last content is a file of zero bytes.
        foreach (var content in new[] { garbage, oversize, wrongRoot, [] })
        {
            File.WriteAllBytes(PrefsFile, content);
            using var game = new PrefsGame(_folder.Path);
            Assert.True(game.Logs.Contains(SavedPrefsX.LoadErrorMessage, LogLevel.Error));
            Assert.Empty(game.Store.Dictionary);
            var aside = Assert.Single(Directory.GetFiles(_folder.Path, "*.damaged-*"));
            Assert.Equal(content, File.ReadAllBytes(aside));
            // Without this, the next round would find two kept copies and Single would fail.
            File.Delete(aside);
            game.Store.Set("after", 1); // the fresh store works
        }
    }

    [Fact]
    public void A_record_of_a_type_outside_the_allow_list_is_dropped_and_the_good_entries_stay()
    {
        // Registered so that Set accepts the decoy; only the name in the finished file is
        // exchanged afterwards.
        StorableTypes.Register<PrefsDecoyType>();
        using (var game = new PrefsGame(_folder.Path))
        {
            game.Store.Set("good", 5);
            game.Store.Set("bad", new PrefsDecoyType { x = 1 });
            game.Store.Set("also good", "yes");
        }
        var bytes = File.ReadAllBytes(PrefsFile);
        var decoy = Encoding.UTF8.GetBytes(typeof(PrefsDecoyType).FullName!);
        var hostile = Encoding.UTF8.GetBytes("System.Diagnostics.Process");
        // The format stores a string behind its length, so a name can be overwritten in place only
        // by one with as many bytes. Both have 26 here.
        Assert.Equal(decoy.Length, hostile.Length);
        // Finds the first place where the name occurs. If it were missing, the index would be -1
        // and the copy below would throw.
        var at = bytes.AsSpan().IndexOf(decoy);
        hostile.CopyTo(bytes, at);
        File.WriteAllBytes(PrefsFile, bytes);

        using (var game = new PrefsGame(_folder.Path))
        {
            Assert.Equal(5, game.Store.Get<int>("good"));
            // This entry was stored after the bad one, so reading has to go on past a dropped
            // record.
            Assert.Equal("yes", game.Store.Get<string>("also good"));
            Assert.False(game.Store.IsDefined("bad"));
            Assert.Contains(game.Logs.Messages(LogLevel.Warning), m => m.Contains("dropped the entry bad") && m.Contains("System.Diagnostics.Process"));
            // The file is kept exactly as it was found, with the dropped entry still in it, so
            // nothing is lost for good.
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "*.original-*"))));
        }
    }

    [Theory]
    [InlineData(false)] // a number met by a text field
    [InlineData(true)]  // a text met by a number field
    public void A_record_whose_fields_hold_values_of_other_types_is_dropped_and_the_good_entries_stay(bool textFirst)
    {
        StorableTypes.Register<PrefsDecoyType>();
        StorableTypes.Register<PrefsDecoyText>();
        // Both types have a single field x, a number in one and a text in the other, and names of
        // equal length, so either name can replace the other in the file.
        object written = textFirst ? new PrefsDecoyText { x = "seven" } : new PrefsDecoyType { x = 7 };
        var other = textFirst ? typeof(PrefsDecoyType) : typeof(PrefsDecoyText);
        using (var game = new PrefsGame(_folder.Path))
        {
            game.Store.Set("good", 5);
            game.Store.Set("mismatch", written);
        }
        var bytes = File.ReadAllBytes(PrefsFile);
        var from = Encoding.UTF8.GetBytes(written.GetType().FullName!);
        // Only the type name changes; the stored value stays. The reader therefore meets 7 for a
        // text field, or the text seven for a number field.
        Encoding.UTF8.GetBytes(other.FullName!).CopyTo(bytes, bytes.AsSpan().IndexOf(from));
        File.WriteAllBytes(PrefsFile, bytes);

        using (var game = new PrefsGame(_folder.Path))
        {
            Assert.Equal(5, game.Store.Get<int>("good"));
            // Both types are registered, so the entry is dropped for its value and not for its
            // type name.
            Assert.False(game.Store.IsDefined("mismatch"));
            Assert.Contains(game.Logs.Messages(LogLevel.Warning), m => m.Contains("dropped the entry mismatch") && m.Contains("holds a value of another type"));
        }
    }

    [Fact]
    public void A_failed_save_leaves_memory_and_disk_as_they_were()
    {
        using var game = new PrefsGame(_folder.Path);
        var store = game.Store;
        store.Set("keep", 1);
        var before = File.ReadAllBytes(PrefsFile);
        // A folder at the path of the temporary file blocks the first step of a save, so the store
        // file is not reached.
        Directory.CreateDirectory(PrefsFile + ".tmp"); // the temporary file cannot be made
        // One change of each kind: adding, overwriting, removing and clearing.
        var changes = new (string What, Action Change)[]
        {
            ("set new", () => store.Set("new", 2)),
            ("set old", () => store.Set("keep", 3)),
            ("remove", () => store.Remove("keep")),
            ("clear", store.Clear),
        };
        foreach (var (what, change) in changes)
        {
            var e = Assert.ThrowsAny<Exception>(change);
            // Opening a folder as if it were a file can surface as either exception, depending on
            // the platform.
            Assert.True(e is IOException or UnauthorizedAccessException, e.ToString());
            // Checked after each change, so a value that slipped into memory is noticed at the
            // change that caused it.
            Assert.Equal([("keep", (object?)1)], store.Dictionary.Select(p => (p.Key, p.Value)));
            Assert.True(before.SequenceEqual(File.ReadAllBytes(PrefsFile)), what);
        }
        Directory.Delete(PrefsFile + ".tmp");
        store.Set("new", 2);
        // The first save that succeeds turns the previous file into the backup. Its bytes still
        // equal the early copy, so the failed attempts had replaced nothing.
        Assert.Equal(before, File.ReadAllBytes(PrefsFile + ".bak"));
    }

    [Fact]
    public void A_data_folder_that_refuses_writes_leaves_the_store_in_memory_with_one_warning()
    {
        // A file where the store's folder should be: no write can succeed, as in a read-only data folder.
        File.WriteAllText(Path.Combine(_folder.Path, "options"), "not a folder");
        using var game = new PrefsGame(_folder.Path, "options/window.dat");
        // A place that cannot be written is a warning only; the error level is used for a file
        // that cannot be read.
        Assert.Empty(game.Logs.Messages(LogLevel.Error));
        Assert.Single(game.Logs.Messages(LogLevel.Warning), m => m.Contains("cannot be written") && m.Contains("kept for this run only"));
        Assert.Empty(game.Store.Dictionary);
        Assert.ThrowsAny<IOException>(() => game.Store.Set("mode", "windowed")); // a change still says it was not saved
    }

    [Theory]
    [InlineData("/etc/prefs.dat")]
    [InlineData("../outside.dat")]
    [InlineData("prefs/../../outside.dat")]
    [InlineData("")]
    public void A_file_name_that_leaves_the_data_folder_is_refused(string name)
    {
        using var world = new ToolsWorld(_folder.Path);
        var store = new SavedPrefsX(name);
        // The name is checked when SavePath is read and not in the constructor, which runs outside
        // the assertion. The third name starts inside the folder and leaves it only once its dots
        // are resolved, so looking at the beginning of a name would not be enough.
        var e = Assert.Throws<ArgumentException>(() => store.SavePath);
        Assert.Contains("must be a plain relative name inside the data folder", e.Message);
    }

    [Fact]
    public void A_file_name_with_a_folder_makes_the_folder()
    {
        // The options folder does not exist yet; the store has to make it before its first write.
        using (var game = new PrefsGame(_folder.Path, "options/window.dat")) game.Store.Set("mode", "windowed");
        Assert.True(File.Exists(Path.Combine(_folder.Path, "options", "window.dat")));
        using (var game = new PrefsGame(_folder.Path, "options/window.dat")) Assert.Equal("windowed", game.Store.Get<string>("mode"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_asset_with_override_in_its_name_is_the_instance_whatever_the_order(bool overrideFirst)
    {
        using var world = new ToolsWorld(_folder.Path);
        var plain = new SavedPrefsX();
        var chosen = new SavedPrefsX("other.dat") { Name = "Prefs OVERRIDE" };
        // Exactly one of the two conditions holds, so the chosen asset is registered either before
        // or after the plain one.
        if (overrideFirst) world.Runtime.Resources.Register("prefs/chosen", chosen);
        world.Runtime.Resources.Register("prefs/plain", plain);
        if (!overrideFirst) world.Runtime.Resources.Register("prefs/chosen", chosen);
        // Read only after both are registered, so the choice is made with both at hand.
        Assert.Same(chosen, SavedPrefsX.Instance);
    }

    [Fact]
    public void Without_an_asset_there_is_no_instance_and_nothing_is_written()
    {
        using var world = new ToolsWorld(_folder.Path);
        // The load hooks run as in a normal start, but with no asset registered they must neither
        // create a store nor leave a file.
        world.Runtime.RunLoadHooks(typeof(SavedPrefsX).Assembly);
        Assert.False(SavedPrefsX.InstanceAvailable);
        Assert.Null(SavedPrefsX.Instance);
        Assert.False(File.Exists(PrefsFile));
    }
}
