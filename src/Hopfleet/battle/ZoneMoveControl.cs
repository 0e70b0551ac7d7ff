namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field names follow the zone's own

/// <summary>A zone's arrow: while it is held down the zone moves at <see cref="amount"/> world units per second.</summary>
public sealed class ZoneMoveControl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public RainDamage? zone;
    public float amount;

    public void OnPointerDown(PointerEvent e) => zone?.enterMove(amount);

    public void OnPointerUp(PointerEvent e) => zone?.moveup();
}
