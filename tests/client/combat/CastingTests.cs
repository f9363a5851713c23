using Tavri.Common;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class CastingTests : IDisposable
{
    /// <summary>Asks for a kind of piece, and trades two of its first level.</summary>
    const int BarterCard = 2015;

    readonly FightScene fight = new();

    CCard Card => fight.Scene.cardsCanvas.GetCard(BarterCard)!;

    public void Dispose() => fight.Dispose();

    // With the sword talent, level 1 swords pass the skill's first check and are then no answer.
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AQuestionIsAskedOnlyWhenItHasAnAnswer(int swordTalent, bool isAsked)
    {
        StartCharged();
        fight.Rules.Prop.SwordLevel = swordTalent;
        Assert.True(Card.CheckCastSkill(null, out _));

        Card.InvokeClick();
        Screens.Dialogs.FindDlg<SkillConfirmDlg>(nameof(SkillConfirmDlg))!.OnConfirmBtn();
        Assert.Equal(isAsked, Screens.Dialogs.IsShown(nameof(SkillQuestionDlg)));
    }

    [Fact]
    public void ARedrawThatAFightsEndCutShortDoesNotBlockTheNextFights()
    {
        StartCharged();
        Card.Refresh();

        StartCharged();
        fight.Host.Run(1);
        Assert.True(Card.IsShow);
    }

    void StartCharged()
    {
        fight.Start("S1 H2 S1", card: BarterCard);
        Card.Data!.SetEnergy(Card.Data.MaxEnergy);
    }
}
