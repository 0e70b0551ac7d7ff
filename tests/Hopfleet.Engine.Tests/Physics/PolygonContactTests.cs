using Hopfleet.Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using LibraryCollision = nkast.Aether.Physics2D.Collision.Collision;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Hopfleet.Engine.Tests.Physics;

/// <summary>Our trigger touching test must agree with the library's own sensor test, which it replaces.</summary>
public sealed class PolygonContactTests
{
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]   // boxes square to each other, edges a skin apart or less
    [InlineData(180f, 4f, 1f)]     // ... one of them upside down
    [InlineData(30f, 0.5f, 0.5f)]  // one box turned: corner against edge
    [InlineData(45f, 2f, 0.1f)]    // a long sensor and a thin shot
    [InlineData(-80f, 0.3f, 1.7f)]
    public void Agrees_with_the_library_near_and_across_the_touching_distance(float turnDegrees, float width, float height)
    {
        var random = new Random(11);
        var a = Box(width, height);
        var b = Box(0.6f, 0.9f);
        var outlineA = ConvexOutline.Of(a);
        var outlineB = ConvexOutline.Of(b);
        var disagreements = 0;
        for (var i = 0; i < 4000; i++)
        {
            var xa = new XForm(new AVector2(0f, 0f), turnDegrees * MathF.PI / 180f);
            // Partners all round, from overlapping to clear, most of them near the boundary.
            var angle = (float)(random.NextDouble() * Math.PI * 2);
            var distance = (float)(random.NextDouble() * (width + height + 1.5));
            var turnB = i % 2 == 0 ? 0f : (float)(random.NextDouble() * Math.PI); // half square, half turned
            var xb = new XForm(new AVector2(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance), turnB);

            var library = LibraryCollision.TestOverlap(a, 0, b, 0, ref xa, ref xb);
            if (PolygonContact.Touching(ref outlineA, ref xa, ref outlineB, ref xb) != library && !OnTheEdge(a, ref xa, b, ref xb))
            {
                disagreements++;
            }
        }

        Assert.Equal(0, disagreements);
    }

    private static PolygonShape Box(float width, float height) =>
        new(PolygonTools.CreateRectangle(width / 2f, height / 2f), 1f);

    /// <summary>Float rounding may tip a pair a hair's breadth from the threshold either way.</summary>
    private static bool OnTheEdge(PolygonShape a, ref XForm xa, PolygonShape b, ref XForm xb)
    {
        const float Hair = 1e-4f;
        var nearer = xb;
        var farther = xb;
        var towards = xa.p - xb.p;
        towards.Normalize();
        nearer.p += towards * Hair;
        farther.p -= towards * Hair;
        return LibraryCollision.TestOverlap(a, 0, b, 0, ref xa, ref nearer) != LibraryCollision.TestOverlap(a, 0, b, 0, ref xa, ref farther);
    }
}
