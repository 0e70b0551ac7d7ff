/*
 * Exercises JsonHelper.FromJson, which turns the "CardStatus" array of a JSON text into typed
 * records, on small texts built in the tests. The accepted cases check exact field names and how a
 * "defaults" object fills what a record omits, for the file as a whole or, through the
 * EnemyFamilyData.ApplyDefaults callback, family by family. The refused cases require an
 * InvalidDataException whose message names the array or record concerned. Families, Family and
 * Unit nest to build the enemy family texts.
 */
using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Tests.Content;

public sealed class JsonHelperTests
{
    private const string Card =
        """{"effect":"a|b|c|d","index":111,"star":1,"range":2.5,"moveSpeed":3,"fireRate":1.5,"damage":0,"hp":4}""";

    [Fact]
    public void Reads_the_records_of_the_CardStatus_member_by_exact_field_name()
    {
        var cards = JsonHelper.FromJson<CardStatus>($$"""{"CardStatus":[{{Card}}]}""");

        Assert.Equal(
            new CardStatus { effect = "a|b|c|d", index = 111, star = 1, range = 2.5f, moveSpeed = 3, fireRate = 1.5f, damage = 0, hp = 4 },
            Assert.Single(cards));
    }

    [Fact]
    public void A_record_takes_the_defaults_it_does_not_state_and_keeps_what_it_states()
    {
        var cards = JsonHelper.FromJson<CardStatus>(
            """{"defaults":{"effect":"","star":2,"range":1,"moveSpeed":1,"fireRate":1,"damage":1,"hp":9},"CardStatus":[{"index":11},{"index":12,"star":5,"hp":3}]}""");

        Assert.Equal([(11, 2, 9f), (12, 5, 3f)], cards.Select(c => (c.index, c.star, c.hp)));
    }

    [Fact]
    public void A_family_gives_its_defaults_to_its_own_units_templates_only()
    {
        const string Defaults = """{"launchForce":[1,2],"launchForceStep":[3,4],"attackMoventDuration":0.5,"upwardBulletForce":0,"standardBulletSpeed":7,"sounds":["s"],"deathSound":"0|0.5"}""";
        // Family 00 has two units, the second stating its own speed of 2; family 01 has one.
        // Replacing ":7" touches only standardBulletSpeed, the one value in Defaults that starts
        // with 7, so the speeds read 7, 2, 8.
        var json = Families(Family("00", Defaults, "", ",\"standardBulletSpeed\":2"), Family("01", Defaults.Replace(":7", ":8", StringComparison.Ordinal), ""));

        var families = JsonHelper.FromJson<EnemyFamilyData>(json, "f", EnemyFamilyData.ApplyDefaults);

        Assert.Equal([7f, 2f, 8f], families.SelectMany(f => f.units).Select(u => u.Template.standardBulletSpeed));
        Assert.Equal("0|0.5", families[0].units[1].Template.deathSound);
        // Family 01 states no defaults here, so its unit lacks launchForce and the rest: the read
        // must fail instead of borrowing from family 00, which came before it.
        var error = Assert.Throws<InvalidDataException>(() => JsonHelper.FromJson<EnemyFamilyData>(
            Families(Family("00", Defaults, ""), Family("01", null, "")), "f", EnemyFamilyData.ApplyDefaults));
        Assert.Contains("UnitTemplateData", error.Message, StringComparison.Ordinal);
        Assert.Contains("launchForce", error.Message, StringComparison.Ordinal);
    }

    private static string Families(params string[] families) => "{\"CardStatus\":[" + string.Join(",", families) + "]}";

    /// <summary>
    /// Makes one unit per entry of templateExtras, so even an empty string adds a unit. A non-empty
    /// extra must begin with a comma, because Unit appends it after the template's last key.
    /// </summary>
    private static string Family(string code, string? defaults, params string[] templateExtras) =>
        "{\"family\":\"" + code + "\",\"animal\":\"frogs\"," + (defaults is null ? "" : "\"defaults\":" + defaults + ",")
        + "\"units\":[" + string.Join(",", templateExtras.Select(Unit)) + "]}";

    private static string Unit(string templateExtra) =>
        """{"stats":{"index":1,"name":"a","picture":"p","attackType":2,"hp":1,"damage":1,"rateOfFire":1,"speed":1,"range":1,"isFly":false,"depthCost":1,"possibleLaneAssignement":[0],"BulletType":0,"rabbitCost":1,"bombs":0},"""
        + """ "template":{"index":1,"picture":"p","bodySize":[1,1],"weapons":[],"projectiles":[],"bulletSoundIndexs":[]""" + templateExtra + "}}";

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("""{"cardStatus":[]}""")]
    [InlineData("""{"CardStatus":null}""")]
    [InlineData("""{"CardStatus":[null]}""")]
    [InlineData("""{"CardStatus":[{"effect":"","index":11,"star":1,"range":1,"moveSpeed":1,"fireRate":1,"damage":1}]}""")]
    [InlineData("""{"CardStatus":[{"effect":"","Index":11,"star":1,"range":1,"moveSpeed":1,"fireRate":1,"damage":1,"hp":1}]}""")]
    [InlineData("""{"CardStatus":[{"effect":"","index":"11","star":1,"range":1,"moveSpeed":1,"fireRate":1,"damage":1,"hp":1}]}""")]
    public void Text_that_is_not_a_CardStatus_array_is_refused_with_a_clear_error(string json)
    {
        // Assert.Throws accepts this exact exception type only, so a JsonException escaping for
        // "not json" would fail the case.
        var error = Assert.Throws<InvalidDataException>(() => JsonHelper.FromJson<CardStatus>(json));
        Assert.Contains("CardStatus", error.Message, StringComparison.Ordinal);
    }
}
