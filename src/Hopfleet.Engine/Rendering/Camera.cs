using System.Numerics;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis. The view always has the reference aspect
/// (16:9, letterboxed by the host); <see cref="OrthographicSize"/> is half its height in world units.
/// </summary>
public sealed class Camera : Behaviour
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public float OrthographicSize { get; set; } = 5f;

    public Maths.Color Background { get; set; } = new(0.45f, 0.7f, 0.95f);

    public float HalfHeight => OrthographicSize;

    public float HalfWidth => OrthographicSize * ReferenceWidth / ReferenceHeight;

    /// <summary>World units per reference pixel.</summary>
    public float UnitsPerReferencePixel => 2f * OrthographicSize / ReferenceHeight;

    /// <summary>Screen pixels (origin bottom left, y up) to a world point; z is taken from the input.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = World.Screen;
        var unitsPerPixel = 2f * OrthographicSize / s.Height;
        var c = Transform.Position;
        return new Vector3(c.X + ((screen.X - (s.Width / 2f)) * unitsPerPixel), c.Y + ((screen.Y - (s.Height / 2f)) * unitsPerPixel), screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = World.Screen;
        var pixelsPerUnit = s.Height / (2f * OrthographicSize);
        var c = Transform.Position;
        return new Vector3(((world.X - c.X) * pixelsPerUnit) + (s.Width / 2f), ((world.Y - c.Y) * pixelsPerUnit) + (s.Height / 2f), world.Z - c.Z);
    }

    /// <summary>World to reference pixels with y pointing down, as the draw list wants.</summary>
    internal Matrix3x2 WorldToReferenceMatrix()
    {
        var c = Transform.Position;
        var k = ReferenceHeight / (2f * OrthographicSize);
        return Matrix3x2.CreateTranslation(-c.X, -c.Y) * Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(ReferenceWidth / 2f, ReferenceHeight / 2f);
    }

    internal override void OnEngineActivated()
    {
        World.MainCamera ??= this;
    }

    internal override void OnEngineDestroyed()
    {
        if (World.MainCamera == this)
        {
            World.MainCamera = null;
        }
    }
}
