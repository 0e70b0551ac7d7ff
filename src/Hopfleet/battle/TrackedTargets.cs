namespace Hopfleet.Battle;

/// <summary>The objects of one layer inside a trigger area, in order of entry (an object entering twice is listed twice).</summary>
internal static class TrackedTargets
{
    public static void Enter(List<GameObject> targets, int detectLayer, Collider2D other)
    {
        if (other.GameObject.Layer == detectLayer)
        {
            targets.Add(other.GameObject);
        }
    }

    public static void Leave(List<GameObject> targets, int detectLayer, Collider2D other)
    {
        if (other.GameObject.Layer == detectLayer)
        {
            targets.Remove(other.GameObject);
        }
    }
}
