/*
 * Checks the shipped content and the battle's builders against each other without playing a
 * battle. Each battlefield's pictures and music must be in the catalogues, and the built interface
 * must have the clips, prefabs and child order its InGameController relies on. Each shipped card
 * is then built into a template and compared with its table row. The builders need only a headless
 * host's world, so no game session is started.
 */
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Rendering;
using Hopfleet.Engine.UI;
using Hopfleet.Tests.Content;

namespace Hopfleet.Tests.Battle;

/// <summary>The battlefield table, the battle interface and the card templates against the shipped art, sounds and cards.</summary>
public sealed class BattleInterfaceLintTests
{
    private static readonly ManifestCatalogue<Sprite> Art = ShippedContent.Library.Art.Pictures;

    [Fact]
    public void EveryEnemyFamilyHasABattlefieldWhosePicturesAndMusicExist()
    {
        var sounds = ShippedContent.Library.Art.Sounds;
        var fields = ShippedContent.Library.Battlefields;
        // The comparison covers order as well as content, so a new or moved family has to be
        // entered here too.
        Assert.Equal(["00", "01", "02", "03", "04"], fields.Select(f => f.family));
        foreach (var field in fields)
        {
            // The sun and the cloud are the same for each field; the other three pictures come
            // from its own row.
            foreach (var picture in new[] { field.far, field.near, field.ground, "sky-sun", "sky-cloud" })
            {
                Assert.True(Art.Contains("backgrounds/" + picture), $"{field.family}: no picture {picture}");
            }

            Assert.True(sounds.Contains(field.music) && field.music.StartsWith("music-", StringComparison.Ordinal), $"{field.family}: no music {field.music}");
            // The colours themselves are not compared: parsing them is the check, as an exception
            // fails the test.
            _ = Engine.Maths.Color.FromHex(field.sky);
            _ = Engine.Maths.Color.FromHex(field.tint);
            _ = Engine.Maths.Color.FromHex(field.groundTint);
        }
    }

    [Fact]
    public void TheInterfaceHasEveryClipAndPanelTheControllerUses()
    {
        var sounds = ShippedContent.Library.Art.Sounds;
        Assert.All(BattleInterfaceBuilder.ClipNames, name => Assert.True(sounds.Contains(name), $"no sound {name}"));

        var host = HeadlessHost.CreateDefault();
        var ui = BattleInterfaceBuilder.Build(host.World, Art, sounds, null, null);
        var c = ui.GetComponent<InGameController>()!;
        Assert.Equal(BattleInterfaceBuilder.ClipNames.Count, c.soundClips.Length);
        // Index 26 needs at least 27 clips, hence the strict comparison.
        Assert.True(c.soundClips.Length > 26, "the missile rains use clips up to 26");
        Assert.Equal(3, c.soundSources.Length);
        Assert.Equal(4, c.words.Length);
        Assert.NotNull(c.UiPrefabs[0]);
        Assert.NotNull(c.UiPrefabs[7]);
        // The range's end is exclusive, so this covers slots 8 to 13; slots not named here may be
        // empty without failing the test.
        Assert.All(c.UiPrefabs[8..14], Assert.NotNull);
        // The end panel's layout: child 0 the title, child 2's child 0 the reward.
        var end = c.endGameMenu!.Transform;
        Assert.NotNull(end.GetChild(0).GameObject.GetComponent<Text>());
        Assert.NotNull(end.GetChild(2).GetChild(0).GameObject.GetComponent<Text>());
        // The panels must start hidden, since the battle shows each one by activating it.
        Assert.All([c.PauseMenu!, c.endGameMenu, c.muliplyRewardMenu!], menu => Assert.False(menu.ActiveSelf));
    }

    [Fact]
    public void EveryCardTemplateBuildsWithItsCostUnitAndPicture()
    {
        var host = HeadlessHost.CreateDefault();
        foreach (var card in ShippedContent.Tables.Cards)
        {
            var template = CardTemplateBuilder.Build(host.World, card, ShippedContent.Tables, Art, BattleInterfaceBuilder.CardSize);
            var info = template.GetComponent<CardInformation>()!;
            Assert.Equal(card.unitIndex, info.unitIndex);
            // The cost is worked out from the tables for the card, so the template must carry that
            // result.
            Assert.Equal(ShippedContent.Tables.RabbitCostOf(card), info.rabbitCost);
            // A skill card names its own picture, while a unit card's is looked up through the
            // tables; the two kinds lie in different folders.
            var picture = card.IsSkill ? "abilities/" + card.picture : "units/" + ShippedContent.Tables.PictureOf(card);
            Assert.True(Art.Contains(picture), $"card {card.index}: no picture {picture}");
            // The picture must sit on the template's first child, and a sprite that failed to
            // resolve would be null here.
            Assert.NotNull(template.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite);
        }
    }
}
