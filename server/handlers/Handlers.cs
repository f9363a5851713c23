/*
 * Maps each message id to the static method that serves it, and runs that method on a GameRequest.
 * Nothing is returned: a handler reads its arguments from the request, changes the player's data
 * through it and leaves its answer in Reply and Rewards. IsPost and IsQuestion classify ids
 * without consulting the table, so an id listed in them still needs its own entry to be served. An
 * id belongs in IsPost only if its handler bears repeating, as NoteGuessStagesSeen does: it keeps
 * the larger of two values, so a second run does not lower the mark.
 */
using Quelm.Server;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Which handler serves which request.</summary>
static class Handlers
{
    /// <summary>
    /// Entries are set by index, so listing an id twice would not throw: the later entry would
    /// replace the earlier one. A handler must be a void method taking one GameRequest. Method
    /// names often differ from the message names, as with CMD_COMBAT_MOPUP and Sweep, so this table
    /// is the place to find who serves an id. CMD_GM is looked up like the rest; the check of the
    /// player's rights is made in GmHandlers.Run.
    /// </summary>
    static readonly Dictionary<ushort, Action<GameRequest>> ById = new()
    {
        [MsgID.CMD_PLAYER_NAMED] = ProfileHandlers.Rename,
        [MsgID.CMD_PLAYER_PORTRAIT] = ProfileHandlers.ChoosePortrait,
        [MsgID.CMD_BIND_ACCOUNT] = ProfileHandlers.BindAccount,
        [MsgID.CMD_SWITCH_HERO] = ProfileHandlers.SwitchHero,
        [MsgID.CMD_RECORD_OPERATION] = ProfileHandlers.RecordOperation,
        [MsgID.CMD_UPDATE_LAST_MAX_STAGEGUESS] = ProfileHandlers.NoteGuessStagesSeen,
        [MsgID.CMD_RESET_GETNEWCARD] = ProfileHandlers.NoteNewCardsSeen,
        [MsgID.CMD_FINISH_REVIEW] = ProfileHandlers.NoteReviewAsked,
        [MsgID.CMD_WATCH_COMIC] = ProfileHandlers.NoteComicSeen,

        [MsgID.CMD_UPGRADE_CARD] = UpgradeHandlers.UpgradeCard,
        [MsgID.CMD_UPGRADE_SKILL] = UpgradeHandlers.UpgradeSkill,
        [MsgID.CMD_UNLOCK_SUBSKILL] = UpgradeHandlers.UnlockSubSkill,
        [MsgID.CMD_UPGRADE_TALENT] = UpgradeHandlers.UpgradeTalent,

        [MsgID.CMD_SWITCH_COMBAT_CARD_GROUP] = DeckHandlers.SwitchGroup,
        [MsgID.CMD_SWITCH_CARDS_AND_GROUP] = DeckHandlers.EditDecks,
        [MsgID.CMD_UNLOCK_CARDSLOT] = DeckHandlers.UnlockSlot,

        [MsgID.CMD_COMBAT_MOPUP] = StageHandlers.Sweep,
        [MsgID.CMD_RESET_GETCARDTIMES] = StageHandlers.BuyBackCardRewards,
        [MsgID.CMD_COLLECT_STAR_REWARD] = StageHandlers.ClaimStarReward,

        [MsgID.CMD_SIGNING] = DailyHandlers.Sign,
        [MsgID.CMD_GET_DAILY_TASK_REWARD] = DailyHandlers.ClaimTask,

        [MsgID.CMD_GET_PASS_REWARD] = PassHandlers.ClaimReward,

        [MsgID.CMD_WATCH_AD_AMP] = AdHandlers.MultiplyReward,
        [MsgID.CMD_LOG_AD] = AdHandlers.LogAd,
        [MsgID.CMD_GET_WHEEL_REWARD] = WheelHandlers.Spin,
        [MsgID.CMD_GET_WHEEL_BOX] = WheelHandlers.ClaimBox,
        [MsgID.CMD_EXCHANGE_CODE] = CodeHandlers.Redeem,

        [MsgID.CMD_PULL_MAIL] = MailHandlers.Pull,
        [MsgID.CMD_READ_MAIL] = MailHandlers.Read,
        [MsgID.CMD_READ_MAIL_ATTACH] = MailHandlers.Claim,
        [MsgID.CMD_READ_ALL_MAIL_ATTACH] = MailHandlers.ClaimAll,
        [MsgID.CMD_DELETE_MAIL] = MailHandlers.Delete,

        [MsgID.CMD_CHANGE_TREASURE_REWARD] = ModeHandlers.ChangeTreasureReward,
        [MsgID.CMD_SELECT_CARD] = ModeHandlers.SelectCard,
        [MsgID.CMD_UNLOCK_SELECT_CARD_MODE] = ModeHandlers.UnlockSelectCardMode,

        [MsgID.CMD_SET_TUTORIAL_COMPLETE] = TutorialHandlers.Complete,
        [MsgID.CMD_LOG_TUTORIAL] = TutorialHandlers.LogStep,

        [MsgID.CMD_APPLY_CHARGE] = ChargeHandlers.ApplyCharge,
        [MsgID.CMD_DRAW_CARD] = ShopHandlers.DrawCard,
        [MsgID.CMD_SHOP_BUY] = ShopHandlers.Buy,
        [MsgID.CMD_SHOP_SPECAILOFFE_RBUY] = ShopHandlers.BuyOffer,
        [MsgID.CMD_SPECIAL_OFFER] = ShopHandlers.ClaimSpecialOffer,
        [MsgID.CMD_UPGRADE_CARD_AD_REWARD] = ShopHandlers.UpgradeCardAdReward,

        [MsgID.CMD_PREVIEW_ADREWARD] = AdRewardHandlers.PreviewDragonReward,
        [MsgID.CMD_RESET_AD_COUNTDOWN] = AdRewardHandlers.ResetDragonCountdown,
        [MsgID.CMD_GET_ADREWARD] = AdRewardHandlers.ClaimDragonReward,
        [MsgID.CMD_PREVIEW_AD_CARD_REWARD] = AdRewardHandlers.PreviewAdCard,
        [MsgID.CMD_GET_AD_CARD_REWARD] = AdRewardHandlers.ClaimAdCard,

        [MsgID.CMD_COMBAT_START] = FightHandlers.Start,
        [MsgID.CMD_COMBAT_FINISH_SUBSTAGE] = FightHandlers.FinishEnemy,
        [MsgID.CMD_COMBAT_FINISH] = FightHandlers.Finish,
        [MsgID.CMD_COMBAT_CANCEL] = FightHandlers.Cancel,
        [MsgID.CMD_COMBAT_BUY_LIMIT] = FightHandlers.BuyLimit,

        [MsgID.CMD_GET_STAGE_RANK] = StageRanks.Query,
        [MsgID.CMD_GET_STAGE_COMBAT_REPLAY] = StageRanks.Replay,
        [MsgID.CMD_REFRESH_PVP_STAGE] = PvpHandlers.RefreshStage,
        [MsgID.CMD_GET_PVP_REWARD] = PvpHandlers.ClaimBox,
        [MsgID.CMD_GET_PVP_RANK_LIST] = PvpHandlers.Ranking,

        [MsgID.CMD_GM] = GmHandlers.Run,
    };

    /// <summary>A post has no number to guard against repeats, so only requests that can safely run twice may be posted.</summary>
    public static bool IsPost(ushort id) =>
        id is MsgID.CMD_RECORD_OPERATION or MsgID.CMD_UPDATE_LAST_MAX_STAGEGUESS or MsgID.CMD_RESET_GETNEWCARD
            or MsgID.CMD_SET_TUTORIAL_COMPLETE;

    /// <summary>A question whose answer comes in pushes, and which changes nothing that a second asking would undo.</summary>
    public static bool IsQuestion(ushort id) => id is MsgID.CMD_GET_STAGE_RANK or MsgID.CMD_GET_STAGE_COMBAT_REPLAY;

    /// <summary>
    /// Catches nothing: a Refusal from the lookup or the handler goes on to the caller, as does any
    /// other exception. Nor does it undo what a handler changed before refusing.
    /// </summary>
    public static void Run(ushort id, GameRequest request)
    {
        // An id without an entry is refused here, before any handler runs. The check has to come
        // before the call, because a failed lookup leaves the handler null.
        Refusal.Unless(ById.TryGetValue(id, out var handler), StringConstUtil.UNSUPPORTED_COMMAND);
        handler(request);
    }
}
