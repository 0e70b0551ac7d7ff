using Microsoft.Xna.Framework.Graphics;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// Collects textured, coloured triangles already placed in reference pixels and draws them with
/// one call per run of the same texture, through MonoGame's sprite shader (the lightest it has;
/// under software GL every instruction of it is paid per pixel). Positions are transformed on the
/// CPU, so any affine item matrix (rotation, squash, mirror) costs the same as a plain sprite.
/// </summary>
internal sealed class GeometryBatch : IDisposable
{
    private const int MaxVertices = 16384;
    private const int MaxIndices = MaxVertices * 3;

    private readonly GraphicsDevice _device;
    private readonly SpriteEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] _indices = new short[MaxIndices];
    private int _vertexCount;
    private int _indexCount;
    private Texture2D? _texture;
    private bool _opaque;
    private bool _nearest;

    public GeometryBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new SpriteEffect(device);
    }

    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Target pixels per reference pixel, across and down, since <see cref="Begin"/>.</summary>
    public System.Numerics.Vector2 ViewScale { get; private set; } = System.Numerics.Vector2.One;

    public void Begin()
    {
        DrawCalls = 0;
        // The shader maps viewport pixels; the items are in reference pixels.
        var viewport = _device.Viewport;
        ViewScale = new System.Numerics.Vector2(viewport.Width / (float)ReferenceView.Width, viewport.Height / (float)ReferenceView.Height);
        _effect.TransformMatrix = XnaMatrix.CreateScale(ViewScale.X, ViewScale.Y, 1f);
        _device.BlendState = BlendState.AlphaBlend; // textures and colours are premultiplied
        _opaque = false;
        _nearest = false;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone; // mirrored items turn their triangles over
        _device.SamplerStates[0] = SamplerState.LinearClamp;
    }

    public void End() => Flush();

    /// <param name="opaque">The quad covers what lies below wholly (alpha 1 everywhere): drawn without blending, which gives the same pixels for less.</param>
    /// <param name="nearest">The quad shows its texels one to a target pixel, centre on centre: sampled without filtering, which gives the same pixels for less.</param>
    public void AddQuad(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight, bool opaque = false, bool nearest = false)
    {
        Prepare(texture, 4, 6, opaque, nearest);
        var v = _vertexCount;
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        var i = _indexCount;
        _indices[i] = (short)v;
        _indices[i + 1] = (short)(v + 1);
        _indices[i + 2] = (short)(v + 2);
        _indices[i + 3] = (short)(v + 1);
        _indices[i + 4] = (short)(v + 3);
        _indices[i + 5] = (short)(v + 2);
        _vertexCount += 4;
        _indexCount += 6;
    }

    /// <summary>A fan: triangles (0, i, i + 1) over the given vertices.</summary>
    public void AddFan(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> fan)
    {
        if (fan.Length < 3)
        {
            return;
        }

        if (fan.Length > MaxVertices)
        {
            fan = fan[..MaxVertices];
        }

        Prepare(texture, fan.Length, (fan.Length - 2) * 3, opaque: false, nearest: false);
        var v = _vertexCount;
        fan.CopyTo(_vertices.AsSpan(v));
        var i = _indexCount;
        for (var k = 1; k < fan.Length - 1; k++)
        {
            _indices[i++] = (short)v;
            _indices[i++] = (short)(v + k);
            _indices[i++] = (short)(v + k + 1);
        }

        _vertexCount += fan.Length;
        _indexCount = i;
    }

    private void Prepare(Texture2D texture, int vertices, int indices, bool opaque, bool nearest)
    {
        if (!ReferenceEquals(texture, _texture) || opaque != _opaque || nearest != _nearest || _vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices)
        {
            Flush();
            _texture = texture;
            _opaque = opaque;
            _nearest = nearest;
        }
    }

    private void Flush()
    {
        if (_indexCount == 0 || _texture is null)
        {
            return;
        }

        _device.BlendState = _opaque ? BlendState.Opaque : BlendState.AlphaBlend;
        _device.SamplerStates[0] = _nearest ? SamplerState.PointClamp : SamplerState.LinearClamp;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.Textures[0] = _texture;
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }

        DrawCalls++;
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose() => _effect.Dispose();
}
