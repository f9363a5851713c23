/*
 * Draws one level of the season pass and claims its two rewards. SetData stores the row, and
 * ShowInfo derives the rest from the player's profile: the level decides the background, and the
 * progress of each track decides the marks. A tap on a reward either claims it or explains why it
 * can't be claimed yet, then shows the contents of its box. Each claim goes through Claim, which
 * asks the server first and adds the reward only after a successful reply.
 */
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>One level of the season pass: its paid reward beside its free one, each claimable only in its turn.</summary>
public sealed class PassRewardCtrl : Component
{
    /// <summary>Where a box of the pass comes from, as the box dialog tells it.</summary>
    const int RewardPlace = AdOccurPlace.AdFreeCard;

    /// <summary>
    /// Null until SetData; drawing and claiming do nothing before that.
    /// </summary>
    public PassRewardInfo? info;

    /// <summary>What to do after a claim has succeeded.</summary>
    public Action? onGetReward;

    UICtrlPair controls = null!;

    static PlayerData Player => PlayerMgr.Me;

    static PlayerProfile Profile => Player.Profile;

    public void SetData(PassRewardInfo row)
    {
        info = row;
        ShowInfo();
    }

    /// <summary>
    /// Redraws the two rewards only; the level number and the backgrounds are left to ShowInfo.
    /// </summary>
    public void Refresh()
    {
        SetHeroItemInfo();
        SetFreeItemInfo();
    }

    public void ShowInfo()
    {
        if (info is not { level: var level } || PlayerMgr.Instance.Player is null)
            return;

        controls.Write("LevelTxt", level);
        controls.Show(Profile.Level >= level, "LightBack");
        controls.Show(Profile.Level < level, "BlackBack");
        // The line marks the row of the player's present level, and it is left out at the highest
        // level, which has none after it.
        controls.Show(Profile.Level == level && level < GlobalConst.PlayerMaxLevel, "SplitLine");
        SetHeroItemInfo();
        SetFreeItemInfo();
    }

    public void SetHeroItemInfo()
    {
        if (info is not { level: var level })
            return;

        SetHeroReward();
        controls.Show(CommonLayerExtra.IsUnlockPassHeroReward(Player, level, isFree: false), "HeroRewardGetBtn");
        controls.Show(!Profile.HasPassHero, "HeroRewardLock");
        // Progress is the highest level claimed on the track, so a progress of 7 marks the rows up
        // to level 7.
        controls.Show(Profile.PassHeroProgress >= level, "HeroRewardMark");
    }

    public void SetFreeItemInfo()
    {
        if (info is not { level: var level })
            return;

        SetFreeReward();
        controls.Show(CommonLayerExtra.IsUnlockPassHeroReward(Player, level, isFree: true), "FreeRewardGetBtn");
        controls.Show(Profile.PassFreeProgress >= level, "FreeRewardMark");
    }

    public void SetHeroReward() => SetReward(info?.heroBoxId ?? 0, info?.heroBonusPool, "HeroRewardIcon", "HeroRewardCount");

    public void SetFreeReward() => SetReward(info?.freeBoxId ?? 0, info?.freeBonusPool, "FreeRewardIcon", "FreeRewardCount");

    public void OnHeroGetBtn() => Claim(isFree: false);

    public void OnFreeGetBtn() => Claim(isFree: true);

    public void OnHeroRewardClick()
    {
        if (info is not { level: var level } row)
            return;
        if (CommonLayerExtra.IsUnlockPassHeroReward(Player, level, isFree: false))
        {
            Claim(isFree: false);
            return;
        }

        // The reasons go from the widest to the narrowest and only the first is told: the track is
        // not owned, the level is not reached, an earlier reward is waiting.
        if (!Profile.HasPassHero)
            WarningMgr.Instance.WarningKey("BuyPassHero");
        else if (Profile.Level < level)
            WarningMgr.Instance.WarningKey("UpgradeLevel");
        else if (CommonLayerExtra.GetPassHeroNextProgress(Player, out _) < level)
            WarningMgr.Instance.WarningKey("GetBeforeReward");
        // The box is shown after a warning too, so the player can look at what is still out of
        // reach.
        ShowBox(row.heroBoxId);
    }

    public void OnFreeRewardClick()
    {
        if (info is not { level: var level } row)
            return;
        if (CommonLayerExtra.IsUnlockPassHeroReward(Player, level, isFree: true))
        {
            Claim(isFree: true);
            return;
        }

        var next = CommonLayerExtra.GetPassHeroNextProgress(Player, out var nextIsFree);
        // Within one level the paid reward comes before the free one, hence the two comparisons.
        // If the next claim is the paid reward of level 5, a tap on the free one of level 5 is
        // told to wait, as 5 <= 5; if the next is the free one of level 5, 5 < 5 fails and no such
        // warning appears.
        if (Profile.Level < level)
            WarningMgr.Instance.WarningKey("UpgradeLevel");
        else if (nextIsFree ? next < level : next <= level)
            WarningMgr.Instance.WarningKey("GetBeforeReward");
        ShowBox(row.freeBoxId);
    }

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("HeroRewardCtrl", OnHeroRewardClick);
        controls.OnClick("FreeRewardCtrl", OnFreeRewardClick);
        controls.OnClick("HeroRewardGetBtn", OnHeroGetBtn);
        controls.OnClick("FreeRewardGetBtn", OnFreeGetBtn);
    }

    /// <summary>A box shows its type at a count of one; a pool shows its first entry. What is missing leaves the cell as it was.</summary>
    void SetReward(int boxId, string? pool, string icon, string count)
    {
        // A box id takes precedence over the pool, which is read only when the id is 0.
        if (boxId != 0)
        {
            if (ConfigMgr.Instance.GetBox(boxId) is not { } box)
                return;
            controls.Picture(icon, DlgUtil.GetBoxTypeSprite(box.type));
            controls.Write(count, "x1");
            return;
        }

        if (ConfigMgr.Instance.GetBonusPool(pool) is not { Count: > 0 } entries || entries.QueryDbase(entries.Keys.First()) is not { } entry)
            return;
        controls.Picture(icon, DlgUtil.GetBonusIcon(entry));
        // The count is the lower bound of the pool's first entry, so a minimum of 50 reads x50.
        controls.Write(count, $"x{entry.QueryInt("min")}");
    }

    static void ShowBox(int boxId)
    {
        if (boxId != 0)
            DlgMgr.Instance.OpenDlg<BoxInfoDlg>(nameof(BoxInfoDlg))?.SetData(boxId);
    }

    /// <summary>The rows change when the claimed level reaches the record; the reward is added here.</summary>
    void Claim(bool isFree)
    {
        if (info is not { level: var level })
            return;

        // The server is told the level and the track; without a session nothing is sent and
        // nothing changes.
        var args = new Dbase { ["level"] = level, ["isFree"] = isFree };
        GameSession.Instance?.SendAsyn(MsgID.CMD_GET_PASS_REWARD, args, reply =>
        {
            // A refused claim shows the server's reason and stops before the reward and the
            // callback.
            if (!RpcResponseUtil.IsSuccessAll(reply))
            {
                WarningMgr.Instance.WarningTip(LanguageMgr.Instance.GetResponseDesc(RpcResponseUtil.Desc(reply)));
                return;
            }

            if (reply.QueryDbaseArray("bonus") is [_, ..] rewards)
            {
                // The player is read again because the reply comes later, when there may be none.
                if (PlayerMgr.Instance.Player is { } player)
                    BonusMgr.Instance.DoBonus(player, rewards, "");
                DlgUtil.OpenBoxDlg(RewardPlace, rewards, null);
            }
            // Called after each successful claim, even one whose reply lists no rewards, so that
            // the owner can react to the new progress.
            onGetReward?.Invoke();
        });
    }
}
