/*
 * Checks that card views and the reward book cope with missing data. The first test reuses one
 * detail dialog and one card item for different cards, so anything left from the card before would
 * show. The second opens the book on an emptied reward table. Both change the shared config tables
 * in place, since the views look their data up there.
 */
using Tavri.Common;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class CardTests : IDisposable
{
    const string Detail = nameof(CardInfoDlg), Book = nameof(ClaimLegendCardDlg);
    const int FullCard = 1001, BareCard = 1002;

    readonly Screens screens = new();

    public CardTests() => PlayerMgr.Instance.CreatePlayerData(new() { ["guid"] = "ann" });

    public void Dispose()
    {
        PlayerMgr.Instance.Dispose();
        screens.Dispose();
    }

    [Fact]
    public void ACardWithoutSubSkillsOrAttackShowsNoneOfTheCardBeforeIt()
    {
        // The views get only the card's id, so the change has to be made on the table's own row.
        var bare = ConfigMgr.Instance.GetCard(BareCard)!;
        (bare.subSkills, bare.extraProps) = ([], []);
        var detail = Screens.Dialogs.OpenDlg<CardInfoDlg>(Detail)!;
        var item = AssetStore.Template("cards/Card").Instantiate(Screens.Dialogs.NormalCanvas).Require<CardCtrlBhr>();

        // The bare card stands between two showings of the full one: its parts must be hidden,
        // then come back.
        Assert.Equal((true, "+10", "10"), Show(FullCard));
        Assert.Equal((false, "", ""), Show(BareCard));
        Assert.Equal((true, "+10", "10"), Show(FullCard));

        (bool HasSubSkill, string Attack, string ItemAttack) Show(int card)
        {
            detail.SetData(card, canUpgrade: false);
            item.SetData(card, isPvp: false);
            return (
                Screens.Control(Detail, "Skill_2").ActiveSelf,
                Screens.Control(Detail, "Attack").Require<Text>().Value,
                item.Require<UICtrlPair>().Require<Text>("AttackText").Value);
        }
    }

    [Fact]
    public void ABookWithNoRewardsOpensAtABlankPage()
    {
        ConfigMgr.Instance.GetCollectStarRewards().Clear();
        Screens.Dialogs.OpenDlg(Book);
        Screens.Dialogs.EnableDlg(Book, true);
        // Gives the opening time to play out before the page and the clock are checked.
        screens.Host.Run(4);

        var page = Screens.Control(Book, "CardPanel").Require<UICtrlPair>();
        Assert.All(["Card", "Coin", "GetBtn"], control => Assert.False(page[control].ActiveSelf));
        Assert.All(["LastBtn", "NextBtn"], control => Assert.False(Screens.Control(Book, control).ActiveSelf));
        // The clock must be back at normal speed even though there was no reward to show.
        Assert.Equal(("", 1f), (page.Require<Text>("Tip").Value, Clock.TimeScale));
    }
}
