/*
 * Covers the self-drawn advert from the host's data string to the panel on screen. Parsing,
 * address classification and the picture size check are tested as plain static calls. The panel
 * tests follow the whole path: a Native_Selfad is spawned in a small canvas, a step lets it send
 * its request to the recording host, the test answers with onRetrurnBtnStr, and a further step
 * makes the result visible. The answer is addressed to ADManager and not to a panel, so the order
 * in which panels are created and answered matters.
 */
namespace Bridge.Tests;

/// <summary>The self-drawn native advert: its data format, the panel's showing and hiding, and where pictures may come from.</summary>
public sealed class NativeAdvertTests
{
    /// <summary>
    /// Entries are split at semicolons, then into key and value at commas, with further parts
    /// ignored: "clickBnText,Go,extra,more" gives "Go". A key without a value reads as empty. The
    /// ending ".short.webp" is cut as often as it repeats at the end, so "x.short.webp.short.webp"
    /// gives "x", but "a.short.webp.png" is kept whole. "img2" is a key of its own and does not
    /// overwrite "img".
    /// </summary>
    [Theory]
    [InlineData("clickBnText,Open;logo,;img,a.short.webp;icon,b.png", "Open", "", "a", "b.png")]
    [InlineData("clickBnText,Go;img,;icon,https://example.org/i.png", "Go", "", "", "https://example.org/i.png")]
    [InlineData("clickBnText,Go,extra,more;,skipped;logo", "Go", "", "", "")]
    [InlineData("img,x.short.webp.short.webp;img2,y", "", "", "x", "")]
    [InlineData("img,a.short.webp.png", "", "", "a.short.webp.png", "")]
    [InlineData("", "", "", "", "")]
    public void Advert_data_is_read_by_its_rules(string data, string click, string logo, string img, string icon)
    {
        var advert = NativeAdvertData.Parse(data);
        Assert.Equal((click, logo, img, icon), (advert.ClickText, advert.Logo, advert.Img, advert.Icon));
    }

    [Fact]
    public void An_entry_with_an_empty_key_is_skipped()
    {
        var advert = NativeAdvertData.Parse(",Open;clickBnText,Play");
        // An absent key reads as an empty string, not as null or an exception, so this shows that
        // "Open" was not stored.
        Assert.Equal("", advert[""]);
        Assert.Equal("Play", advert.ClickText);
    }

    /// <summary>
    /// Only http and https count as web addresses; other schemes, rooted paths, paths climbing out
    /// with "..", a text file and the empty string are refused. A relative picture path is a game
    /// file.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a.png", PictureAddress.Kind.Web)]
    [InlineData("http://example.org/a", PictureAddress.Kind.Web)]
    [InlineData("pictures/coin", PictureAddress.Kind.GamePicture)]
    [InlineData("ads/button.png", PictureAddress.Kind.GameFile)]
    [InlineData("file:///etc/passwd", PictureAddress.Kind.Refused)]
    [InlineData("/etc/passwd", PictureAddress.Kind.Refused)]
    [InlineData("../../secret.png", PictureAddress.Kind.Refused)]
    [InlineData("ftp://example.org/a.png", PictureAddress.Kind.Refused)]
    [InlineData("javascript:alert(1)", PictureAddress.Kind.Refused)]
    [InlineData("ads/notes.txt", PictureAddress.Kind.Refused)]
    [InlineData("", PictureAddress.Kind.Refused)]
    public void Pictures_come_only_from_the_web_or_the_game_itself(string address, PictureAddress.Kind kind)
    {
        using var world = new BridgeWorld(gnhw.CN);
        // "pictures/coin" has no extension and names an entry in Resources, so it has to be
        // registered before Classify is asked.
        world.Runtime.Resources.Register("pictures/coin", Texture.Solid(4, 4, Color.White, "coin"));
        Assert.Equal(kind, PictureAddress.Classify(address, out _));
    }

    [Fact]
    public void A_picture_header_claiming_a_huge_size_is_not_decoded()
    {
        // Builds just the start of a PNG, with big-endian width at byte 16 and height at byte 20.
        // There is no pixel data, so SizeAllowed has to decide from these bytes alone. A zero side
        // and input too short for a header are turned down as well.
        static byte[] Png(int w, int h)
        {
            var bytes = new byte[32];
            byte[] header = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52];
            header.CopyTo(bytes, 0);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), w);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), h);
            return bytes;
        }
        Assert.True(PictureAddress.SizeAllowed(Png(512, 256)));
        Assert.False(PictureAddress.SizeAllowed(Png(100_000, 100_000)));
        Assert.False(PictureAddress.SizeAllowed(Png(0, 10)));
        Assert.False(PictureAddress.SizeAllowed([1, 2, 3]));
    }

    /// <summary>
    /// Builds a 1280 by 720 canvas with a centred 400 by 200 picture and a 100 by 50 button, the
    /// sizes behind the rectangles expected below. The configure callback runs last and can
    /// override the defaults set here.
    /// </summary>
    private static Native_Selfad Panel(string name, Action<Native_Selfad>? configure = null)
    {
        var root = new GameObject(name + " root");
        var canvasObject = new GameObject("Canvas", root.Transform);
        canvasObject.AddComponent<RectTransform>().SizeDelta = new Vector2(1280, 720);
        canvasObject.AddComponent<Canvas>();
        var bgObject = new GameObject("Picture", canvasObject.Transform);
        var bgRect = bgObject.AddComponent<RectTransform>();
        bgRect.SizeDelta = new Vector2(400, 200);
        var bg = bgObject.AddComponent<Image>();
        var text = new GameObject("Text", canvasObject.Transform).AddComponent<Text>();
        var button = new GameObject("Click", canvasObject.Transform);
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 50);
        return BridgeWorld.Spawn<Native_Selfad>(name, a =>
        {
            a.bg = bg;
            a.adtext = text;
            a.clickBtn = button;
            a.btnbgname = "";
            a.posid = "p" + name;
            configure?.Invoke(a);
        }, canvasObject.Transform);
    }

    [Fact]
    public void The_panel_sends_its_rectangles_and_shows_the_data_the_host_returns()
    {
        using var world = new BridgeWorld(gnhw.CN);
        var advert = Panel("A", a => a.adIndex = 3);
        Assert.False(advert.bg!.GameObject.ActiveSelf);
        world.Step(0.05f);
        var call = world.Host.Calls.Single(c => c.Method == "showNativeImage_selfId");
        Assert.Equal("pA", call.Args[0]);
        // Left, top, width and height of the centred picture: (1280 - 400) / 2 = 440 and (720 -
        // 200) / 2 = 260.
        Assert.Equal("440;260;400;200", call.Args[1]);
        // The button is worked out alike, (1280 - 100) / 2 = 590 and (720 - 50) / 2 = 335, but
        // this string ends with a semicolon.
        Assert.Equal("590;335;100;50;", call.Args[2]);
        Assert.Equal(3, call.Args[3]);
        Assert.True(world.Logs.Contains("1280:720"));

        // The refused picture address must not stop the advert: the panel still opens with its
        // text, and the refusal appears only as a warning.
        RecordingHost.Send("onRetrurnBtnStr", "clickBnText,Open;logo,;img,file:///etc/passwd");
        world.Step();
        Assert.True(advert.bg.GameObject.ActiveSelf);
        Assert.Equal("Open", advert.adtext!.Value);
        Assert.True(world.Logs.Contains("img：file:///etc/passwd"));
        Assert.Contains(world.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("refused"));

        // A click closes the panel at once, without a step, and is passed on to the host.
        advert.onAdClick();
        Assert.False(advert.bg.GameObject.ActiveSelf);
        Assert.Equal("nativeImageBtnClicked_self()", world.Host.Log[^1]);
    }

    [Fact]
    public void Empty_data_leaves_the_panel_hidden()
    {
        // With ggtype 0 the panel makes no request, so no data ever arrives and it stays as hidden
        // as it started.
        using var world = new BridgeWorld(gnhw.CN, ggtype: 0);
        var advert = Panel("A");
        world.Step(0.05f);
        Assert.False(advert.bg!.GameObject.ActiveSelf);
        Assert.DoesNotContain("showNativeImage_selfId", world.Host.Log.Select(c => c.Split('(')[0]));
    }

    [Fact]
    public void The_second_panel_to_receive_data_hides_the_first()
    {
        using var world = new BridgeWorld(gnhw.CN);
        var first = Panel("A");
        world.Step(0.05f);
        RecordingHost.Send("onRetrurnBtnStr", "clickBnText,One");
        world.Step();
        // The second panel is created only after the first has its data, so "Two" can be checked
        // against the newer panel while the older one gives way.
        var second = Panel("B");
        world.Step(0.05f);
        RecordingHost.Send("onRetrurnBtnStr", "clickBnText,Two");
        world.Step();
        Assert.False(first.bg!.GameObject.ActiveSelf);
        Assert.True(second.bg!.GameObject.ActiveSelf);
        Assert.Equal("Two", second.adtext!.Value);
    }

    [Fact]
    public void A_game_picture_goes_into_the_picture_area()
    {
        using var world = new BridgeWorld(gnhw.CN);
        world.Runtime.Resources.Register("pictures/coin", Texture.Solid(8, 8, Color.White, "coin"));
        var advert = Panel("A");
        world.Step(0.05f);
        // The img value is empty, so the picture comes from icon; it still lands in bg, the one
        // picture area.
        RecordingHost.Send("onRetrurnBtnStr", "clickBnText,Play;img,;icon,pictures/coin");
        world.Step();
        world.Step();
        Assert.Equal("coin", advert.bg!.Sprite?.Name);
        Assert.True(world.Logs.Contains("icon:pictures/coin"));
    }
}
