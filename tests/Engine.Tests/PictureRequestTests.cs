namespace Engine.Tests;

public class PictureRequestTests
{
    private static void WaitFor(PictureRequest request)
    {
        for (var i = 0; i < 500 && !request.IsDone; i++) Thread.Sleep(10);
        Assert.True(request.IsDone);
    }

    [Fact]
    public void Local_pictures_are_read_within_the_size_limit()
    {
        using var folder = new TempFolder("picture");
        var file = folder.File("picture.png");
        File.WriteAllBytes(file, new byte[1000]);

        var ok = PictureRequest.Get(file);
        WaitFor(ok);
        Assert.Null(ok.Error);
        Assert.Equal(1000, ok.Bytes!.Length);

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
        var request = PictureRequest.Get(address);
        WaitFor(request);
        Assert.Null(request.Bytes);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }
}
