using Microsoft.Xna.Framework.Graphics;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// Collects textured, coloured triangles already placed in reference pixels and draws them with
/// one call per run of the same texture, through MonoGame's sprite shader (the lightest it has;
/// under software GL every instruction of it is paid per pixel and every call has its setup).
/// Positions are transformed on the CPU, so any affine item matrix (rotation, squash, mirror)
/// costs the same as a plain sprite. A few runs stay open at once: triangles join an earlier run
/// of their texture when nothing drawn since touches their part of the view, so interface
/// pictures and their labels, drawn in turns, still take a call or two; what lies off the view is
/// left out. The pixels are those of drawing everything in order.
/// </summary>
internal sealed class GeometryBatch : IDisposable
{
    private const int MaxOpenRuns = 6;

    private readonly GraphicsDevice _device;
    private readonly SpriteEffect _effect;
    private readonly List<OpenRun> _open = new(MaxOpenRuns);
    private readonly Stack<OpenRun> _spare = new();
    private double _blendedArea;
    private double _opaqueArea;

    public GeometryBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new SpriteEffect(device);
    }

    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Target pixels per reference pixel, across and down, since <see cref="Begin"/>.</summary>
    public System.Numerics.Vector2 ViewScale { get; private set; } = System.Numerics.Vector2.One;

    /// <summary>Screen area (reference pixels, as far as on the view) drawn blended and without blending since <see cref="Begin"/>: what the software rasteriser pays for, a figure for the benchmark.</summary>
    public (double Blended, double Opaque) Area => (_blendedArea, _opaqueArea);

    /// <summary>Whether triangles may join an earlier open run (off: strictly in order, one run open, as a reference for the tests).</summary>
    public bool JoinsEarlierRuns { get; set; } = true;

    /// <param name="viewScale">Target pixels per reference pixel; by default the viewport's share of the reference view (a copy's target is smaller than the view it is made for).</param>
    public void Begin(System.Numerics.Vector2? viewScale = null)
    {
        DrawCalls = 0;
        (_blendedArea, _opaqueArea) = (0, 0);
        // The shader maps viewport pixels; the items are in reference pixels.
        var viewport = _device.Viewport;
        ViewScale = viewScale ?? new System.Numerics.Vector2(viewport.Width / (float)ReferenceView.Width, viewport.Height / (float)ReferenceView.Height);
        _effect.TransformMatrix = XnaMatrix.CreateScale(ViewScale.X, ViewScale.Y, 1f);
        _device.BlendState = BlendState.AlphaBlend; // textures and colours are premultiplied
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone; // mirrored items turn their triangles over
        _device.SamplerStates[0] = SamplerState.LinearClamp;
    }

    public void End()
    {
        foreach (var run in _open)
        {
            Draw(run);
        }

        _open.Clear();
    }

    /// <param name="opaque">The quad covers what lies below wholly (alpha 1 everywhere): drawn without blending, which gives the same pixels for less.</param>
    /// <param name="nearest">The quad shows its texels one to a target pixel, centre on centre: sampled without filtering, which gives the same pixels for less.</param>
    public void AddQuad(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight, bool opaque = false, bool nearest = false)
    {
        var (a, b, c, d) = (topLeft.Position, topRight.Position, bottomLeft.Position, bottomRight.Position);
        if (OpenRun.Span(Min(a.X, b.X, c.X, d.X), Min(a.Y, b.Y, c.Y, d.Y), Max(a.X, b.X, c.X, d.X), Max(a.Y, b.Y, c.Y, d.Y)) is not { } span)
        {
            return;
        }

        Count(opaque, MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X))), Min(a.X, b.X, c.X, d.X), Min(a.Y, b.Y, c.Y, d.Y), Max(a.X, b.X, c.X, d.X), Max(a.Y, b.Y, c.Y, d.Y));
        var run = RunFor(texture, opaque, nearest, 4, 6, span);
        var v = run.Reserve(4, 6, span);
        var vertices = run.Vertices;
        vertices[v] = topLeft;
        vertices[v + 1] = topRight;
        vertices[v + 2] = bottomLeft;
        vertices[v + 3] = bottomRight;
        var i = run.IndexCount - 6;
        var indices = run.Indices;
        indices[i] = (short)v;
        indices[i + 1] = (short)(v + 1);
        indices[i + 2] = (short)(v + 2);
        indices[i + 3] = (short)(v + 1);
        indices[i + 4] = (short)(v + 3);
        indices[i + 5] = (short)(v + 2);
    }

    /// <summary>A fan: triangles (0, i, i + 1) over the given vertices.</summary>
    public void AddFan(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> fan)
    {
        if (fan.Length < 3)
        {
            return;
        }

        if (fan.Length > OpenRun.MaxVertices)
        {
            fan = fan[..OpenRun.MaxVertices];
        }

        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var vertex in fan)
        {
            (minX, minY) = (MathF.Min(minX, vertex.Position.X), MathF.Min(minY, vertex.Position.Y));
            (maxX, maxY) = (MathF.Max(maxX, vertex.Position.X), MathF.Max(maxY, vertex.Position.Y));
        }

        if (OpenRun.Span(minX, minY, maxX, maxY) is not { } span)
        {
            return;
        }

        var twiceArea = 0f;
        for (var k = 0; k < fan.Length; k++)
        {
            var (p, q) = (fan[k].Position, fan[(k + 1) % fan.Length].Position);
            twiceArea += (p.X * q.Y) - (q.X * p.Y);
        }

        Count(false, MathF.Abs(twiceArea) / 2f, minX, minY, maxX, maxY);
        var indexCount = (fan.Length - 2) * 3;
        var run = RunFor(texture, false, false, fan.Length, indexCount, span);
        var v = run.Reserve(fan.Length, indexCount, span);
        fan.CopyTo(run.Vertices.AsSpan(v));
        var i = run.IndexCount - indexCount;
        var indices = run.Indices;
        for (var k = 1; k < fan.Length - 1; k++)
        {
            indices[i++] = (short)v;
            indices[i++] = (short)(v + k);
            indices[i++] = (short)(v + k + 1);
        }
    }

    /// <summary>The open run the triangles join: the latest of their texture and states that nothing drawn after it overlaps, else a new one.</summary>
    private OpenRun RunFor(Texture2D texture, bool opaque, bool nearest, int vertices, int indices, in CellSpan span)
    {
        for (var r = _open.Count - 1; r >= 0; r--)
        {
            var run = _open[r];
            if (run.Takes(texture, opaque, nearest, vertices, indices))
            {
                return run;
            }

            if (!JoinsEarlierRuns || run.Touches(span))
            {
                break;
            }
        }

        if (_open.Count == (JoinsEarlierRuns ? MaxOpenRuns : 1))
        {
            // The oldest run is first in drawing order: drawing it now changes nothing.
            Draw(_open[0]);
            _open.RemoveAt(0);
        }

        var fresh = _spare.Count > 0 ? _spare.Pop() : new OpenRun();
        fresh.Start(texture, opaque, nearest);
        _open.Add(fresh);
        return fresh;
    }

    private void Draw(OpenRun run)
    {
        if (run.IndexCount > 0 && run.Texture is { } texture)
        {
            _device.BlendState = run.Opaque ? BlendState.Opaque : BlendState.AlphaBlend;
            _device.SamplerStates[0] = run.Nearest ? SamplerState.PointClamp : SamplerState.LinearClamp;
            foreach (var pass in _effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.Textures[0] = texture;
                _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, run.Vertices, 0, run.VertexCount, run.Indices, 0, run.IndexCount / 3);
            }

            DrawCalls++;
        }

        _spare.Push(run);
    }

    /// <summary>Adds a shape's area, in the share of its bounds that lies on the view.</summary>
    private void Count(bool opaque, float area, float minX, float minY, float maxX, float maxY)
    {
        var box = (maxX - minX) * (maxY - minY);
        var onView = (MathF.Min(maxX, ReferenceView.Width) - MathF.Max(minX, 0f)) * (MathF.Min(maxY, ReferenceView.Height) - MathF.Max(minY, 0f));
        var shown = box > 0f ? area * onView / box : 0f;
        if (opaque)
        {
            _opaqueArea += shown;
        }
        else
        {
            _blendedArea += shown;
        }
    }

    private static float Min(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));

    private static float Max(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));

    public void Dispose() => _effect.Dispose();
}
