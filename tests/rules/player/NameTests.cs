/*
 * Checks player names and the filtering of free text against two small word lists kept in memory.
 * Names go through NamedUtil, which trims them by reference; WordFilter stars banned words.
 */
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Rules.Player;

public class NameTests
{
    // The lists are read once in a process, and no other test of this project reads them.
    public NameTests() => CommonLayer.Files = new MemoryFiles()
        .With("Configs/SCShare/BanWords.txt", "xy\r\n[名字]\r\nboss\r\n\r\n[通用]\r\nab\r\nabc\r\n")
        .With("Configs/SCShare/ValidChinese.txt", "abcdosxyB龙 []\n");

    /// <summary>
    /// With a limit of 6, a Chinese character counts as two, so three fit and one more letter is
    /// too long. The banned xy passes because it stands above the first heading.
    /// </summary>
    [Theory]
    [InlineData("  Bob ", null)]
    [InlineData("xy", null)]
    [InlineData("龙龙龙", null)]
    [InlineData("龙龙龙a", "角色名过长")]
    [InlineData(" ", "角色名不能为空")]
    [InlineData(null, "角色名不能为空")]
    [InlineData("B b", "角色名文字不符合规范")]
    [InlineData("Bob!", "角色名文字不符合规范")]
    [InlineData("xboss", "角色名中含有敏感词")]
    [InlineData("cab", "角色名中含有敏感词")]
    public void Names_are_trimmed_and_checked(string? typed, string? refusal)
    {
        var name = typed;
        Assert.Equal(refusal, NamedUtil.CheckNameValid(ref name, 6));
        Assert.Equal(typed?.Trim(), name);
    }

    [Fact]
    public void Texts_are_starred_filtered_and_cut()
    {
        Assert.Equal("boss x**y ***d", WordFilter.FiltrateSensitiveWord("boss xaby abcd"));
        Assert.False(WordFilter.HasntSensitiveNameWord("[名字]"));
        Assert.Equal("ac", NamedUtil.FilterIvalidChar("a!bc", new[] { 'b' }));
        // Once the second 龙 would make the width 6, cutting stops, so the c that would still fit
        // is dropped.
        Assert.Equal("a龙b", NamedUtil.TrimInputName("a!龙b龙c", 5));
    }
}
