/*
 * Gives the texts as compile-time constants, to match against what RpcResponseUtil.Desc reads from
 * a reply; an assembly that uses one holds its own copy until rebuilt.
 */
namespace Quelm.Server;

/// <summary>Text keys that the servers send under "errDesc". The spellings are on the wire: leave them.</summary>
public static class StringConstUtil
{
    public const string TIMEOUT = "Timeout";
    /// <summary>
    /// Not what RpcResponseUtil.SystemException carries: that record has a sentence of its own
    /// under "errDesc".
    /// </summary>
    public const string SYSTEM_EXCEPTION = "SystemException";
    public const string UNSUPPORTED_COMMAND = "UnsupportedCommand";
    public const string FAILED_CHECK_ARGUMENT = "FailedCheckArgument";
    public const string DEF_SYSTEM_EXCEPTION = "DefSystemException";
    public const string SERVER_IS_IN_MAINTAIN = "ServerIsInMaintain";
    public const string LS_LOGIN_NO_MORE_ACCOUNT = "LsLoginNoMoreAccount";
    public const string LS_LOGIN_TICKET_WRONG = "LsLoginTicketWrong";
    public const string LS_LOGIN_ACCOUNT_NO_EXIST = "LsLoginAccountNoExist";
    public const string GS_LOGIN_INVALID_AUTHKEY = "GsLoginInvalidAuthkey";
    public const string GS_LOGIN_REPLACE_LOGIN_PROMPT = "GsLoginReplaceLoginPrompt";
    public const string GS_LOGIN_RECONECT_GUID_IS_OVERTIME = "GsLoginReconectGuidIsOvertime";
    public const string GS_LOGIN_PERMANENT_BLOCKED = "GsLoginPermanentBlocked";
    public const string GS_LOGIN_TEMPORARY_BLOCKED = "GsLoginTemporaryBlocked";
    /// <summary>
    /// The value ends in "Math", unlike the name, so a text retyped from the name would not equal
    /// it.
    /// </summary>
    public const string GS_LOGIN_VERSION_NOT_MATCH = "GsLoginVersionNotMath";
}
