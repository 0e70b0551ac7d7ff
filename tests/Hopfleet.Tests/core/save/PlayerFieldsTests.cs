using Hopfleet.Battle.Replay;
using Hopfleet.Core;
using Hopfleet.Online;
using Hopfleet.Tests.Online;

namespace Hopfleet.Tests.Core;

/// <summary>
/// The one list of the player record's members: it names every field of the record, and each member
/// survives every copy of the player — the save file, the player manager, a replay's start and the
/// cloud save (or stays on the device where the list says so).
/// </summary>
public sealed class PlayerFieldsTests : IDisposable
{
    private readonly PanelRig _source = new(new ScriptedBackend());
    private readonly PanelRig _target = new(new ScriptedBackend());

    public void Dispose()
    {
        _source.Dispose();
        _target.Dispose();
    }

    [Fact]
    public void TheListNamesEveryFieldOfTheRecordInFileOrderWithItsType()
    {
        var fields = typeof(PlayerData).GetFields();
        Assert.Equal(fields.Select(f => f.Name), PlayerFields.All.Select(f => f.Name));
        Assert.All(fields.Zip(PlayerFields.All), pair => Assert.Equal(pair.First.FieldType, pair.Second.GetType().GetGenericArguments()[0]));
    }

    [Fact]
    public void EveryMemberSurvivesTheSaveFileThePlayerManagerAndAReplay()
    {
        var played = Played();
        var fresh = _target.Player.ToRecord();
        AssertEveryMemberDiffers(fresh, played);

        var saved = PlayerSnapshot.FromText(PlayerSnapshot.ToText(played));
        _source.Player.CopyFrom(saved);
        var managed = _source.Player.ToRecord();

        _source.Player.enemyFamily = "01";
        var start = ReplayStart.Of(_source.Player, _source.Session, [11]);
        var replay = new BattleReplay { ScreenWidth = 1280, ScreenHeight = 720, Frames = [new FrameRun(1, 0.02f)], Start = start };
        var (read, error) = BattleReplay.Parse(replay.ToJson());
        Assert.Null(error);
        read!.Start.ApplyTo(_target.Player, _target.Session);
        var replayed = _target.Player.ToRecord();

        Assert.All(PlayerFields.All, field =>
        {
            var expected = Value(field, played);
            Assert.True(expected == Value(field, saved), $"{field.Name} changed in the save file");
            Assert.True(expected == Value(field, managed), $"{field.Name} changed in the player manager");
            Assert.True(expected == Value(field, replayed), $"{field.Name} changed in the replay");
        });
    }

    [Fact]
    public void TheCloudCarriesTheMembersTheListSendsAndLeavesTheRestOnTheDevice()
    {
        var played = Played();
        _source.Player.CopyFrom(played);
        var device = _target.Player.ToRecord();
        AssertEveryMemberDiffers(device, played);

        var values = CloudRecord.Format(_source.Player);
        var cloud = CloudRecord.TryParse(values[CloudRecord.CardOwnedKey], values[CloudRecord.CardEquipKey], values[CloudRecord.MothershipKey],
            values[CloudRecord.MapKey], values[CloudRecord.AchievementKey], _target.Session.ConfigManager, _ => true, out var problem);
        Assert.True(cloud is not null, problem);
        cloud.ApplyTo(_target.Player);
        var restored = _target.Player.ToRecord();

        Assert.All(PlayerFields.All, field =>
        {
            var expected = Value(field, field.InCloud ? played : device);
            Assert.True(expected == Value(field, restored), field.InCloud ? $"{field.Name} did not travel with the cloud save" : $"{field.Name} is the device's own but the cloud save changed it");
        });
    }

    /// <summary>A played record, in range, whose every member differs from a new player's.</summary>
    private static PlayerData Played()
    {
        var record = SaveRecords.Varied();
        record.floatConfigurations = record.floatConfigurations[..2];
        new PlayerDataNormaliser(new ConfigManager(), _ => { }).Normalise(record);
        return record;
    }

    /// <summary>A member the two records share could be lost on the way without a test noticing.</summary>
    private static void AssertEveryMemberDiffers(PlayerData first, PlayerData second) =>
        Assert.All(PlayerFields.All, field => Assert.True(Value(field, first) != Value(field, second), $"both records hold the same {field.Name}: make the played one differ"));

    private static string Value(PlayerField field, PlayerData record) => SaveRecords.DescribeValue(field.Boxed(record));
}
