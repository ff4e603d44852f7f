using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the interface over the 3D view: every graphic of the root canvases in sort order, images and raw images
/// as textured triangles (slices and fills included), texts glyph by glyph from the font atlases, and the focused
/// input field's caret. Everything is collected as quads first and drawn in a few texture runs (see
/// <see cref="UiBatch"/>). Nothing is allocated while the interface stays the same.
/// </summary>
public sealed class UiDrawer : IOverlayDrawer, IDisposable
{
    private readonly Runtime _runtime;
    private readonly UiFonts _fonts;
    private readonly GpuTextures _textures = new();
    private readonly UiBatch _batch = new();
    private (uint Texture, Vector2? Uv) _white;

    /// <param name="assetsFolder">The folder that holds <c>fonts/</c>.</param>
    public UiDrawer(Runtime runtime, string assetsFolder)
    {
        _runtime = runtime;
        _fonts = new UiFonts(assetsFolder, runtime.Ui.Glyphs, runtime.Logs);
        // Made before the window opens, the default faces are ready by the first text.
        _fonts.Prefetch(Font.Default);
        runtime.Ui.FontMetrics = new AtlasFontMetrics(_fonts);
    }

    public OverlayStage Stage => OverlayStage.Screen;
    public int Order => 0;

    /// <summary>Adds an interface drawer for <paramref name="runtime"/> to an open window.</summary>
    public static UiDrawer AttachTo(GameWindow window, Runtime runtime, string assetsFolder)
    {
        var drawer = new UiDrawer(runtime, assetsFolder);
        window.AddOverlay(drawer);
        return drawer;
    }

    public void Draw(in RenderView view)
    {
        Prepare(view.Height);
        Submit();
        Flush();
    }

    /// <summary>Refreshes the interface and collects its quads in drawing order and orders them into texture runs (no Raylib drawing).</summary>
    internal void Prepare(int height)
    {
        var ui = _runtime.Ui;
        _fonts.Update();
        ui.Refresh();
        _batch.Clear();
        var (plain, _) = _fonts.Face(Font.Default, false);
        _white = plain?.WhiteUv is { } uv ? (plain.Texture.Id, uv) : (GpuTextures.White.Id, null);
        var order = ui.DrawOrder;
        var focusAfter = ui.Focus?.DrawAfter ?? -1;
        for (var i = 0; i < order.Count; i++)
        {
            if (i == focusAfter) AddFocusFrame(ui.Focus!.Value, height);
            switch (order[i])
            {
                case Text text: AddText(text, height); break;
                case Image image: AddMesh(image, image.ActiveSprite?.Texture, height); break;
                case RawImage raw: AddMesh(raw, raw.Texture, height); break;
                default: AddMesh(order[i], null, height); break;
            }
        }
        if (focusAfter == order.Count) AddFocusFrame(ui.Focus!.Value, height);
        _batch.Order();
    }

    /// <summary>Hands the collected quads to Raylib's batch (vertex calls only; see <see cref="Flush"/>).</summary>
    internal void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _batch.Submit();
    }

    /// <summary>Draws Raylib's batch and restores the 3D state.</summary>
    internal static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private static uint Pack(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
    }

    private void AddMesh(Graphic graphic, Texture? texture, int height)
    {
        var vertices = graphic.Mesh.Vertices;
        if (vertices.Length == 0) return;
        var color = Pack(graphic.DrawColor);
        if (color >> 24 == 0) return;
        var rt = graphic.RectTransform;
        var origin = rt.PassOffset + rt.PassRect.Min * rt.PassScale;
        var scale = rt.PassScale;
        // An untextured shape samples the white block of the font atlas, so it joins the texts' draw call.
        uint id;
        Vector2? fixedUv = null;
        if (texture is null) (id, fixedUv) = _white;
        else id = _textures.Get(texture).Id;
        // Raylib splits a quad a, b, c, d into the triangles a, b, c and a, c, d: two triangles that share their
        // first corner and the first one's last edge go as one quad, any other triangle as a quad with its last
        // corner twice, so shapes and glyphs share Raylib's quad mode.
        var v = 0;
        while (v + 2 < vertices.Length)
        {
            var a = Place(vertices[v], origin, scale, height, fixedUv);
            var b = Place(vertices[v + 1], origin, scale, height, fixedUv);
            var c = Place(vertices[v + 2], origin, scale, height, fixedUv);
            if (v + 5 < vertices.Length && vertices[v + 3] == vertices[v] && vertices[v + 4] == vertices[v + 2])
            {
                var d = Place(vertices[v + 5], origin, scale, height, fixedUv);
                _batch.Add(id, color, a.X, a.Y, a.Z, a.W, b.X, b.Y, b.Z, b.W, c.X, c.Y, c.Z, c.W, d.X, d.Y, d.Z, d.W);
                v += 6;
            }
            else
            {
                _batch.Add(id, color, a.X, a.Y, a.Z, a.W, b.X, b.Y, b.Z, b.W, c.X, c.Y, c.Z, c.W, c.X, c.Y, c.Z, c.W);
                v += 3;
            }
        }
    }

    /// <summary>A vertex in screen pixels (y down) with its texture coordinates.</summary>
    private static Vector4 Place(in UiVertex vertex, Vector2 origin, Vector2 scale, int height, Vector2? fixedUv)
    {
        var p = origin + vertex.Position * scale;
        var uv = fixedUv ?? vertex.Uv;
        return new Vector4(p.X, height - p.Y, uv.X, uv.Y);
    }

    private void AddText(Text text, int height)
    {
        var glyphs = text.Layout.Glyphs;
        if (glyphs.Count == 0) return;
        var rt = text.RectTransform;
        var origin = rt.PassOffset + rt.PassRect.Min * rt.PassScale;
        var scale = rt.PassScale;
        var drawColor = text.DrawColor;
        var font = text.ActiveFont;
        var regular = _fonts.Face(font, false);
        (FontAtlas? Atlas, bool Faux) bold = default;
        var boldLooked = false;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint is ' ' or '\t') continue;
            if (g.Bold && !boldLooked)
            {
                bold = _fonts.Face(font, true);
                boldLooked = true;
            }
            var (atlas, faux) = g.Bold ? bold : regular;
            if (atlas is null) return;
            var color = Pack(g.OwnColor ? g.Color * text.Tint : drawColor);
            if (color >> 24 == 0) continue;
            var index = atlas.IndexOf(g.Codepoint);
            ref readonly var rec = ref atlas.Rec(index);
            ref readonly var info = ref atlas.Glyph(index);
            var k = g.Size / FontAtlas.BaseSize;
            var top = origin + g.Position * scale;
            var x = top.X + info.OffsetX * k * scale.X;
            var y = height - top.Y + info.OffsetY * k * scale.Y;
            var w = rec.Width * k * scale.X;
            var h = rec.Height * k * scale.Y;
            var texture = atlas.Texture;
            var u0 = rec.X / texture.Width;
            var v0 = rec.Y / texture.Height;
            var u1 = (rec.X + rec.Width) / texture.Width;
            var v1 = (rec.Y + rec.Height) / texture.Height;
            AddGlyph(texture.Id, color, x, y, w, h, u0, v0, u1, v1);
            // A face without its own bold is drawn twice, the second copy shifted right.
            if (faux) AddGlyph(texture.Id, color, x + MathF.Max(1f, scale.X * g.Size / 24f), y, w, h, u0, v0, u1, v1);
        }
    }

    /// <summary>The outline round the selected control: four untextured bars.</summary>
    private void AddFocusFrame(in FocusFrame frame, int height)
    {
        Span<UiRect> bars = stackalloc UiRect[4];
        frame.Bars(bars);
        var color = Pack(frame.Color);
        var (id, uv) = _white;
        var (u, v) = uv is { } w ? (w.X, w.Y) : (0f, 0f);
        foreach (var bar in bars)
            if (bar.Width > 0 && bar.Height > 0) AddGlyph(id, color, bar.X, height - bar.YMax, bar.Width, bar.Height, u, v, u, v);
    }

    private void AddGlyph(uint texture, uint color, float x, float y, float w, float h, float u0, float v0, float u1, float v1) =>
        _batch.Add(texture, color,
            x, y, u0, v0,
            x, y + h, u0, v1,
            x + w, y + h, u1, v1,
            x + w, y, u1, v0);

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
    }
}
