using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>A backdrop that follows the camera by a share of its movement, so far scenery drifts slower than the field.</summary>
public sealed class ParallaxLayer : Behaviour
{
    /// <summary>0 stays with the field, 1 stays with the camera.</summary>
    public float follow = 0.6f;

    public float baseX;

    protected override void LateUpdate()
    {
        if (World.MainCamera is not { } camera)
        {
            return;
        }

        var p = Transform.LocalPosition;
        var x = baseX + (camera.Transform.Position.X * follow);
        if (p.X != x)
        {
            Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}
