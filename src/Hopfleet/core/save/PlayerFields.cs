namespace Hopfleet.Core;

/// <summary>
/// The members of the player record, once, in the order of the save file: where each one lives in
/// the record and on the player manager, how it is brought into range when read, and whether the
/// cloud save carries it. The save reader and writer, the normaliser and the player manager's copies
/// walk this list, and replays keep the whole record, so a member added here is missed nowhere.
/// </summary>
internal static class PlayerFields
{
    /// <summary>What the player manager holds for a name or identifier the record does not have.</summary>
    public const string NoName = "-";

    public static readonly IReadOnlyList<PlayerField> All =
    [
        new PlayerField<int>(nameof(PlayerData.languageIndex), FieldRange.Language, cloud: false,
            r => r.languageIndex, (r, v) => r.languageIndex = v, pm => pm.languageIndex, (pm, v) => pm.languageIndex = v),
        new PlayerField<int>(nameof(PlayerData.tutorialState), FieldRange.TutorialState, cloud: false,
            r => r.tutorialState, (r, v) => r.tutorialState = v, pm => pm.tutorialState, (pm, v) => pm.tutorialState = v),
        new PlayerField<SortedDictionary<int, int>>(nameof(PlayerData.cardsOwned), FieldRange.OwnedCards, cloud: true,
            r => r.cardsOwned, (r, v) => r.cardsOwned = v, pm => pm.cardsOwned, (pm, v) => pm.cardsOwned = v),
        new PlayerField<List<int>>(nameof(PlayerData.cardsequipped), FieldRange.Deck, cloud: true,
            r => r.cardsequipped, (r, v) => r.cardsequipped = v, pm => pm.cardsequipped, (pm, v) => pm.cardsequipped = v),
        new PlayerField<List<int>>(nameof(PlayerData.shopItems), FieldRange.Sale, cloud: false,
            r => r.shopItems, (r, v) => r.shopItems = v, pm => pm.shopitems, (pm, v) => pm.shopitems = v),
        new PlayerField<float[]>(nameof(PlayerData.floatConfigurations), FieldRange.SpawnIntervals, cloud: true,
            r => r.floatConfigurations, (r, v) => r.floatConfigurations = v, pm => pm.floatConfigurations, (pm, v) => pm.floatConfigurations = v),
        new PlayerField<float>(nameof(PlayerData.rewardMultplier), FieldRange.RewardMultiplier, cloud: true,
            r => r.rewardMultplier, (r, v) => r.rewardMultplier = v, pm => pm.rewardMultplier, (pm, v) => pm.rewardMultplier = v),
        new PlayerField<string?>(nameof(PlayerData.displayedName), FieldRange.Kept, cloud: false,
            r => r.displayedName, (r, v) => r.displayedName = v, pm => pm.displayedName, (pm, v) => pm.displayedName = v ?? NoName),
        new PlayerField<string?>(nameof(PlayerData.customerId), FieldRange.Kept, cloud: false,
            r => r.customerId, (r, v) => r.customerId = v, pm => pm.customerId, (pm, v) => pm.customerId = v ?? NoName),
        new PlayerField<string?>(nameof(PlayerData.achievementRedeemed), FieldRange.Redeemed, cloud: true,
            r => r.achievementRedeemed, (r, v) => r.achievementRedeemed = v, pm => pm.achievementRedeemed, (pm, v) => pm.achievementRedeemed = v ?? ""),
        new PlayerField<int>(nameof(PlayerData.Equipcapacity), FieldRange.Capacity, cloud: true,
            r => r.Equipcapacity, (r, v) => r.Equipcapacity = v, pm => pm.Equipcapacity, (pm, v) => pm.Equipcapacity = v),
        new PlayerField<int>(nameof(PlayerData.Money), FieldRange.Counter, cloud: true,
            r => r.Money, (r, v) => r.Money = v, pm => pm.Money, (pm, v) => pm.Money = v),
        new PlayerField<int>(nameof(PlayerData.MothershipHP), FieldRange.HitPoints, cloud: true,
            r => r.MothershipHP, (r, v) => r.MothershipHP = v, pm => pm.MothershipHP, (pm, v) => pm.MothershipHP = v),
        new PlayerField<int>(nameof(PlayerData.currentMissountCount), FieldRange.Counter, cloud: true,
            r => r.currentMissountCount, (r, v) => r.currentMissountCount = v, pm => pm.currentMissountCount, (pm, v) => pm.currentMissountCount = v),
        new PlayerField<int>(nameof(PlayerData.failedCount), FieldRange.Counter, cloud: true,
            r => r.failedCount, (r, v) => r.failedCount = v, pm => pm.failedCount, (pm, v) => pm.failedCount = v),
        new PlayerField<int>(nameof(PlayerData.carddrawCount), FieldRange.Counter, cloud: true,
            r => r.carddrawCount, (r, v) => r.carddrawCount = v, pm => pm.cardDrawCount, (pm, v) => pm.cardDrawCount = v),
        new PlayerField<int>(nameof(PlayerData.successCount), FieldRange.Counter, cloud: true,
            r => r.successCount, (r, v) => r.successCount = v, pm => pm.SuccessCount, (pm, v) => pm.SuccessCount = v),
        new PlayerField<int>(nameof(PlayerData.randomCount), FieldRange.Counter, cloud: true,
            r => r.randomCount, (r, v) => r.randomCount = v, pm => pm.RandomCount, (pm, v) => pm.RandomCount = v),
        new PlayerField<string?>(nameof(PlayerData.mapTracker), FieldRange.MapPosition, cloud: true,
            r => r.mapTracker, (r, v) => r.mapTracker = v, pm => pm.mapTracker, (pm, v) => pm.mapTracker = v ?? PlayerDataNormaliser.FirstMission),
        new PlayerField<float>(nameof(PlayerData.volume), FieldRange.Volume, cloud: false,
            r => r.volume, (r, v) => r.volume = v, pm => pm.volume, (pm, v) => pm.volume = v),
        new PlayerField<DateTime>(nameof(PlayerData.nextShopRefresh), FieldRange.Kept, cloud: false,
            r => r.nextShopRefresh, (r, v) => r.nextShopRefresh = v, pm => pm.shopNextRefresh, (pm, v) => pm.shopNextRefresh = v),
    ];

    /// <summary>The player manager's state as a record; collections are shared, not copied, as the save writes them at once.</summary>
    public static PlayerData RecordOf(PlayerManager pm)
    {
        var record = new PlayerData();
        foreach (var field in All)
        {
            field.CopyFromManager(pm, record);
        }

        return record;
    }

    /// <summary>Gives the player manager every member of a record; the record's collections become the manager's.</summary>
    public static void Apply(PlayerData record, PlayerManager pm)
    {
        foreach (var field in All)
        {
            field.CopyToManager(record, pm);
        }
    }
}

/// <summary>How a member is brought into the game's range when a record is read (see <see cref="PlayerDataNormaliser"/>).</summary>
internal enum FieldRange
{
    /// <summary>Any value will do: names, identifiers, dates.</summary>
    Kept,
    Language,
    TutorialState,

    /// <summary>Zero or more.</summary>
    Counter,
    Volume,
    Capacity,
    HitPoints,
    RewardMultiplier,
    SpawnIntervals,
    MapPosition,
    Redeemed,
    OwnedCards,

    /// <summary>Copies of owned cards within the capacity: checked once the other members are in range.</summary>
    Deck,
    Sale,
}

/// <summary>One member of the player record (see <see cref="PlayerFields"/>).</summary>
internal abstract class PlayerField(string name, FieldRange range, bool cloud)
{
    /// <summary>The member's name in the save file, which is also the record's field name.</summary>
    public string Name { get; } = name;

    public FieldRange Range { get; } = range;

    /// <summary>True when the cloud save carries the member; the others stay on the device.</summary>
    public bool InCloud { get; } = cloud;

    /// <summary>True for the members the file stores as records of their own (maps, lists, arrays).</summary>
    public abstract bool IsCollection { get; }

    /// <summary>The member's value in a record, boxed.</summary>
    public abstract object? Boxed(PlayerData record);

    public abstract void CopyFromManager(PlayerManager pm, PlayerData record);

    public abstract void CopyToManager(PlayerData record, PlayerManager pm);
}

/// <summary>A member of type <typeparamref name="T"/>: its place in the record and on the player manager.</summary>
internal sealed class PlayerField<T>(string name, FieldRange range, bool cloud,
    Func<PlayerData, T> get, Action<PlayerData, T> set, Func<PlayerManager, T> take, Action<PlayerManager, T> give)
    : PlayerField(name, range, cloud)
{
    public T Get(PlayerData record) => get(record);

    public void Set(PlayerData record, T value) => set(record, value);

    public override bool IsCollection => !typeof(T).IsValueType && typeof(T) != typeof(string);

    public override object? Boxed(PlayerData record) => get(record);

    public override void CopyFromManager(PlayerManager pm, PlayerData record) => set(record, take(pm));

    public override void CopyToManager(PlayerData record, PlayerManager pm) => give(pm, get(record));
}
