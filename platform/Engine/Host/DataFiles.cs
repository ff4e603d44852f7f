namespace Engine;

/// <summary>
/// File access for the player's data files: reading with a size limit, keeping a damaged file aside, and replacing
/// a file whole through a temporary one (a crash leaves the old or the new file). Access errors come back as
/// reasons, never as exceptions. Tests derive from it to act out a disk that refuses.
/// </summary>
internal class DataFiles
{
    public static readonly DataFiles Real = new();

    public enum ReadOutcome { Missing, Read, TooLarge, Unreadable }

    protected virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    protected virtual void Move(string from, string to) => File.Move(from, to, overwrite: true);

    protected virtual void WriteThrough(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public ReadOutcome TryRead(string path, long maxBytes, out byte[] bytes, out string reason)
    {
        bytes = [];
        reason = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return ReadOutcome.Missing;
            if (info.Length > maxBytes)
            {
                reason = $"it is larger than {maxBytes / (1024 * 1024)} MB";
                return ReadOutcome.TooLarge;
            }
            bytes = ReadAllBytes(path);
            return ReadOutcome.Read;
        }
        catch (Exception e) when (IsAccessError(e))
        {
            reason = e.Message;
            return ReadOutcome.Unreadable;
        }
    }

    /// <summary>Renames the file to "&lt;name&gt;.damaged-&lt;UTC time&gt;"; the new path, or why it could not.</summary>
    public bool TryKeepAside(string path, out string asideOrReason)
    {
        var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        try
        {
            Move(path, aside);
            asideOrReason = aside;
            return true;
        }
        catch (Exception e) when (IsAccessError(e))
        {
            asideOrReason = e.Message;
            return false;
        }
    }

    /// <summary>Writes the file whole through "&lt;name&gt;.tmp", creating its folder; null, or why it could not.</summary>
    public string? TryReplace(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            WriteThrough(temporary, bytes);
            Move(temporary, path);
            return null;
        }
        catch (Exception e) when (IsAccessError(e))
        {
            // A write that got as far as the temporary file (the target is a folder, say) leaves nothing behind.
            TryDelete(temporary);
            return e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (IsAccessError(e)) { }
    }

    private static bool IsAccessError(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
