namespace Hopfleet.Core;

/// <summary>One record of the card catalogue "Prefab/Json/Cards".</summary>
/// <remarks>Public fields named as the JSON members, because the reader maps members to fields by exact name.</remarks>
public sealed record CardStatus
{
    /// <summary>Skill-card description in English, Chinese, ChineseT and Japanese, separated by "|".</summary>
    public string effect = "";

    /// <summary>The card identifier (tier digit followed by the card number).</summary>
    public int index;

    /// <summary>The tier, 1 to 5, shown as stars.</summary>
    public int star;

    public float range;
    public float moveSpeed;
    public float fireRate;

    /// <summary>Above 0 marks a unit card; 0 or less a skill card whose <see cref="effect"/> is shown.</summary>
    public float damage;

    public float hp;
}
