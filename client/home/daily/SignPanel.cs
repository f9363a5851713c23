/*
 * Shows the seven sign-in days and sends the player's sign-in for today. ShowInfos looks up the
 * controls on first use, then draws the days, places the glow and updates the month card. The
 * current day is derived from the profile's running SignDays and the server's time, not stored
 * here. OnRewardBtn checks the day locally, asks the server, and on success adds the reward and
 * redraws that day and the glow.
 */
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The sign-in page: the seven days of this week with their rewards, today's glow, and the month card below.</summary>
public sealed class SignPanel : Component
{
    const int DaysInWeek = 7;
    /// <summary>
    /// Matched against a config row's type: the first week has its own rewards and the later weeks
    /// share one set.
    /// </summary>
    const int FirstWeek = 1, LaterWeeks = 2;

    readonly SceneObject?[] items = new SceneObject?[DaysInWeek];
    SceneObject? glow;
    UIGrayBhr? rewardBtnGray;
    MonthCardCtrl? monthCardCtrl;
    bool inited;

    static PlayerData? Player => PlayerMgr.Instance.Player;

    /// <summary>
    /// Compares with the server's time, so the device's clock does not decide the day.
    /// </summary>
    static bool SignedToday(PlayerProfile profile) => TimeUtil.IsSameDay(profile.SignLastTime, CommonLayer.GetServerTime());

    public void Show() => ShowInfos();

    public void ShowInfos()
    {
        // Show can come before OnStart, so whichever is first does the setup. The flag also keeps
        // the button's handler from being registered twice.
        if (!inited)
            Init();
        for (var day = 1; day <= DaysInWeek; day++)
            RefreshItem(day);
        SetCurrentDay();
        monthCardCtrl?.UpdateState();
    }

    public void Init()
    {
        inited = true;
        var controls = Require<UICtrlPair>();
        for (var index = 0; index < DaysInWeek; index++)
            items[index] = controls.GetCtrl($"Item{index}");
        glow = controls.GetCtrl("Glow");
        rewardBtnGray = controls.GetCtrlComponent<UIGrayBhr>("RewardBtn");
        controls.OnClick("RewardBtn", OnRewardBtn);
        monthCardCtrl = controls.GetCtrlComponent<MonthCardCtrl>("MonthCard");
    }

    /// <summary>
    /// Maps days 1 to 7 to indexes 0 to 6 and clamps the rest: 0 gives the first item, 9 the
    /// seventh. The result is null if Init found no such control.
    /// </summary>
    public SceneObject? GetItem(int dayOfWeek) => items[Math.Min(Math.Max(dayOfWeek, 1), DaysInWeek) - 1];

    public SigningInfo? GetInfo(int dayOfWeek)
    {
        var week = CommonLayerExtra.SigningIsFirstWeek(Player) ? FirstWeek : LaterWeeks;
        return ConfigMgr.Instance.GetSigningInfos().Values.FirstOrDefault(info => info.type == week && info.order == dayOfWeek);
    }

    public void RefreshItem(int dayOfWeek)
    {
        if (GetInfo(dayOfWeek) is not { } info || GetItem(dayOfWeek)?.Get<UICtrlPair>() is not { } day)
            return;

        // Both layouts are hidden first, so that only the one chosen below shows after a redraw.
        day.Show(false, "CardItem", "NormalItem");
        // A non-empty text from the check counts as received.
        var received = CommonLayerExtra.CheckHasSigned(Player, dayOfWeek, CommonLayer.GetServerTime()).Length > 0;
        day.Show(!received, "Mark1");
        day.Show(received, "Mark2");
        // Only the first reward is drawn. The marks are already set, so a day with no readable
        // reward still shows whether it was received.
        if (BonusUtil.ParseBonusFromString(info.reward, "") is not [var reward, ..])
            return;

        if (reward.QueryInt("type") == BonusType.Card)
        {
            day.Show(true, "CardItem");
            if (day.GetCtrlComponent<UICtrlPair>("CardItem") is { } card)
            {
                var cardId = reward.QueryInt("cardId");
                card.Picture("Icon", CardsAtlas.Instance?.GetSprite(cardId));
                card.Picture("Quality", DlgUtil.GetCardQualitySprite(cardId));
                card.Picture("Prop", DlgUtil.GetCardPropSprite(cardId));
            }
        }
        else
        {
            day.Show(true, "NormalItem");
            day.Picture("Icon", DlgUtil.GetSignBonusIcon(reward));
        }
        day.Write("Count", $"x{reward.QueryInt("num")}");
    }

    public void SetCurrentDay()
    {
        if (Player?.Profile is not { } profile)
            return;

        // With SignDays 9 the remainder is 2: signed today, the glow stays on day 2; not yet
        // signed, it moves to day 3.
        var day = profile.SignDays % DaysInWeek;
        if (SignedToday(profile))
        {
            rewardBtnGray?.EnableGray(true);
            // A full week leaves remainder 0: SignDays 14, signed today, means day 7. Unsigned,
            // the same 14 becomes day 1 of the next week.
            if (day == 0 && profile.SignDays >= DaysInWeek)
                day = DaysInWeek;
        }
        else
        {
            rewardBtnGray?.EnableGray(false);
            day++;
        }
        // Copying the local position lines them up only while the glow and the items share one
        // coordinate space.
        if (glow != null && GetItem(day) is { } item)
            glow.LocalPosition = item.LocalPosition;
    }

    public void OnRewardBtn()
    {
        if (Player?.Profile is not { } profile)
            return;

        // The day to sign for, by the same remainder: SignDays 9 and unsigned gives 3.
        var day = profile.SignDays % DaysInWeek + (SignedToday(profile) ? 0 : 1);
        // An empty text means allowed; otherwise it is the language key of the reason, and no
        // request is sent.
        var refusal = CommonLayerExtra.CheckCanSigning(Player, day);
        if (refusal.Length > 0)
        {
            WarningMgr.Instance.WarningTip(LanguageMgr.Instance.GetValue(refusal));
            return;
        }

        GameSession.Instance?.SendAsyn(MsgID.CMD_SIGNING, new Dbase { ["dayOfWeek"] = day }, reply =>
        {
            if (!RpcResponseUtil.IsSuccessAll(reply))
            {
                WarningMgr.Instance.WarningTip(LanguageMgr.Instance.GetResponseDesc(RpcResponseUtil.Desc(reply)));
                return;
            }

            var rewards = reply.QueryDbaseArray("bonus");
            if (Player is { } player)
                BonusMgr.Instance.DoBonus(player, rewards, "");
            if (rewards != null)
                DlgUtil.OpenBoxDlg(AdOccurPlace.Sign, rewards, null);
            // Uses the day that was sent, not one worked out afresh, so the item redrawn is the
            // one just claimed.
            RefreshItem(day);
            SetCurrentDay();
        });
    }

    protected override void OnStart() => ShowInfos();
}
