using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace Engine.Desktop;

/// <summary>
/// Collects textured quads whose four corners the caller has already placed in screen pixels (y down) and draws
/// them with as few draw calls as the textures allow. The sprite batch of the framework takes a position, a
/// rotation and a scale per quad and turns them back into corners with a sine and a cosine; the renderer holds
/// each item's affine transform, so the corners cost four multiply-adds here and nothing is taken apart.
/// The shader is the framework's stock sprite effect (no shader of our own).
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 4096;

    private readonly GraphicsDevice _device;
    private readonly SpriteEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private Texture2D? _texture;
    private int _quads;
    private bool _begun;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new SpriteEffect(device);
        for (int q = 0; q < MaxQuads; q++)
        {
            // Corners per quad: 0 top left, 1 top right, 2 bottom left, 3 bottom right.
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1);
            _indices[i + 4] = (short)(v + 3);
            _indices[i + 5] = (short)(v + 2);
        }
    }

    /// <summary>Quads drawn since <see cref="ResetCounters"/>.</summary>
    public long QuadCount { get; private set; }

    /// <summary>Stopwatch ticks spent inside the driver's draw calls since <see cref="ResetCounters"/>.</summary>
    public long SubmitTicks { get; private set; }

    public void ResetCounters()
    {
        QuadCount = 0;
        SubmitTicks = 0;
    }

    public void Begin(BlendState blend, SamplerState sampler, RasterizerState rasterizer)
    {
        _device.BlendState = blend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = rasterizer;
        _device.SamplerStates[0] = sampler;
        _effect.CurrentTechnique.Passes[0].Apply();
        _texture = null;
        _quads = 0;
        _begun = true;
    }

    public void End()
    {
        if (!_begun) return;
        Flush();
        _begun = false;
    }

    /// <summary>
    /// The unit square under <paramref name="m"/> (x right, y up in the square; the matrix already maps into screen
    /// pixels, y down), showing the texture rectangle from (<paramref name="u0"/>, <paramref name="v0"/>) at the
    /// square's top left to (<paramref name="u1"/>, <paramref name="v1"/>) at its bottom right.
    /// </summary>
    public void Square(Texture2D texture, in System.Numerics.Matrix3x2 m, float u0, float v0, float u1, float v1, XColor color)
    {
        ref var c = ref Next(texture);
        float bx = m.M31, by = m.M32;
        // (0,0) is the square's bottom left, (0,1) its top left.
        Set(ref c, bx + m.M21, by + m.M22, u0, v0, color);
        Set(ref Unsafe(ref c, 1), bx + m.M11 + m.M21, by + m.M12 + m.M22, u1, v0, color);
        Set(ref Unsafe(ref c, 2), bx, by, u0, v1, color);
        Set(ref Unsafe(ref c, 3), bx + m.M11, by + m.M12, u1, v1, color);
    }

    /// <summary>A quad from its four corners (top left, top right, bottom left, bottom right) and their texture points.</summary>
    public void Corners(Texture2D texture, XVector2 tl, XVector2 tr, XVector2 bl, XVector2 br,
        XVector2 uvTl, XVector2 uvTr, XVector2 uvBl, XVector2 uvBr, XColor color)
    {
        ref var c = ref Next(texture);
        Set(ref c, tl.X, tl.Y, uvTl.X, uvTl.Y, color);
        Set(ref Unsafe(ref c, 1), tr.X, tr.Y, uvTr.X, uvTr.Y, color);
        Set(ref Unsafe(ref c, 2), bl.X, bl.Y, uvBl.X, uvBl.Y, color);
        Set(ref Unsafe(ref c, 3), br.X, br.Y, uvBr.X, uvBr.Y, color);
    }

    private static ref VertexPositionColorTexture Unsafe(ref VertexPositionColorTexture first, int offset) =>
        ref System.Runtime.CompilerServices.Unsafe.Add(ref first, offset);

    private static void Set(ref VertexPositionColorTexture v, float x, float y, float u, float w, XColor color)
    {
        v.Position = new XVector3(x, y, 0f);
        v.Color = color;
        v.TextureCoordinate = new XVector2(u, w);
    }

    private ref VertexPositionColorTexture Next(Texture2D texture)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        QuadCount++;
        return ref _vertices[_quads++ * 4];
    }

    private void Flush()
    {
        if (_quads == 0 || _texture == null) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _device.Textures[0] = _texture;
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        SubmitTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        _quads = 0;
    }

    public void Dispose() => _effect.Dispose();
}
