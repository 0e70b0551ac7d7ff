namespace Hopfleet.Content;

/// <summary>The attack patterns a unit's <c>attackType</c> selects.</summary>
public enum UnitAttackType
{
    /// <summary>Arcing shot from a weapon that turns to aim.</summary>
    ArcShot = 1,

    /// <summary>Straight shot at the unit's bullet speed from a weapon that turns to aim.</summary>
    AimedShot = 2,

    /// <summary>Fast straight shot from a fixed weapon.</summary>
    FastShot = 3,

    /// <summary>Drops the bombs it carries, then flies on unarmed.</summary>
    BombDrop = 4,

    /// <summary>Two projectiles side by side.</summary>
    TwinShot = 5,

    /// <summary>Alternating guns with a rocket twice and a bomb once every 30 attacks.</summary>
    HeavyGuns = 6,

    /// <summary>Arcing shot from a fixed launcher.</summary>
    LobShot = 7,

    /// <summary>Contact attack: damage comes from the unit's contact area.</summary>
    Contact = 8,

    /// <summary>Arcing shots from two launchers with a straight shot every third attack.</summary>
    ArcBattery = 9,

    /// <summary>Straight shot with a bomb every second attack.</summary>
    GunAndBombs = 10,
}
