using Hopfleet.Core;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field names follow the zone's own

/// <summary>Dragging a zone's picture or ground mark moves the zone with the finger.</summary>
public sealed class ZoneDrag : GameBehaviour, IDragHandler
{
    public RainDamage? zone;

    public void OnDrag(PointerEvent e) => zone?.dragBy(e.Delta.X * PlayerManager.unitPerPixel);
}
