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
        var error = Assert.Throws<InvalidDataException>(() => JsonHelper.FromJson<CardStatus>(json));
        Assert.Contains("CardStatus", error.Message, StringComparison.Ordinal);
    }
}
