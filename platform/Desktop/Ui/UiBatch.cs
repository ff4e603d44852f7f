using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The interface's quads for one frame, collected in drawing order and sent to Raylib in as few texture runs as
/// the picture allows. Each group of consecutive quads with one texture is a run; a run may move ahead of earlier
/// runs it does not overlap, so runs of a texture that are separated only by unrelated widgets are drawn together.
/// Two overlapping runs always keep their order, so the result is what drawing everything in order would give.
/// The buffers grow once and are reused, so a frame allocates nothing.
/// </summary>
internal sealed class UiBatch
{
    /// <summary>One corner: position in screen pixels (y down) and texture coordinates.</summary>
    private struct Corner
    {
        public float X, Y, U, V;
    }

    private struct Quad
    {
        public Corner A, B, C, D;
        public uint Color;
    }

    private struct Run
    {
        public uint Texture;
        public int First;
        public int Count;
        public float MinX, MinY, MaxX, MaxY;
        public int Depth;
    }

    // Sort keys pack the depth, the texture's rank and the run's index, so one sort of plain numbers orders runs.
    private const int IndexBits = 20;
    private const int RankBits = 16;

    /// <summary>Quads sent between checks of Raylib's vertex buffer, well under its default capacity.</summary>
    private const int Chunk = 1024;

    private Quad[] _quads = new Quad[1024];
    private Run[] _runs = new Run[256];
    private long[] _keys = new long[256];
    private uint[] _textures = new uint[16];
    private int _quadCount;
    private int _runCount;
    private int _textureCount;

    public void Clear()
    {
        _quadCount = 0;
        _runCount = 0;
        _textureCount = 0;
    }

    /// <summary>Runs collected this frame (consecutive quads of one texture).</summary>
    public int RunCount => _runCount;

    /// <summary>The index, in adding order, of the run drawn at <paramref name="position"/> after <see cref="Order"/>.</summary>
    public int DrawnRun(int position) => (int)(_keys[position] & ((1 << IndexBits) - 1));

    /// <summary>Adds a quad with corners in Raylib's quad order: top-left, bottom-left, bottom-right, top-right.</summary>
    public void Add(uint texture, uint color,
        float ax, float ay, float au, float av,
        float bx, float by, float bu, float bv,
        float cx, float cy, float cu, float cv,
        float dx, float dy, float du, float dv)
    {
        if (_quadCount == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        ref var q = ref _quads[_quadCount];
        q.A = new Corner { X = ax, Y = ay, U = au, V = av };
        q.B = new Corner { X = bx, Y = by, U = bu, V = bv };
        q.C = new Corner { X = cx, Y = cy, U = cu, V = cv };
        q.D = new Corner { X = dx, Y = dy, U = du, V = dv };
        q.Color = color;
        var minX = MathF.Min(MathF.Min(ax, bx), MathF.Min(cx, dx));
        var maxX = MathF.Max(MathF.Max(ax, bx), MathF.Max(cx, dx));
        var minY = MathF.Min(MathF.Min(ay, by), MathF.Min(cy, dy));
        var maxY = MathF.Max(MathF.Max(ay, by), MathF.Max(cy, dy));

        if (_runCount > 0 && _runs[_runCount - 1].Texture == texture)
        {
            ref var last = ref _runs[_runCount - 1];
            last.Count++;
            last.MinX = MathF.Min(last.MinX, minX);
            last.MinY = MathF.Min(last.MinY, minY);
            last.MaxX = MathF.Max(last.MaxX, maxX);
            last.MaxY = MathF.Max(last.MaxY, maxY);
        }
        else
        {
            if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
            _runs[_runCount++] = new Run { Texture = texture, First = _quadCount, Count = 1, MinX = minX, MinY = minY, MaxX = maxX, MaxY = maxY };
        }
        _quadCount++;
    }

    /// <summary>Draws the runs in the order <see cref="Order"/> gave them, one Raylib draw per texture run.</summary>
    public void Submit()
    {
        if (_runCount == 0) return;
        Rlgl.Begin((int)DrawMode.Quads);
        var color = 0xFFFFFFFFu;
        Rlgl.Color4ub(255, 255, 255, 255);
        var sinceCheck = Chunk;
        for (var k = 0; k < _runCount; k++)
        {
            ref readonly var run = ref _runs[DrawnRun(k)];
            Rlgl.SetTexture(run.Texture);
            for (var i = run.First; i < run.First + run.Count; i++)
            {
                if (sinceCheck == Chunk)
                {
                    // A flush here keeps the mode and texture of the draw in progress.
                    Rlgl.CheckRenderBatchLimit(Chunk * 4);
                    sinceCheck = 0;
                }
                sinceCheck++;
                ref readonly var q = ref _quads[i];
                if (q.Color != color)
                {
                    color = q.Color;
                    Rlgl.Color4ub((byte)color, (byte)(color >> 8), (byte)(color >> 16), (byte)(color >> 24));
                }
                Emit(q.A);
                Emit(q.B);
                Emit(q.C);
                Emit(q.D);
            }
        }
        Rlgl.End();
    }

    private static void Emit(in Corner c)
    {
        Rlgl.TexCoord2f(c.U, c.V);
        Rlgl.Vertex2f(c.X, c.Y);
    }

    /// <summary>
    /// Gives each run a depth one above every earlier overlapping run of another texture (and equal to an earlier
    /// overlapping run of its own), then sorts by depth, texture and original order.
    /// </summary>
    public void Order()
    {
        if (_keys.Length < _runCount) _keys = new long[_runs.Length];
        for (var i = 0; i < _runCount; i++)
        {
            ref var run = ref _runs[i];
            var depth = 0;
            for (var j = 0; j < i; j++)
            {
                ref readonly var other = ref _runs[j];
                if (other.MinX >= run.MaxX || run.MinX >= other.MaxX || other.MinY >= run.MaxY || run.MinY >= other.MaxY) continue;
                var needed = other.Texture == run.Texture ? other.Depth : other.Depth + 1;
                if (needed > depth) depth = needed;
            }
            run.Depth = depth;
            _keys[i] = ((long)depth << (IndexBits + RankBits)) | ((long)Rank(run.Texture) << IndexBits) | (long)i;
        }
        Array.Sort(_keys, 0, _runCount);
    }

    /// <summary>The texture's place in order of first use this frame, so textures sort the same way each frame.</summary>
    private int Rank(uint texture)
    {
        for (var i = 0; i < _textureCount; i++)
            if (_textures[i] == texture) return i;
        if (_textureCount == _textures.Length) Array.Resize(ref _textures, _textures.Length * 2);
        _textures[_textureCount] = texture;
        return _textureCount++;
    }
}
