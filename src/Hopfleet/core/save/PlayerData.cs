namespace Hopfleet.Core;

/// <summary>
/// The player record kept in the local save file. Field names and order are the member names
/// and order of the file, so they keep their historical spellings. Whoever fills or reads a record
/// walks <see cref="PlayerFields"/>, which names every field once.
/// </summary>
[Serializable]
public sealed class PlayerData
{
    public int languageIndex;
    public int tutorialState;
    public SortedDictionary<int, int> cardsOwned = [];
    public List<int> cardsequipped = [];
    public List<int> shopItems = [];
    public float[] floatConfigurations = [];
    public float rewardMultplier;
    // Strings may be null: files written by the original serializer can hold a null name.
    public string? displayedName;
    public string? customerId;
    public string? achievementRedeemed;
    public int Equipcapacity;
    public int Money;
    public int MothershipHP;
    public int currentMissountCount;
    public int failedCount;
    public int carddrawCount;
    public int successCount;
    public int randomCount;
    public string? mapTracker;
    public float volume;
    public DateTime nextShopRefresh;
}
