using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// Draws the interface over the 3D view: every graphic of the root canvases in sort order, images and raw images
/// as textured triangles (slices and fills included), texts glyph by glyph from the font atlases, and the focused
/// input field's caret. Nothing is allocated while the interface stays the same.
/// </summary>
public sealed class UiDrawer : IOverlayDrawer, IDisposable
{
    private readonly Runtime _runtime;
    private readonly UiFonts _fonts;
    private readonly GpuTextures _textures = new();

    /// <param name="assetsFolder">The folder that holds <c>fonts/</c>.</param>
    public UiDrawer(Runtime runtime, string assetsFolder)
    {
        _runtime = runtime;
        _fonts = new UiFonts(assetsFolder, runtime.Ui.Glyphs, runtime.Logs);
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
        var ui = _runtime.Ui;
        _fonts.Update();
        ui.Refresh();
        var height = view.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var order = ui.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            switch (order[i])
            {
                case Text text: DrawText(text, height); break;
                case Image image: DrawMesh(image, image.ActiveSprite?.Texture, height); break;
                case RawImage raw: DrawMesh(raw, raw.Texture, height); break;
                default: DrawMesh(order[i], null, height); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private static RColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    private void DrawMesh(Graphic graphic, Texture? texture, int height)
    {
        var vertices = graphic.Mesh.Vertices;
        if (vertices.Length == 0) return;
        var color = ToRaylib(graphic.DrawColor);
        if (color.A == 0) return;
        var rt = graphic.RectTransform;
        var origin = rt.PassOffset + rt.PassRect.Min * rt.PassScale;
        var scale = rt.PassScale;
        var gpu = _textures.Get(texture);
        // Drawn in Raylib's quad mode, each triangle as a quad with its last corner twice, so interface meshes and
        // text glyphs share one mode: switching modes inside a batch misaligns the quads that follow.
        Rlgl.CheckRenderBatchLimit(vertices.Length / 3 * 4);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var v = 0; v + 2 < vertices.Length; v += 3)
        {
            Corner(vertices[v], origin, scale, height);
            Corner(vertices[v + 1], origin, scale, height);
            Corner(vertices[v + 2], origin, scale, height);
            Corner(vertices[v + 2], origin, scale, height);
        }
        Rlgl.End();
    }

    private static void Corner(in UiVertex vertex, Vector2 origin, Vector2 scale, int height)
    {
        var p = origin + vertex.Position * scale;
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        Rlgl.Vertex2f(p.X, height - p.Y);
    }

    private void DrawText(Text text, int height)
    {
        var glyphs = text.Layout.Glyphs;
        if (glyphs.Count == 0) return;
        var rt = text.RectTransform;
        var origin = rt.PassOffset + rt.PassRect.Min * rt.PassScale;
        var scale = rt.PassScale;
        var drawColor = text.DrawColor;
        var font = text.ActiveFont;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint is ' ' or '\t') continue;
            var (atlas, faux) = _fonts.Face(font, g.Bold);
            if (atlas is null) return;
            var color = ToRaylib(g.OwnColor ? g.Color * text.Tint : drawColor);
            if (color.A == 0) continue;
            var index = atlas.IndexOf(g.Codepoint);
            ref readonly var rec = ref atlas.Rec(index);
            ref readonly var info = ref atlas.Glyph(index);
            var k = g.Size / FontAtlas.BaseSize;
            var top = origin + g.Position * scale;
            var destination = new Rectangle(
                top.X + info.OffsetX * k * scale.X,
                height - top.Y + info.OffsetY * k * scale.Y,
                rec.Width * k * scale.X,
                rec.Height * k * scale.Y);
            Raylib.DrawTexturePro(atlas.Texture, rec, destination, Vector2.Zero, 0, color);
            if (faux)
            {
                destination.X += MathF.Max(1f, scale.X * g.Size / 24f);
                Raylib.DrawTexturePro(atlas.Texture, rec, destination, Vector2.Zero, 0, color);
            }
        }
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
    }
}
