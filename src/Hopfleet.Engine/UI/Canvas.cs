using System.Numerics;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Engine.UI;

/// <summary>
/// The root of an interface: it sits on the main camera (a little in front of it) and is scaled so
/// that one local unit is one pixel of the 1920 × 1080 reference view. Its children are laid out in
/// reference units around the view's centre and still have world positions, so an interface area
/// can meet things in the world.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>How far in front of the camera (along its view, +z) the interface plane lies.</summary>
    public float PlaneDistance { get; set; } = 1f;

    public static Vector2 ReferenceSize => new(Camera.ReferenceWidth, Camera.ReferenceHeight);

    /// <summary>Moves onto the main camera; runs after LateUpdate and at the end of every frame.</summary>
    public void Follow()
    {
        var camera = World.MainCamera;
        if (camera is null || !camera.IsAlive)
        {
            return;
        }

        var eye = camera.Transform.Position;
        var position = new Vector3(eye.X, eye.Y, eye.Z + PlaneDistance);
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(camera.UnitsPerReferencePixel) / parentScale;

        // Setting an unchanged pose would still bump the transform's version every frame.
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }

        if (Transform.Position != position)
        {
            Transform.Position = position;
        }
    }

    protected internal override void LateUpdate() => Follow();

    internal override void OnEngineActivated()
    {
        World.UI.Register(this);
        Follow();
    }

    internal override void OnEngineDeactivated() => World.UI.Unregister(this);
}
