using Hopfleet.Desktop.Rendering;

namespace Hopfleet.Desktop.Tests.Rendering;

public sealed class TextWrapperTests
{
    /// <summary>Every character is 10 wide, CJK ones 20, so widths are easy to reason about.</summary>
    private static float Measure(string s, int start, int length)
    {
        var width = 0f;
        for (var i = start; i < start + length; i++)
        {
            width += TextWrapper.IsCjk(s[i]) ? 20f : 10f;
        }

        return width;
    }

    private static string[] Wrap(string text, float width)
    {
        var lines = new List<TextLine>();
        TextWrapper.Wrap(text, width, Measure, lines);
        return [.. lines.Select(l => text.Substring(l.Start, l.Length))];
    }

    [Theory]
    [InlineData("hello world", 1000f, new[] { "hello world" })]
    [InlineData("hello world", 60f, new[] { "hello", "world" })]
    [InlineData("hello   big world", 90f, new[] { "hello", "big world" })] // spaces at the break vanish
    [InlineData("a\nb\n\nc", 1000f, new[] { "a", "b", "", "c" })] // line feeds always break, empty lines stay
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })] // a word too long for the line is cut
    [InlineData("观看广告领取双倍奖励", 80f, new[] { "观看广告", "领取双倍", "奖励" })] // CJK breaks between any characters
    [InlineData("観て、報酬。", 60f, new[] { "観て、", "報酬。" })] // closing punctuation never starts a line
    [InlineData("観て、報酬。", 40f, new[] { "観", "て、", "報", "酬。" })] // it takes the character before it along
    [InlineData("任務「成功」", 60f, new[] { "任務", "「成", "功」" })] // opening punctuation never ends a line
    [InlineData("LV. 12 任务成功", 100f, new[] { "LV. 12 任", "务成功" })]
    [InlineData("", 100f, new[] { "" })]
    public void BreaksWhereTheScriptAllows(string text, float width, string[] expected) => Assert.Equal(expected, Wrap(text, width));

    [Fact]
    public void WithoutWrappingOnlyLineFeedsBreak() =>
        Assert.Equal(["a long line that would wrap", "next"], Wrap("a long line that would wrap\nnext", float.PositiveInfinity));

    [Fact]
    public void LinesKnowTheirWidthWithoutTrailingSpaces()
    {
        var lines = new List<TextLine>();
        TextWrapper.Wrap("ab  cd", 40f, Measure, lines);
        Assert.Equal([20f, 20f], lines.Select(l => l.Width));
    }
}
