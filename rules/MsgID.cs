/*
 * Gives the messages between client and servers their ushort ids, and the change records inside
 * replies and pushes a separate set of int kinds. There is no logic here: the numbers are a
 * contract, so sender and receiver must be built with the same values. As constants they are
 * copied into the calling assembly when it is compiled, so a changed value reaches only callers
 * that are rebuilt. The compiler accepts two constants with one value, so check a new id by hand
 * against the others, those inherited from InnerMsgID included.
 */
using Quelm;

namespace Tavri.Gs;

/// <summary>The message ids of client and servers. A CMD is a request; a MSG travels one way.</summary>
public class MsgID : InnerMsgID
{
    // General
    public const ushort PING = 1;

    // Between servers: authentication and node traffic
    public const ushort CMD_INTERNAL_AUTH = 101;
    public const ushort CMD_INTERNAL_AUTH_FROM_SPA = 110;
    public const ushort MSG_TELL_SPA = 111;
    public const ushort CMD_FROM_SPA = 112;
    public const ushort CMD_INTERNAL_AUTH_FROM_LS = 200;
    public const ushort CMD_CONFIRM_NODE_AVALIABLE = 201;
    public const ushort CMD_BIND_ACCOUT_FROM_GS = 202;
    public const ushort CMD_INTERNAL_AUTH_FROM_GS = 250;
    public const ushort CMD_GS_CCS_ACTION = 251;
    /// <summary>
    /// Differs from the id above only in the order of the two names. Both are ushort, so a mix-up
    /// compiles and shows only when the message arrives.
    /// </summary>
    public const ushort CMD_CCS_GS_ACTION = 252;
    public const ushort CMD_INTERNAL_AUTH_FROM_CCS = 253;
    public const ushort CMD_ACCESS_SQL_DB = 300;
    public const ushort CMD_INTERNAL_AUTH_FROM_OTHER_GS = 301;
    public const ushort CMD_INTERACTIVE_ACTION = 302;
    public const ushort CMD_INTERNAL_AUTH_FROM_RS = 303;
    /// <summary>
    /// The CMD_INTERNAL_AUTH ids do not form a range: 251, 252 and 302 lie among them and are
    /// something else, and 6000, 6006 and 7000 follow in later groups. Code that singles them out
    /// has to list them.
    /// </summary>
    public const ushort CMD_INTERNAL_AUTH_FROM_RS_2_GS = 304;

    // Login and account
    public const ushort CMD_PLAYER_LOGIN = 1000;
    public const ushort CMD_PLAYER_RECONNECT = 1001;
    public const ushort CMD_PLAYER_AUTHKEY_LOGIN = 1002;
    public const ushort CMD_PLAYER_AUTHKEY_RECONNECT = 1003;
    public const ushort CMD_PLAYER_LOGOUT = 1004;
    /// <summary>
    /// Requests and one-way messages share one run of numbers, as 1004, 1005 and 1006 show, so the
    /// prefix tells them apart and the number does not.
    /// </summary>
    public const ushort MSG_KICK_PLAYER = 1005;
    public const ushort CMD_PLAYER_DISCONNECT = 1006;
    public const ushort MSG_PLAYER_REPLACE_LOGIN = 1007;
    public const ushort CMD_PLAYER_NAMED = 1008;
    public const ushort MSG_RECONNECT_SYNC_DATA_SUCCESS = 1009;
    public const ushort CMD_PLAYER_PORTRAIT = 1010;
    public const ushort CMD_BIND_ACCOUNT = 1011;
    public const ushort MSG_BIND_ACCOUNT_RESULT = 1012;
    public const ushort CMD_GET_VERSION = 1013;
    public const ushort CMD_CHANGE_NAME_BY_GM = 1014;

    // Mail
    public const ushort MSG_NOTIFY_NEW_MAIL = 1501;
    public const ushort CMD_DELETE_MAIL = 1502;
    public const ushort CMD_READ_MAIL_ATTACH = 1503;
    public const ushort CMD_PULL_MAIL = 1504;
    public const ushort CMD_READ_MAIL = 1505;
    public const ushort CMD_WRITE_MAIL = 1506;
    public const ushort CMD_READ_ALL_MAIL_ATTACH = 1507;

    // Pushes
    public const ushort MSG_REFRESH_PLAYER = 1701;
    public const ushort MSG_EXTRA_PUSH = 1702;
    public const ushort MSG_COMBAT_RESULT = 1703;
    public const ushort MSG_STAGE_RANK = 1704;
    public const ushort MSG_SUBSTAGE_RESULT = 1705;
    /// <summary>
    /// The pushes are in two runs, 1701 to 1705 and 1801 to 1806, so a test for the whole group has
    /// to cover both.
    /// </summary>
    public const ushort MSG_REFRESH_DAILY = 1801;
    public const ushort MSG_SYSTEM_MSG = 1802;
    public const ushort MSG_REFRESH_WEEKLY = 1803;
    public const ushort MSG_REFRESH_SHOP_ACTIVITY = 1804;
    public const ushort MSG_BUY_PRODUCT = 1805;
    public const ushort MSG_REFRESH_SELECTCARD_ACTIVITY = 1806;

    // Game requests
    public const ushort CMD_PLAYER_HELLO = 2001;
    public const ushort CMD_UPGRADE_TALENT = 4001;
    public const ushort CMD_UPGRADE_CARD = 4002;
    public const ushort CMD_SPECIAL_OFFER = 4003;
    public const ushort CMD_DRAW_CARD = 4004;
    public const ushort CMD_SHOP_BUY = 4005;
    public const ushort CMD_SWITCH_CARD = 4006;
    public const ushort CMD_SWITCH_COMBAT_CARD_GROUP = 4007;
    public const ushort CMD_RESET_GETCARDTIMES = 4008;
    public const ushort CMD_COLLECT_STAR_REWARD = 4009;
    public const ushort CMD_SELECT_CARD = 4010;
    /// <summary>
    /// The numbering skips 4011 here, so the ids of this group cannot be walked by counting up from
    /// 4001.
    /// </summary>
    public const ushort CMD_SET_TUTORIAL_COMPLETE = 4012;
    public const ushort CMD_EXCHANGE_CODE = 4013;
    public const ushort CMD_RECORD_OPERATION = 4014;
    public const ushort CMD_SHOP_SPECAILOFFE_RBUY = 4015;
    public const ushort CMD_UPDATE_LAST_MAX_STAGEGUESS = 4016;
    public const ushort CMD_UNLOCK_CARDSLOT = 4017;
    public const ushort CMD_RESET_GETNEWCARD = 4018;
    public const ushort CMD_SWITCH_CARDS_AND_GROUP = 4019;
    public const ushort CMD_UNLOCK_SUBSKILL = 4020;
    public const ushort CMD_SIGNING = 4021;
    public const ushort CMD_GET_DAILY_TASK_REWARD = 4022;
    public const ushort CMD_UPGRADE_SKILL = 4023;
    public const ushort CMD_CHARGE_BUY = 4024;
    public const ushort CMD_WATCH_COMIC = 4025;
    public const ushort CMD_GET_ADREWARD = 4026;
    /// <summary>
    /// Here the preview follows its reward request, 4026 then 4027, while the card pair below has
    /// the preview first, 4037 then 4038. One id cannot be worked out from the other by a fixed
    /// step.
    /// </summary>
    public const ushort CMD_PREVIEW_ADREWARD = 4027;
    public const ushort CMD_RESET_AD_COUNTDOWN = 4028;
    public const ushort CMD_REFRESH_PVP_STAGE = 4029;
    public const ushort CMD_GET_PVP_REWARD = 4030;
    public const ushort CMD_GET_PVP_REPLAY = 4031;
    public const ushort CMD_UNLOCK_SELECT_CARD_MODE = 4032;
    public const ushort CMD_WATCH_AD_AMP = 4033;
    public const ushort CMD_LOG_TUTORIAL = 4034;
    public const ushort CMD_FINISH_REVIEW = 4035;
    public const ushort CMD_LOG_AD = 4036;
    public const ushort CMD_PREVIEW_AD_CARD_REWARD = 4037;
    public const ushort CMD_GET_AD_CARD_REWARD = 4038;
    public const ushort CMD_GET_WHEEL_REWARD = 4039;
    public const ushort CMD_GET_WHEEL_BOX = 4040;
    public const ushort CMD_SWITCH_HERO = 4041;
    public const ushort CMD_UPGRADE_CARD_AD_REWARD = 4042;
    /// <summary>
    /// The fights begin at 4100, which leaves 4044 to 4099, 56 ids, for this group to grow into.
    /// </summary>
    public const ushort CMD_GET_PASS_REWARD = 4043;

    // Fights
    public const ushort CMD_COMBAT_START = 4100;
    public const ushort CMD_COMBAT_FINISH = 4101;
    public const ushort CMD_COMBAT_CANCEL = 4102;
    public const ushort CMD_COMBAT_BUY_LIMIT = 4103;
    public const ushort CMD_COMBAT_MOPUP = 4104;
    public const ushort CMD_COMBAT_RE_FINISH = 4105;
    public const ushort CMD_COMBAT_FINISH_SUBSTAGE = 4106;
    public const ushort CMD_APPLY_CHARGE = 4107;
    public const ushort CMD_CHANGE_TREASURE_REWARD = 4108;

    // Game-master commands
    public const ushort CMD_GM = 5000;
    /// <summary>
    /// The highest id in this class, far from its neighbour 5000 but well within the 65535 that a
    /// ushort holds. An array indexed directly by id would need 10002 slots to reach it.
    /// </summary>
    public const ushort CMD_GM_COMMAND = 10001;

    // Between servers: back office
    public const ushort CMD_INTERNAL_AUTH_TO_BS = 6000;
    public const ushort CMD_AUTH_FROM_BSLS = 6001;
    public const ushort CMD_BS_USER_LOGIN = 6002;
    public const ushort CMD_BS_USER_LOGOUT = 6003;
    public const ushort CMD_BS_REGISTER_LOGIN = 6004;
    public const ushort CMD_BS_USER_AUTHKEY_LOGIN = 6005;
    public const ushort CMD_INTERNAL_AUTH_BS_TO_GS = 6006;
    /// <summary>
    /// The back office jumps from 6006 to 6500 here, which leaves the numbers between unused in
    /// this class.
    /// </summary>
    public const ushort CMD_BS_RUN_SERVRE_SCRIPT = 6500;
    public const ushort CMD_BS_RUN_PLAYER_SCRIPT = 6501;
    public const ushort CMD_BS_GET_SERVER_LIST = 6502;
    public const ushort CMD_BS_WRITE_MAIL_TO_ALLGUID = 6503;
    public const ushort CMD_BS_WRITE_MAIL_TO_SOMEGUID = 6504;
    public const ushort CMD_BS_DISPATCH_PLAYER_CMD = 6505;
    public const ushort CMD_BS_DISPATCH_SERVER_CMD = 6506;
    public const ushort CMD_BS_GET_CARD_AND_BOX_IDS = 6507;
    public const ushort CMD_BS_SET_ANNOUNCEMENT = 6508;
    public const ushort CMD_BS_GIVE_MONTHCARD = 6509;

    // Between servers: rankings
    public const ushort CMD_INTERNAL_AUTH_TO_RS = 7000;
    public const ushort CMD_SEND_RANK_INFO = 7001;
    public const ushort CMD_QUERY_RANK_INFO = 7002;
    public const ushort CMD_QUERY_COMBAT_DATA = 7003;
    public const ushort CMD_CLEAR_RANK = 7004;
    public const ushort CMD_PVP_MATCHING = 7005;
    public const ushort CMD_UPDATE_PVP_COMBAT = 7006;
    /// <summary>
    /// A different request from CMD_GET_PVP_RANK_LIST, 7105, in the next group: this one passes
    /// between servers. The names are close and the types equal, so the compiler will not notice
    /// one used for the other.
    /// </summary>
    public const ushort CMD_GS_GET_PVP_RANK_LIST = 7007;
    public const ushort MSG_UPDATE_PVP_RANK_LIST = 7008;
    public const ushort CMD_CLEAR_PVP_DATA = 7009;

    // Rankings and PVP
    public const ushort CMD_GET_STAGE_RANK = 7100;
    /// <summary>
    /// In this group a CMD and the MSG of the same name are neighbours, 7100 with 7101 and 7102
    /// with 7103. The rule ends there: 7105 is followed by an unrelated message.
    /// </summary>
    public const ushort MSG_GET_STAGE_RANK = 7101;
    public const ushort CMD_GET_STAGE_COMBAT_REPLAY = 7102;
    public const ushort MSG_GET_STAGE_COMBAT_REPLAY = 7103;
    public const ushort MSG_PVP_MATCHING_RESULT = 7104;
    public const ushort CMD_GET_PVP_RANK_LIST = 7105;
    public const ushort MSG_PAY_BILL_SUCCESS_TO_GS = 7106;
}

/// <summary>The kinds of record, under "erId", by which a reply or a push changes the client's player record.</summary>
public static class ExtraResponseIds
{
    /// <summary>
    /// These kinds are counted apart from the message ids, so 1 here does not clash with PING,
    /// which is also 1.
    /// </summary>
    public const int RefreshSimpleData = 1;
    public const int RefreshMultiData = 2;
    public const int GiveBonus = 3;
}
