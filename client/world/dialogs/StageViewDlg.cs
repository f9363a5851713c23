using System.Collections;
using System.Numerics;
using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>One stage of the campaign: its monster and rules, the deck to meet it with, and the ways in.</summary>
public sealed partial class StageViewDlg : DlgScript
{
    /// <summary>The operation that records a first look at a ranking.</summary>
    const int OpenRankOperation = 1;

    int stageNumber;
    StageInfo? stageInfo;

    /// <summary>
    /// Counts the openings and closings begun, so that an opening still unseen knows at its first frame whether it stands:
    /// one closed meanwhile, by a tap on its close button that its unseen frame takes, shows nothing again.
    /// </summary>
    int turns;

    static PlayerData? Player => PlayerMgr.Instance.Player;

    static int Difficulty => PlayerMgr.Instance.CurrentStageDiffculty;

    static LanguageMgr Texts => LanguageMgr.Instance;

    int StageId => CommonLayerExtra.GetStageIndex(stageNumber, Difficulty);

    StageInfo? Stage => ConfigMgr.Instance.GetStage(StageId);

    StageData? Record => Player is { } player ? CommonLayerExtra.GetStageData(player, StageId) : null;

    PositionTween BottomSlide => Controls.Require<PositionTween>("Bottom");

    public void SetData(int stageNumber)
    {
        this.stageNumber = stageNumber;
        stageInfo = Stage;
        SetMonsterInfo();
        InitCardsGroup();
        SetNeedStarInfo();
        SetOthersInfo();
        TriggerInterfaceMgr.Instance.OpenStageView(stageNumber);

        // Its own art is wanted from the next frame, the fight's only behind the curtain: so its own is asked for first, lest
        // the workers be busy with the fight's when it shows.
        Layout.Settle();
        ReadAhead.Art(Object, ArtPriority.Now);
        StageMgr.Instance.ReadCurtainAhead();
        FightReadAhead.Stage(StageId);
    }

    public void SetBottomState(bool hide)
    {
        if (hide)
            BottomSlide.PlayReverse();
        else
            BottomSlide.Replay();
    }

    protected override void OnCreated()
    {
        Controls.OnClick("MopupBtn", OnMopupBtn);
        Controls.OnClick("StartBtn", OnStartBtn);
        Controls.OnClick("CloseBtn", OnCloseBtn);
        Controls.OnClick("RankBtn", OnRankBtn);
        Controls.OnClick("AchievementBtn", OnAchievementBtn);
        Controls.OnClick("ResetBtn", OnResetBtn);
        Controls.OnClick("StarContent", OnStarContentClick);
        Controls.OnClick("Card", OnMonsterPortraitClick);
        CreateDeckPanel();
    }

    protected override void OnDestroyed()
    {
        Listen(false);
        Array.ForEach(cardPool, item => item.Clear());
    }

    protected override void OnSetActiveByStyle(bool active)
    {
        Listen(active);
        ShowHeroType();
        Controls.Show(active, "MyCombatEffectiveness");
        turns++;
        if (!active)
            return;
        PlayActiveEffect();
        StartRoutine(ShowOnceItsArtIsAskedFor());
    }

    /// <summary>
    /// The stage opens with some forty rasters of its own, which its first frame would make here, on top of all the work of
    /// filling it in. So it is filled in, and its art asked for, in a frame in which it is not seen yet; it shows from the next
    /// frame, where its opening plays from the start, and finds its art made on other threads meanwhile.
    /// </summary>
    IEnumerator ShowOnceItsArtIsAskedFor()
    {
        var group = Require<AlphaGroup>();
        group.Alpha = 0;

        // Only a deck filled in for this opening fades in again; one shown again as it stood stays as it is.
        fadingIn = [];
        var turn = turns;
        yield return null;
        if (IsHiddenByAlpha || turn != turns)
            yield break;

        group.Alpha = 1;

        // A bottom panel sent away meanwhile, as on the way back from a replay with the ranking still on top, stays away.
        var bottomAway = BottomSlide.IsReversed;
        if (!bottomAway)
            BottomSlide.Rewind();
        PlayActiveEffect(bottom: !bottomAway);
        DlgUtil.FadeInEquipCards(fadingIn, Vector3.One);
    }

    void Listen(bool listening)
    {
        DlgUtil.FollowDeck(this, listening, SetCardInfo, OnSyncPlayerData);
        StageRankMgr.onRankChange -= OnRankChange;
        if (listening)
            StageRankMgr.onRankChange += OnRankChange;
    }

    void OnSyncPlayerData(IDirtyObject changed, Dbase record, Dbase dirtyFields)
    {
        switch (changed)
        {
            case CardData card:
                cardCtrls.GetValueOrDefault(card.Info?.id ?? 0)?.RefreshData(false);
                ShowCombatEffectiveness();
                break;
            case StageData:
                SetMonsterInfo();
                MapMgr.Instance.Map?.ShowFlagEnemyView(MapMgr.Instance.ShowMonster);
                break;
            case PlayerProfile:
                GrayMopupBtn();
                ShowTickets();
                ShowLockedSlots();
                break;
        }
    }

    void PlayActiveEffect(bool bottom = true)
    {
        ShowPanels(true);
        if (bottom)
            BottomSlide.PlayForward();
        Controls.Require<ScaleTween>("Panel").Replay();
        Controls.Require<PositionTween>("EquipCardPanel").Replay();
    }

    void PlayHideEffect()
    {
        turns++;
        ShowPanels(false);
        DlgUtil.PlayCloseDlg(nameof(StageViewDlg), null, null, Controls["Bottom"], hide: true);
        MapMgr.Instance.FocusToNormal();
    }

    /// <summary>The buttons stay in sight while they slide away, but deaf, so that no second press starts a second fight.</summary>
    void ShowPanels(bool shown)
    {
        Controls.Show(shown, "Back");
        Controls.Require<AlphaGroup>("Bottom").BlocksPointer = shown;
        foreach (var name in (string[])["Panel", "EquipCardPanel"])
        {
            var group = Controls.Require<AlphaGroup>(name);
            (group.Alpha, group.BlocksPointer) = (shown ? 1 : 0, shown);
        }
    }

    void OnCloseBtn() => PlayHideEffect();

    void OnRankBtn()
    {
        if (stageInfo == null)
            return;

        StageRankMgr.Intance.OpenStageRank(stageInfo.id);
        SetBottomState(true);
        StageRankMgr.NoteOperation(OpenRankOperation);
    }

    void OnStarContentClick()
    {
        if (stageInfo != null)
            DlgUtil.OpenRoundLimitDlg(stageInfo);
    }

    void OnMonsterPortraitClick()
    {
        if (stageInfo != null && CCombatUtil.BuildMonsterEffectInfo(stageInfo) is { } effects)
            DlgMgr.Instance.OpenDlg<EffectDescDlg>(nameof(EffectDescDlg))?.SetData(effects, stageInfo);
    }
}
