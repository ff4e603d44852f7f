/*
 * Tests when a texture gives up its pixels and how it gets them back. Checker builds a tiny
 * picture, optionally with a remake function; ReleasePixels drops the bytes, and the next read
 * calls that function.
 */
namespace Engine.Tests;

/// <summary>A picture that is never edited gives up its pixels once on the GPU and gets them back when read.</summary>
public class TexturePixelsTests
{
    /// <summary>
    /// Two pixels of four RGBA bytes, red then blue. Without a remake, the texture is never told it
    /// may release them.
    /// </summary>
    private static Texture Checker(Func<byte[]>? remake = null)
    {
        var texture = Texture.FromPixels(2, 1, [255, 0, 0, 255, 0, 0, 255, 255], "checker");
        if (remake is not null) texture.ReleasePixelsAfterUpload(remake);
        return texture;
    }

    [Fact]
    public void Released_pixels_come_back_from_the_remake_when_read()
    {
        var remade = 0;
        var texture = Checker(() => { remade++; return [255, 0, 0, 255, 0, 0, 255, 255]; });
        texture.ReleasePixels();
        Assert.False(texture.HasPixels);
        // Releasing does not call the remake; the GetPixel below does, and the later read of
        // Pixels uses the bytes it brought back, so the count ends at 1.
        Assert.Equal(0, remade);
        Assert.Equal(new Color(0, 0, 1, 1), texture.GetPixel(1, 0));
        Assert.True(texture.HasPixels);
        Assert.Equal([255, 0, 0, 255, 0, 0, 255, 255], texture.Pixels);
        Assert.Equal(1, remade);
    }

    [Fact]
    public void A_picture_without_a_remake_or_once_edited_keeps_its_pixels()
    {
        var plain = Checker();
        plain.ReleasePixels();
        Assert.True(plain.HasPixels);

        // The remake would bring back the unedited red, so it throws here to show any call to it.
        var edited = Checker(() => throw new InvalidOperationException("an edited picture was made again"));
        edited.SetPixel(0, 0, new Color(0, 1, 0, 1));
        edited.Apply();
        edited.ReleasePixels();
        Assert.True(edited.HasPixels);
        Assert.Equal(new Color(0, 1, 0, 1), edited.GetPixel(0, 0));
    }

    [Fact]
    public void A_remake_of_the_wrong_size_is_refused()
    {
        // Two pixels need 8 bytes and this gives 4. The refusal comes at the read, not at the
        // release.
        var texture = Checker(() => new byte[4]);
        texture.ReleasePixels();
        Assert.Throws<InvalidOperationException>(() => texture.Pixels);
    }
}
