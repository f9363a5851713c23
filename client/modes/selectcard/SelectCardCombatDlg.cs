using System.Collections;
using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The select-card mode: the strip of its stages and the hand picked during the run. Before each of the first stages the
/// player picks one of two cards. The screen is built afresh after a lost run or the last stage.
/// </summary>
public sealed class SelectCardCombatDlg : StageStripDlg
{
    const int Offered = 2;
    const float WaitPerStage = 0.5f;

    readonly List<SelectCardCtrlBhr> allCards = [];
    readonly LinkedList<SelectCardCtrlBhr> cardsPool = [];

    protected override string DialogName => nameof(SelectCardCombatDlg);

    protected override int ProgressValue => Player?.Profile.CurrentStageSelectCard ?? 0;

    static List<StageInfo>? Chain(int number) => ConfigMgr.Instance.GetSelectCardStage(number);

    /// <summary>Draws two cards for the centred stage, neither excluded nor in the hand nor in conflict with each other.</summary>
    public List<int> SelectCard()
    {
        var hand = Player?.SelectingCards.GetSelectingCards().Cards ?? [];
        var excluded = (ConfigMgr.Instance.GetSelectCardInfo(currentSelectStage)?.exceptCardsList ?? []).Concat(hand.Where(id => id != 0));
        return Draw([.. ConfigMgr.Instance.GetCards().Keys.Except(excluded)], RandomUtil.Instance.Random);
    }

    /// <summary>The first pick is free; each later one is dropped when the table pairs it with the first.</summary>
    public static List<int> Draw(List<int> candidates, Func<int, int> random)
    {
        List<int> chosen = [];
        while (candidates.Count > 0 && chosen.Count < Offered)
        {
            var index = random(candidates.Count);
            var card = candidates[index];
            candidates.RemoveAt(index);
            if (chosen.Count == 0 || !ConfigMgr.Instance.CheckSelectCardConflict(chosen[0], card))
                chosen.Add(card);
        }

        return chosen;
    }

    public void SetSelectingCards()
    {
        if (Player is not { } player)
            return;

        var hand = player.SelectingCards.GetSelectingCards().Cards ?? [];
        Controls.Write("CurrentAttack", CardUtil.GetSelectCardsAttack(player));
        FillCardRow(allCards, cardsPool, DraftCard, (item, slot) =>
        {
            item.SetLock(false);
            var cardId = hand.ElementAtOrDefault(slot);
            item.SetData(cardId);
            item.onClick = () => OnCardClick(item);
            return cardId != 0;
        });
    }

    /// <summary>After a pick, covers the screen for a moment while the new card settles, then starts the fight.</summary>
    public void StartSelectCard() => StartRoutine(_StartSelectCard());

    public override void RefreshStageInfo()
    {
        if (currentSelectStage == -1 || Chain(currentSelectStage) is not [.., var main])
            return;

        ShowChainEnd(main);
    }

    public override void OnStartBtn()
    {
        if (Chain(currentSelectStage) is not [.., var main])
            return;

        if (CombatMgr.Instance.CheckSelectCard(main.id) is { Length: > 0 } refusal)
        {
            Tip(refusal);
            return;
        }

        var slot = currentSelectStage - 1;
        if (slot < 0 || slot >= GlobalConst.Max_Cards_In_Combat)
        {
            CombatMgr.Instance.StartSelectCard(main.id, () => DlgMgr.Instance.EnableDlg(DialogName, false));
            return;
        }

        if (SelectCard() is not [var first, var second])
            return;

        DlgMgr.Instance.OpenDlg<SelectCardDlg>(nameof(SelectCardDlg), DlgGroup.Top)?.SetData(first, second, currentSelectStage);
    }

    protected override IEnumerable<Action<StageStripCtrl>> StageSetters() =>
        Enumerable.Range(1, ConfigMgr.Instance.GetAllSelectCard().Count)
            .Select(number => (Action<StageStripCtrl>)(ctrl => ((NumberedStageCtrl)ctrl).SetData(number)));

    protected override int NextStageIndex() => ProgressValue;

    protected override int? IdentityOf(Dbase record) => ConfigMgr.Instance.GetStage(record.QueryInt("stage"))?.StageNumber;

    protected override void OnLostFight() => MoveToNextStage();

    protected override void OnCreated()
    {
        base.OnCreated();
        ListenToStripDrags();
    }

    protected override void OnEnabled()
    {
        DlgMgr.Instance.EnableDlg("MainTopDlg", false);
        Controls.Show(false, "MaskBack");
        Controls.GetCtrlComponent<PositionTween>("Bottom")?.PlayForward();
        SetSelectingCards();
        Controls.Show(false, "CountDown");
        LoadStrip();
    }

    protected override void OnDisabled() => (currentSelectStage, cobResult) = (-1, null);

    protected override void OnCloseBtn()
    {
        DlgMgr.Instance.EnableDlg(DialogName, false);
        DlgMgr.Instance.EnableDlg("MainTopDlg", true);
    }

    /// <summary>The strip is built at every show, so it always follows the record of that moment.</summary>
    void LoadStrip()
    {
        if (Player == null)
            return;

        SceneObjectUtil.ClearChildren(Controls["Content"]);
        LoadAllStage();
        PlayResultOrMoveOn();
    }

    IEnumerator _StartSelectCard()
    {
        Controls.Show(true, "MaskBack");
        yield return Wait.Seconds(currentSelectStage * WaitPerStage);
        Controls.Show(false, "MaskBack");
        if (Chain(currentSelectStage) is not [.., var main])
            yield break;

        if (CombatMgr.Instance.StartSelectCard(main.id, () => DlgMgr.Instance.EnableDlg(DialogName, false)) is { Length: > 0 } refusal)
            Tip(refusal);
    }

    /// <summary>A card item of the shared template, with the draft's behaviour in place of the collection's.</summary>
    static SelectCardCtrlBhr DraftCard(SceneObject copy)
    {
        copy.Get<CardCtrlBhr>()?.DestroyComponentNow();
        return copy.Add<SelectCardCtrlBhr>();
    }

    static void OnCardClick(SelectCardCtrlBhr item)
    {
        if (item.CardId == 0 || DlgMgr.Instance.OpenDlg<SelectCardInfoDlg>(nameof(SelectCardInfoDlg), DlgGroup.Top) is not { } info)
            return;

        (info.cardId, info.canUpgrade, info.canEquip, info.canUnEquip) = (item.CardId, true, false, false);
        (info.onCloseEvent, info.onEquipEvent, info.onUnEquipEvent) = (null, null, null);
        info.SetInfo();
    }
}
