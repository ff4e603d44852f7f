using System.Net.Http;

namespace Engine;

/// <summary>
/// Fetches the bytes of a picture from an http/https address or a local file, off the main thread, with a size
/// limit and a timeout. A routine waits for it with <c>yield return request</c>; then read <see cref="Bytes"/>
/// or <see cref="Error"/>.
/// </summary>
public sealed class PictureRequest : IWait
{
    public const int DefaultMaxBytes = 8 * 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly Task<byte[]> _task;

    private PictureRequest(string address, Task<byte[]> task)
    {
        Address = address;
        _task = task;
    }

    public string Address { get; }
    public bool IsDone => _task.IsCompleted;
    bool IWait.KeepWaiting => !IsDone;

    /// <summary>The fetched bytes once done and successful; otherwise null.</summary>
    public byte[]? Bytes => _task.IsCompletedSuccessfully ? _task.Result : null;

    /// <summary>Why the request failed, once done; null while running or after success.</summary>
    public string? Error => _task.IsFaulted ? _task.Exception!.GetBaseException().Message : _task.IsCanceled ? "timed out" : null;

    public static PictureRequest Get(string address, int maxBytes = DefaultMaxBytes, TimeSpan? timeout = null)
    {
        var limit = timeout ?? DefaultTimeout;
        return new PictureRequest(address, Task.Run(() => Fetch(address, maxBytes, limit)));
    }

    private static async Task<byte[]> Fetch(string address, int maxBytes, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            // Awaited as a plain task: an awaiter of the response type would make every scan of this assembly's
            // types (the scene data's component registry does one at start) load the whole HTTP library.
            var sending = Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            await (Task)sending;
            using var response = sending.Result;
            response.EnsureSuccessStatusCode();
            if (response.Content.Headers.ContentLength > maxBytes) throw new InvalidDataException($"the picture is larger than {maxBytes} bytes");
            await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token);
            return await ReadLimited(stream, maxBytes, cancel.Token);
        }
        var path = uri is { IsFile: true } ? uri.LocalPath : address;
        if (uri is not null && !uri.IsFile) throw new ArgumentException($"'{address}' is neither an http(s) address nor a local file");
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"no picture at '{address}'");
        if (info.Length > maxBytes) throw new InvalidDataException($"the picture is larger than {maxBytes} bytes");
        await using var file = info.OpenRead();
        return await ReadLimited(file, maxBytes, cancel.Token);
    }

    private static async Task<byte[]> ReadLimited(Stream stream, int maxBytes, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel)) > 0)
        {
            if (buffer.Length + read > maxBytes) throw new InvalidDataException($"the picture is larger than {maxBytes} bytes");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
