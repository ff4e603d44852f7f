using System.Globalization;

namespace Quarn.Tools;

/// <summary>
/// Named values of allowed kinds (see <see cref="StorableTypes"/>) kept in one file, "Saved Prefs X.dat", in the
/// persistent data folder, read back with a type check. Every change is saved at once, atomically: a temporary
/// file is flushed to disk and renamed over the old one, which is first kept as a backup (".bak"). A failed save
/// leaves memory as it was. An unreadable file is moved aside, never overwritten, and the store starts empty.
/// </summary>
public class SavedPrefsX : AssetformResourceSingleton<SavedPrefsX>
{
    public const string DefaultFileName = "Saved Prefs X.dat";
    public const string LoadErrorMessage = "Error While Loading Saved Prefs X, Resetting";

    [SceneField] private string fileName = DefaultFileName;

    public SavedPrefsX() => Name = "Saved Prefs X";

    public SavedPrefsX(string fileName) : this() => this.fileName = fileName;

    public string FileName => fileName;

    public Dictionary<string, object?> Dictionary { get; private set; } = new(StringComparer.Ordinal);

    public PrefsFormatter Formatter { get; private set; } = new();

    /// <summary>The application's persistent data folder.</summary>
    public string DirectoryPath => App.PersistentDataPath;

    /// <summary><see cref="DirectoryPath"/> joined with <see cref="FileName"/>; a rooted name or one that climbs out with ".." is refused.</summary>
    public string SavePath => Path.Combine(DirectoryPath, CheckedFileName());

    public string BackupPath => SavePath + ".bak";

    private string TemporaryPath => SavePath + ".tmp";

    private string BackupTemporaryPath => BackupPath + ".tmp";

    private string CheckedFileName()
    {
        var name = fileName;
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.IndexOfAny(['\0', ':']) >= 0
            || name.Split('/', '\\').Any(part => part is ".." or "." or ""))
            throw new ArgumentException($"Saved Prefs X file name \"{name}\" must be a plain relative name inside the data folder (not rooted, no \"..\").", nameof(fileName));
        return name;
    }

    [OnGameLoad]
    private static void ConfigureOnGameLoad()
    {
        if (InstanceAvailable) Instance!.Configure();
    }

    /// <summary>Starts from an empty store, then reads the file, or writes an empty one when there is none.</summary>
    protected internal virtual void Configure()
    {
        Dictionary = new Dictionary<string, object?>(StringComparer.Ordinal);
        Formatter = new PrefsFormatter();
        // Left by a save that was cut short; the file itself is whole.
        TryDelete(TemporaryPath);
        TryDelete(BackupTemporaryPath);
        if (File.Exists(SavePath)) Load();
        else SaveOrKeepInMemory();
    }

    /// <summary>Saves what was read or reset; a data folder that refuses writes leaves the store working in memory for the run, said once.</summary>
    private void SaveOrKeepInMemory()
    {
        try { Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saved Prefs X: '{SavePath}' cannot be written ({e.Message}); the options are kept for this run only.");
        }
    }

    /// <summary>Writes the store; the old file stays whole until the new one replaces it in one rename. Write errors propagate.</summary>
    public virtual void Save()
    {
        byte[] bytes;
        using (var memory = new MemoryStream())
        {
            Formatter.Serialize(memory, Dictionary);
            bytes = memory.ToArray();
        }
        var path = SavePath;
        var temporary = TemporaryPath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
            {
                File.Copy(path, BackupTemporaryPath, overwrite: true);
                File.Move(BackupTemporaryPath, BackupPath, overwrite: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Reads the file. Entries of kinds the store may not hold are dropped (the original is kept aside); a file that cannot be read at all is moved aside and the store starts empty.</summary>
    public virtual void Load()
    {
        var path = SavePath;
        var dropped = new List<string>();
        try
        {
            var bytes = ReadCapped(path);
            using var memory = new MemoryStream(bytes, writable: false);
            Dictionary = Formatter.DeserializeDictionary(memory, dropped);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(LoadErrorMessage);
            var aside = KeepAside(path, "damaged", move: true);
            Log.Warning($"Saved Prefs X: '{path}' could not be read ({e.GetType().Name}: {e.Message}); it was kept as '{aside}' and the store starts empty.");
            Dictionary = new Dictionary<string, object?>(StringComparer.Ordinal);
            SaveOrKeepInMemory();
            return;
        }
        if (dropped.Count == 0) return;
        var original = KeepAside(path, "original", move: false);
        foreach (var entry in dropped)
            Log.Warning($"Saved Prefs X: dropped the entry {entry}; the original file was kept as '{original}'.");
        SaveOrKeepInMemory();
    }

    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > PrefsFormatter.MaxSize)
            throw new InvalidDataException($"the file is {stream.Length} bytes, more than the {PrefsFormatter.MaxSize} a store may have");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Moves (or copies) the file to a new name beside it and returns that name.</summary>
    private static string KeepAside(string path, string why, bool move)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.{why}-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.{why}-{stamp}-{n}";
        try
        {
            if (move) File.Move(path, aside);
            else File.Copy(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(could not be kept: {e.Message})";
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // ---- reading ----

    public virtual object? Get(string ID) => Get<object>(ID);

    public virtual T? Get<T>(string ID)
    {
        if (!Dictionary.TryGetValue(ID, out var value))
            throw new ArgumentException("ID " + QuarnTools.String.Enclose(ID) + " Not Found Within Saved Prefs X");
        if (value is null)
        {
            if (typeof(T).IsValueType && Nullable.GetUnderlyingType(typeof(T)) is null)
                throw new InvalidCastException("Cannot Cast ID " + QuarnTools.String.Enclose(ID) + " To Type " + QuarnTools.String.Enclose(typeof(T).Name) + " Because Value Types Cannot Be Assigned Null");
            return default;
        }
        if (value is not T typed)
            throw new InvalidCastException("Tried To Retrieve " + QuarnTools.String.Enclose(ID) + " As A Type " + typeof(T).Name + " But The Current Value Is Of Type " + QuarnTools.String.Enclose(value.GetType().Name));
        return typed;
    }

    public virtual T? Get<T>(string ID, T? defaultValue) => Dictionary.ContainsKey(ID) ? Get<T>(ID) : defaultValue;

    public virtual bool IsDefined(string ID) => Dictionary.ContainsKey(ID);

    // ---- changing ----

    /// <summary>Stores <paramref name="obj"/> under <paramref name="ID"/> and saves; when saving fails the store keeps its old entry and the error propagates.</summary>
    public virtual void Set(string ID, object? obj)
    {
        if (!CheckSerialization(obj))
            throw new ArgumentException("Cant Serialize Type " + QuarnTools.String.Enclose(obj!.GetType().Name) + ", Its Either Not Marked Serializable Or Has Memebers Not Marked Serializable");
        var had = Dictionary.TryGetValue(ID, out var old);
        Dictionary[ID] = obj;
        SaveOrRollBack(() =>
        {
            if (had) Dictionary[ID] = old;
            else Dictionary.Remove(ID);
        });
    }

    public virtual object? GetOrSet(string ID, object? value) => GetOrSet<object>(ID, value);

    public virtual T? GetOrSet<T>(string ID, T? value)
    {
        if (IsDefined(ID)) return Get<T>(ID);
        Set(ID, value);
        return value;
    }

    /// <summary>Removes the entry and saves; false (with an error-log line) when there was none.</summary>
    public virtual bool Remove(string ID)
    {
        if (!Dictionary.TryGetValue(ID, out var old))
        {
            Log.Error("Pref With ID : " + ID + " Not Defined");
            return false;
        }
        Dictionary.Remove(ID);
        SaveOrRollBack(() => Dictionary[ID] = old);
        return true;
    }

    public virtual void Clear()
    {
        var before = new Dictionary<string, object?>(Dictionary, StringComparer.Ordinal);
        Dictionary.Clear();
        SaveOrRollBack(() => Dictionary = before);
    }

    /// <summary>True for null and for values of allowed kinds that the formatter can write (text must be valid Unicode).</summary>
    public virtual bool CheckSerialization(object? obj)
    {
        if (obj is null) return true;
        if (!StorableTypes.IsStorable(obj)) return false;
        try
        {
            using var scratch = new MemoryStream();
            Formatter.Serialize(scratch, obj);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or System.Text.EncoderFallbackException)
        {
            return false;
        }
    }

    private void SaveOrRollBack(Action rollBack)
    {
        try
        {
            Save();
        }
        catch
        {
            rollBack();
            throw;
        }
    }
}
