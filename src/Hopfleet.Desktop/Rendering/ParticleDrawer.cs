/*
 * Draws a burst without keeping particle state: each call works out particle i afresh from the
 * item's seed and progress, so the same item gives the same picture.
 */
using System.Numerics;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Rendering;

/// <summary>A burst: each particle is the item's rectangle moved out from its centre, shrinking and fading.</summary>
internal sealed class ParticleDrawer(GeometryBatch batch, TextureCache textures)
{
    private const int MaxParticles = 512;

    public void Draw(in DrawItem item)
    {
        // A negative count becomes 0 and draws nothing; a count of 2000 is cut to 512, which
        // bounds the quads one item can add.
        var count = Math.Clamp(item.ParticleCount, 0, MaxParticles);
        if (count == 0)
        {
            return;
        }

        var texture = item.Sprite is null ? textures.Dot : textures.Get(item.Sprite.Texture);
        var rect = item.Rect;
        var centre = new Vector2(rect.X + (rect.Z / 2f), rect.Y + (rect.W / 2f));
        for (var i = 0; i < count; i++)
        {
            var particle = ParticleBurst.At(item.Seed, i, item.Progress);
            if (particle.Alpha <= 0f)
            {
                continue;
            }

            var size = new Vector2(rect.Z, rect.W) * particle.Size;
            // Half the size is taken off because the rectangle is placed by its corner. For a 100
            // by 40 item at particle size 0.5 and no offset, the 50 by 20 quad starts 25 and 10
            // inside the item's corner.
            var at = centre + (particle.Offset * item.Spread) - (size / 2f);
            var frame = new ItemFrame(item.Transform, new Vector4(at.X, at.Y, size.X, size.Y));
            var color = RenderColor.Premultiplied(item.Color, particle.Alpha);
            frame.AddRect(batch, texture, color);
        }
    }
}
