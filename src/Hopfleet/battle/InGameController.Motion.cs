using System.Collections;
using System.Numerics;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // operation names are the game's own

public sealed partial class InGameController
{
    /// <summary>Glides an object's local position to its target (<see cref="Core.Motion.MoveToPlaceLocal"/>).</summary>
    public IEnumerator MoveToPlaceLocal(GameObject movingObject, Vector3 targetLocation, float timeToComplete, bool destroy) =>
        Core.Motion.MoveToPlaceLocal(World, movingObject, targetLocation, timeToComplete, destroy);

    /// <summary>Shrinks an object to nothing, then destroys it (<see cref="Core.Motion.ScaleToValueZero"/>).</summary>
    public IEnumerator ScaleToValueZero(GameObject scalingObject, float timeToComplete) =>
        Core.Motion.ScaleToValueZero(World, scalingObject, timeToComplete);
}
