using Quelm;
using Tavri.Common;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools;

// Steps for the hand and the picks that it starts.
sealed partial class Driver
{
    /// <summary>Fills every card. The server replays what is reported, so such a fight can be given up but not won.</summary>
    [Step("charge")]
    void Charge()
    {
        foreach (var card in Fight.Cards.Where(card => !card.Passive))
        {
            card.SetEnergy(card.MaxEnergy);
            Scene.ChangeCardEnergy(card.Id, card.MaxEnergy, bySkill: true);
        }
    }

    /// <summary>Watches the running fight again, as far as it has been played.</summary>
    [Step("replay")]
    void Replay() => CombatMgr.Instance.CreateCombatReplay(Fight.BuildClientResult(), Fight.Input.serverArgs!);

    [Step("suspend")]
    void Suspend(bool suspend) => Scene.Suspend(suspend);

    /// <summary>Taps the first kind of piece that the open question allows, which depends on the board.</summary>
    [Step("answer")]
    void Answer() => Tap(new[] { "Hero", "Sword", "Fire", "Ice" }
        .Select(kind => $"SkillQuestionDlg/Item{kind}")
        .First(path => Find(path)?.Get<Button>() is { Enabled: true }));

    /// <summary>Taps the first skill of the open offer that may be doubled.</summary>
    [Step("tap-doubling")]
    void TapDoubling()
    {
        var index = Array.FindIndex(
            Fight.SelectSkillMgr.ToBeSelectSkills ?? [], id => ConfigMgr.Instance.GetSelectSkillInfo(id)!.enableAd);
        Tap($"SkillSelectDlg/Skill{index + 1}");
    }

    /// <summary>
    /// Seeds the client's own generator, which draws the draft's offers and no fight's numbers, so that a run that the bot wins
    /// with the cards it was offered is offered them again.
    /// </summary>
    [Step("client-seed")]
    void ClientSeed(long seed) => RandomUtil.Instance.SetSeed(seed);

    /// <summary>
    /// Takes the draft's first offered card, whichever the client drew, and waits until the server has put it in the hand. The
    /// draw follows the client's own clock, so the script learns the card only from what the choice shows.
    /// </summary>
    [Step("take-offer")]
    void TakeOffer()
    {
        var offered = 0;
        Until(() => (offered = Find("SelectCardDlg/Card1")?.Get<SelectCardCtrlBhr>()?.CardId ?? 0) != 0, () => "no card is offered");
        // The pick fills the slot of the stage to fight next.
        var slot = Player.Profile.CurrentStageSelectCard;
        Tap("SelectCardDlg/Card1");
        Until(
            () => Player.SelectingCards.GetSelectingCards().Cards?.ElementAtOrDefault(slot) == offered,
            () => $"slot {slot} of the hand holds {Player.SelectingCards.GetSelectingCards().Cards?.ElementAtOrDefault(slot)}, not {offered}");
        Console.WriteLine($"took {offered}");
    }

    /// <summary>Waits for a pick, and taps the nth of its candidates, counted from 1.</summary>
    [Step("pick")]
    void Pick(int place)
    {
        Until(() => Scene.Selector is { IsSelecting: true }, () => "no pick begins");
        host.Click(Scene.Selector!.Candidates[place - 1].Object.Rect.ScreenCentre);
        Frame();
    }
}
