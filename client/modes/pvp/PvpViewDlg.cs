using System.Collections;
using System.Numerics;
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The PVP lobby: the player's cups and field, the monster of the stage to be fought, the deck and hero for it, and the day's
/// box. It stays loaded when closed, and every showing draws it afresh from the record.
/// </summary>
public sealed partial class PvpViewDlg : DlgScript
{
    /// <summary>The hour of the day's reset.</summary>
    public const int HOUR_OFFSET = 5;

    const long DayMs = 86_400_000, HourMs = 3_600_000;
    const float monsterAppearTime = 0.25f;

    readonly Dictionary<int, CardCtrlBhr> cardCtrls = [];
    CardCtrlBhr[] cardPool = [];
    int fieldTemp, stageId, currentSelectCardGroup = -1;
    StageInfo? stageInfo;
    SceneObject? monsterOb;
    MonsterBhr? monsterBhr;
    LoadRequest? loadRequest;
    Routine? switchMonsterCo;

    static PlayerData? Player => PlayerMgr.Instance.Player;

    static DlgMgr Dialogs => DlgMgr.Instance;

    public int StageId => stageId;

    /// <summary>The first 05:00 after the last daily reset.</summary>
    public static long NextReset(long lastDailyRefresh)
    {
        var day = TimeUtil.GetLocalDay(lastDailyRefresh + (DayMs - HOUR_OFFSET * HourMs));
        return TimeUtil.GetLocalTimeByDay(day) + HOUR_OFFSET * HourMs;
    }

    /// <summary>The field that these cups belong to: the first that holds them, or the last above all.</summary>
    public static PvpCombatFieldInfo FieldOf(int cup) => ConfigMgr.Instance.GetPvpCombatFieldByCup(cup);

    /// <param name="hide">True slides the bottom bar away, false brings it back.</param>
    public void SetBottomState(bool hide)
    {
        if (Controls.GetCtrl("Bottom")?.Get<PositionTween>() is not { } slide)
            return;
        if (hide)
            slide.PlayReverse();
        else
            slide.Replay();
    }

    protected override void OnCreated()
    {
        DlgUtil.WireDeckToggles(Controls, SelectGroup);
        Controls.OnClick("CloseBtn", OnCloseBtn);
        Controls.OnClick("StartBtn", OnStartBtn);
        Controls.OnClick("RankBtn", OnRankBtn);
        Controls.OnClick("RefreshBtn", OnRefreshBtn);
        Controls.OnClick("BoxOpenBtn", OnBoxOpenBtn);
        Controls.OnClick("LeftBtn", () => BrowseField(-1));
        Controls.OnClick("RightBtn", () => BrowseField(1));
        Controls.OnClick("CardLvLimitBtn", OnCardLvLimitBtn);
        Controls.OnClick("Info", ShowMonsterInfo);
        Controls.OnClick("MonsterClickArea", ShowMonsterInfo);

        cardPool = DlgUtil.MakeDeckRow(Controls, OnCardClick);
    }

    protected override void OnDestroyed()
    {
        Listen(false);
        RemoveMonster();
        switchMonsterCo = null;
        currentSelectCardGroup = -1;
        Array.ForEach(cardPool, item => item.Clear());
    }

    // The lobby is shown and hidden by its object, so these are its showing and hiding. It listens only while shown, so
    // that after a new login it follows the new record.
    protected override void OnEnabled()
    {
        Listen(true);
        OnShown();
    }

    protected override void OnDisabled() => Listen(false);

    void Listen(bool listening) => DlgUtil.FollowDeck(this, listening, FillDeck, OnSyncPlayerData);

    void OnShown()
    {
        Dialogs.EnableDlg("MainTopDlg", false);
        if (Player is not { } player)
            return;

        var profile = player.Profile;
        currentSelectCardGroup = -1;
        DlgUtil.ShowDeckGroup(Controls, profile.CombatCardIndex);
        SelectGroup(profile.CombatCardIndex);

        ShowBasicInfo();
        ShowBox();

        var field = FieldOf(profile.Cup).fieldId;
        ChooseStage(field);
        fieldTemp = field;
        ShowFieldCaps(field);
        ShowMonster();
        DlgUtil.ShowDeckHero(Controls, profile.CurHeroType);
    }

    void ChooseStage(int field)
    {
        stageId = GlobalConst.GetPvpStageId(field, Player?.Profile.NextPvpStage ?? 1);
        stageInfo = ConfigMgr.Instance.GetStage(stageId);
    }

    void ShowBasicInfo()
    {
        if (Player is not { Profile: var profile })
            return;

        ShowEffectiveness();
        Controls.Picture("Portrait", CardSmallAtlas.Instance?.GetSprite(profile.Portrait));
        Controls.Show(!profile.HasPassHero, "PortraitFreeBack");
        Controls.Show(profile.HasPassHero, "PortraitGoldBack");
        Controls.Write("MyRank", profile.Name);
        Controls.Write("MyCup", profile.Cup);
        Controls.Write("MyGem", profile.GemTotal);
        Controls.Write("RefreshCost", GlobalConst.PvpStageRefreshCost);
    }

    void ShowEffectiveness() =>
        Controls.Write("CEffective", PlayerUtil.GetCombatEffectiveness(Player, currentSelectCardGroup, isPvp: true));

    void OnSyncPlayerData(IDirtyObject changed, Dbase record, Dbase dirtyFields)
    {
        switch (changed)
        {
            case CardData card:
                cardCtrls.GetValueOrDefault(card.Info?.id ?? 0)?.RefreshData(true);
                ShowEffectiveness();
                break;
            case PlayerProfile:
                ShowBasicInfo();
                break;
        }
    }

    void OnCloseBtn() => Dialogs.CloseDlgEx(nameof(PvpViewDlg), () => Dialogs.EnableDlg("MainTopDlg", true));

    /// <summary>A refused start is told by the combat session; the lobby says nothing more.</summary>
    void OnStartBtn() => CombatMgr.Instance.StartPvp(stageId, () => Dialogs.EnableDlg(nameof(PvpViewDlg), false));

    void OnRankBtn() => GameSession.Instance?.SendAsyn(MsgID.CMD_GET_PVP_RANK_LIST, null, reply =>
    {
        if (!RpcResponseUtil.IsSuccessAll(reply))
            return;
        Dialogs.OpenDlg<PvpRankDlg>(nameof(PvpRankDlg), DlgGroup.Top)?.SetData(reply.QueryDbaseArray("rankList"));
        SetBottomState(true);
    });

    void OnRefreshBtn()
    {
        if (switchMonsterCo is { IsDone: false } || Player is not { Profile: var profile })
            return;
        if (profile.GemTotal < GlobalConst.PvpStageRefreshCost)
        {
            WarningMgr.Instance.WarningKey("GemNotEnough");
            return;
        }

        GameSession.Instance?.SendAsyn(MsgID.CMD_REFRESH_PVP_STAGE, new Dbase(), reply =>
        {
            if (!RpcResponseUtil.IsSuccessAll(reply) || Player is not { Profile: var now })
                return;

            ShowBasicInfo();
            ChooseStage(FieldOf(now.Cup).fieldId);
            switchMonsterCo = StartRoutine(SwitchMonster());
        });
    }

    IEnumerator SwitchMonster()
    {
        monsterBhr?.FadeOut(monsterAppearTime, null);
        yield return Wait.Seconds(monsterAppearTime);
        ShowMonster();
        switchMonsterCo = null;
    }

    void ShowMonster()
    {
        if (stageInfo == null)
            return;

        RemoveMonster();
        var key = $"m_{stageInfo.Icon:D4}";
        if (ResourceMgr.Instance.GetResInfo(key) == null)
        {
            LogManager.Instance.Warning("The lobby has no monster {0}.", key);
            return;
        }

        loadRequest = ResourceMgr.Instance.CreateRequestSyn(key);
        if (loadRequest.Load<Template>()?.Instantiate(Controls["MonsterPos"]) is not { } model)
            return;

        monsterOb = model;
        model.ResetPlacement();
        monsterBhr = model.Get<MonsterBhr>();

        // The model keeps the lobby's own drawing order: one of its own would put it behind the screen.
        monsterBhr?.Appear(monsterAppearTime);
    }

    void RemoveMonster()
    {
        loadRequest?.Dispose();
        monsterOb?.Destroy();
        (loadRequest, monsterOb, monsterBhr) = (null, null, null);
    }

    void ShowMonsterInfo()
    {
        if (stageInfo != null && CCombatUtil.BuildMonsterEffectInfo(stageInfo) is { Count: > 0 } effects)
            Dialogs.OpenDlg<EffectDescDlg>(nameof(EffectDescDlg), DlgGroup.Top)?.SetData(effects, stageInfo);
    }
}
