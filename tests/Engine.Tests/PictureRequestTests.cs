/*
 * Tests PictureRequest.Get with a plain path, a file URI and HTTP addresses. Each test starts a
 * request, polls it to its end through WaitFor, then checks either Bytes or Error. The HTTP test
 * serves its own answers on the loopback address, so it needs no outside network.
 */
namespace Engine.Tests;

public class PictureRequestTests
{
    private static void WaitFor(PictureRequest request)
    {
        // Waits 500 times 10 ms, about five seconds, and then fails instead of hanging. Nothing
        // here steps a game world, so the request has to finish by itself.
        for (var i = 0; i < 500 && !request.IsDone; i++) Thread.Sleep(10);
        Assert.True(request.IsDone);
    }

    [Fact]
    public void Local_pictures_are_read_within_the_size_limit()
    {
        using var folder = new TempFolder("picture");
        var file = folder.File("picture.png");
        // These zero bytes are no valid PNG; the request hands over the raw bytes without decoding
        // them.
        File.WriteAllBytes(file, new byte[1000]);

        var ok = PictureRequest.Get(file);
        WaitFor(ok);
        Assert.Null(ok.Error);
        Assert.Equal(1000, ok.Bytes!.Length);

        // The limit is one byte below the file's size, and the file is now named by a URI instead
        // of a path.
        var tooBig = PictureRequest.Get(new Uri(file).AbsoluteUri, maxBytes: 999);
        WaitFor(tooBig);
        Assert.Null(tooBig.Bytes);
        Assert.Contains("larger than 999", tooBig.Error);
    }

    [Theory]
    [InlineData("/no/such/picture.png")]
    [InlineData("ftp://example.org/a.png")]
    public void Missing_files_and_other_schemes_fail_with_a_reason(string address)
    {
        // Get itself must not throw for these addresses; the failure arrives through Error.
        var request = PictureRequest.Get(address);
        WaitFor(request);
        Assert.Null(request.Bytes);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Fact]
    public async Task Http_pictures_are_fetched_and_a_refusal_or_an_oversized_answer_is_the_error()
    {
        // A one-connection-at-a-time server on a free local port: /ok answers 1000 bytes, anything else 404.
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system choose, so the real number can be read only after Start.
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        using var stop = new CancellationTokenSource();
        var serving = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                await using var stream = client.GetStream();
                var request = new byte[4096];
                var read = await stream.ReadAsync(request, stop.Token);
                // The space after /ok ends the path, so a longer path such as /okay gets the 404.
                var ok = System.Text.Encoding.ASCII.GetString(request, 0, read).StartsWith("GET /ok ", StringComparison.Ordinal);
                var body = ok ? new byte[1000] : [];
                // The server answers one request per connection; "Connection: close" tells the
                // client not to reuse it for the next one.
                var head = $"HTTP/1.1 {(ok ? "200 OK" : "404 Not Found")}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
        });

        var fetched = PictureRequest.Get($"http://127.0.0.1:{port}/ok");
        WaitFor(fetched);
        Assert.Null(fetched.Error);
        Assert.Equal(1000, fetched.Bytes!.Length);

        var refused = PictureRequest.Get($"http://127.0.0.1:{port}/missing");
        WaitFor(refused);
        Assert.Null(refused.Bytes);
        Assert.Contains("404", refused.Error);

        var tooBig = PictureRequest.Get($"http://127.0.0.1:{port}/ok", maxBytes: 999);
        WaitFor(tooBig);
        Assert.Null(tooBig.Bytes);
        Assert.Contains("larger than 999", tooBig.Error);

        stop.Cancel();
        // Cancelling makes the pending accept throw, which ends the loop. Awaiting the task here
        // also brings out any other failure of the server.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => serving);
    }
}
