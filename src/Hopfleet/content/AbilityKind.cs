namespace Hopfleet.Content;

/// <summary>The ten ability kinds: the last decimal digit of an ability index.</summary>
public enum AbilityKind
{
    /// <summary>Adds level bunnies to the row.</summary>
    Bunnies = 0,

    /// <summary>Returns level random cards from the graveyard to the draw pile.</summary>
    Graveyard = 1,

    /// <summary>Turns one cheaper hand card into a deck card that costs exactly the level.</summary>
    UpgradeHandCard = 2,

    /// <summary>Puts the whole hand back into the draw pile.</summary>
    ReturnHand = 3,

    /// <summary>An aimed rain of missiles; the level picks the missiles.</summary>
    MissileRain = 4,

    /// <summary>Chooses the next card to draw.</summary>
    ChooseNextCard = 5,

    /// <summary>Launches level random units of the deck without bunnies.</summary>
    FreeUnits = 6,

    /// <summary>A timed status boost; the level picks the boost.</summary>
    StatusBoost = 7,

    /// <summary>Kills one random enemy unit.</summary>
    KillEnemy = 8,

    /// <summary>An aimed electric field that stuns the enemies inside it.</summary>
    ElectricField = 9,
}
