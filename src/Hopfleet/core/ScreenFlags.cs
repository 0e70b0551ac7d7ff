namespace Hopfleet.Core;

#pragma warning disable IDE1006 // the names the home screens share

/// <summary>Flags the home screens share with each other, for one game.</summary>
public sealed class ScreenFlags
{
    /// <summary>Set by the card screen while its lists move: the card tabs do not switch.</summary>
    public bool freezeSwitch;

    /// <summary>Set by the shop while its pages move: the shop tabs do not switch.</summary>
    public bool intransit;

    /// <summary>Set by the shop while a draw's cards are being revealed: its result panel does not close.</summary>
    public bool cardDrawing;

    /// <summary>Set by the shop when it changed the owned cards: the card screen rebuilds its list.</summary>
    public bool cardschanged;
}
