namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // the flag's name is the one the battle parts use

/// <summary>Battle state shared by every battle controller of one game session.</summary>
public sealed class BattleFlags
{
    /// <summary>Camera dragging is allowed; an ability aimed by dragging switches it off while aiming.</summary>
    public bool canDrag = true;
}
