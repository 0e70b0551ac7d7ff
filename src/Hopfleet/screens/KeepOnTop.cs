namespace Hopfleet.Screens;

/// <summary>
/// Keeps its root object last among the scene's roots, so that what it holds is drawn over, and
/// takes the pointer before, every screen built after it.
/// </summary>
public sealed class KeepOnTop : Behaviour
{
    protected override void LateUpdate()
    {
        var roots = World.Roots;
        if (Transform.Parent is null && roots.Count > 0 && roots[^1] != GameObject)
        {
            Transform.SetAsLastSibling();
        }
    }
}
