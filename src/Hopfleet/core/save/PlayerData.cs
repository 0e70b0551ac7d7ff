namespace Hopfleet.Core;

/// <summary>
/// The player record kept in the local save file. Field names and order are the member names
/// and order of the file, so they keep their historical spellings. Every field is required so
/// that whoever fills a record from the player's state cannot forget one.
/// </summary>
[Serializable]
public sealed class PlayerData
{
    public required int languageIndex;
    public required int tutorialState;
    public required SortedDictionary<int, int> cardsOwned;
    public required List<int> cardsequipped;
    public required List<int> shopItems;
    public required float[] floatConfigurations;
    public required float rewardMultplier;
    // Strings may be null: files written by the original serializer can hold a null name.
    public required string? displayedName;
    public required string? customerId;
    public required string? achievementRedeemed;
    public required int Equipcapacity;
    public required int Money;
    public required int MothershipHP;
    public required int currentMissountCount;
    public required int failedCount;
    public required int carddrawCount;
    public required int successCount;
    public required int randomCount;
    public required string? mapTracker;
    public required float volume;
    public required DateTime nextShopRefresh;
}
