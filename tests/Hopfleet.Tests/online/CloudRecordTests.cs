/*
 * Checks how a player record is written as five text values and read back. preparePlayerdata
 * produces the values and parseCloudData applies them, or returns false and leaves the record as
 * it was. NewPlayer, CloudRecord.Keys and the arguments of parseCloudData share one order, which
 * the indexes in Spoiled also rely on.
 */
using Hopfleet.Core;
using Hopfleet.Online;

namespace Hopfleet.Tests.Online;

/// <summary>The five cloud values: their exact text, and a restore that takes all of them or none.</summary>
public sealed class CloudRecordTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so changes to this rig's
    /// player don't reach the next case.
    /// </summary>
    private readonly PanelRig _rig = new(new ScriptedBackend());

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The first value holds pairs of card and count: "11-5-12-3-" means five of card 11 and three
    /// of card 12. The last is the achievement text, empty here, followed by the failed, draw,
    /// success and random counts.
    /// </summary>
    private static readonly string[] NewPlayer =
    [
        "11-5-12-3-13-3-14-3-111-1-112-1-", "11-11-11-11-11-12-12-12-13-13-13-14-14-14-111-112-", "3-2-1-30-1000-500-0-", "00-1-0-1", "|0|0|0|0",
    ];

    [Fact]
    public void ANewPlayerSavesExactlyTheFiveStarterValues()
    {
        var values = _rig.Backend.preparePlayerdata(_rig.Player);
        Assert.Equal(CloudRecord.Keys, values.Keys);
        Assert.Equal(NewPlayer, CloudRecord.Keys.Select(k => values[k]));
    }

    [Fact]
    public void APlayedRecordComesBackUnchangedAndKeepsTheDevicesOwnSettings()
    {
        var pm = _rig.Player;
        pm.rewardMultplier = 1.75f;
        pm.floatConfigurations[1] = 0.25f;
        pm.Equipcapacity = 35;
        pm.MothershipHP = 2000;
        pm.Money = 98765;
        pm.currentMissountCount = 12;
        pm.cardsOwned[21] = 2;
        // The card must be owned as well as equipped; the "21-" row of Spoiled shows that an
        // equipped card without an owned one is refused.
        pm.cardsequipped.Add(21);
        pm.mapTracker = "01-2-3-4";
        pm.achievementRedeemed = "0-7-";
        (pm.failedCount, pm.cardDrawCount, pm.SuccessCount, pm.RandomCount) = (1, 2, 3, 4);
        var values = _rig.Backend.preparePlayerdata(pm);
        Assert.Equal("3-0.25-1.75-35-2000-98765-12-", values["mothership"]);
        Assert.Equal("0-7-|1|2|3|4", values["achievement"]);

        using var other = new PanelRig(new ScriptedBackend());
        var target = other.Player;
        (target.languageIndex, target.volume) = (3, 0.2f);
        Assert.True(other.Backend.parseCloudData(target, values["cardowned"], values["cardequip"], values["mothership"], values["map"], values["achievement"]));

        Assert.Equal(values, other.Backend.preparePlayerdata(target));
        // A restore that succeeds sets tutorialState to -1. Language and volume aren't among the
        // five values, so the device keeps its own.
        Assert.Equal((-1, 3, 0.2f), (target.tutorialState, target.languageIndex, target.volume));
    }

    /// <summary>Index of the value to spoil in the new player's five, and the spoiled text.</summary>
    public static TheoryData<int, string> Spoiled => new()
    {
        { 0, "11-5-12-" },
        { 0, "11-5-99-1-" },
        { 0, "11-5-11-2-" },
        { 0, "11-x-" },
        { 1, "11-11-11-11-11-11-" },
        { 1, "21-" },
        { 2, "3-2-1-30-1000-500-" },
        { 2, "3-2-1.1-30-1000-500-0-" },
        { 2, "3-2-1-30-999-500-0-" },
        { 2, "3-2-1,5-30-1000-500-0-" },
        { 2, "3-2-1-30-1000-1e3-0-" },
        { 3, "00-1-0" },
        { 3, "" },
        { 4, "|0|0|0" },
        { 4, "|0|0|x|0" },
        { 4, "99-|0|0|0|0" },
        { 4, "3|0|0|0|0" },
    };

    /// <summary>
    /// Some rows are well formed but contradict another value: six copies of card 11 are equipped
    /// where only five are owned.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spoiled))]
    public void OneBadValueChangesNothing(int which, string spoiled)
    {
        // The array is shared by all rows, so a copy is spoiled.
        var values = (string[])NewPlayer.Clone();
        values[which] = spoiled;
        var pm = _rig.Player;
        // Differs from the 500 in the incoming values, so a restore that applied only some of them
        // would show in the comparison.
        pm.Money = 4242;
        var before = _rig.Backend.preparePlayerdata(pm);

        Assert.False(_rig.Backend.parseCloudData(pm, values[0], values[1], values[2], values[3], values[4]));
        Assert.Equal(before, _rig.Backend.preparePlayerdata(pm));
        Assert.Equal(0, pm.tutorialState);
        Assert.Contains(_rig.Host.World.Log.Lines, line => line.StartsWith("cloud data not applied: ", StringComparison.Ordinal));
    }
}
