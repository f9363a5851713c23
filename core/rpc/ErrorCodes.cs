/*
 * Names the numbers and strings that tell how a request or a connection ended. ErrType gives the
 * broad outcome, ErrCode a specific server failure that BuildString can put into a message, and
 * DisposeCode the reason for closing. All the values are constants, which the compiler copies into
 * the code that uses them, so assemblies built against an old value keep it until they are
 * rebuilt.
 */
namespace Quelm.Server;

/// <summary>The outcome of a request, as carried under "errType".</summary>
public static class ErrType
{
    /// <summary>
    /// Zero is also what Dbase.QueryInt gives for a missing key, so a reply without "errType" reads
    /// as a success.
    /// </summary>
    public const int SUCCESS = 0;
    public const int TIMEOUT = 1;
    public const int NETWORK_EXCEPTION = 2;
    public const int COMMON_ERR = 3;
    public const int COMMAND_HAS_DONE_SUCC = 4;
    public const int COMMAND_HAS_DONE_COMMON_ERR = 5;
    /// <summary>
    /// DisposeCode has a string of the same name, and the two cannot be compared with each other.
    /// </summary>
    public const int SIMU_DISCONNECT = 6;
}

/// <summary>Server failures: 10001 up in general, 10100 up in the login server, 10200 up in the game server's login.</summary>
public static class ErrCode
{
    /// <summary>
    /// General codes have room up to 10099 before they run into the login server's block.
    /// </summary>
    public const int HOST_ID_IS_NULL = 10001;
    public const int CANNT_FIND_AGENT = 10002;
    public const int HOST_CANNT_CONNECT = 10003;
    public const int LOGIN_EXCEPTION = 10004;
    public const int RECONNECT_EXCEPTION = 10005;
    public const int PROCESS_COMMAND_EXCEPTION = 10006;
    public const int LOAD_PLAYER_EXCEPTION = 10007;
    public const int CREATE_PLAYER_EXCEPTION = 10008;
    public const int SQL_EXECUTE_FAILED = 10009;
    public const int LS_PROCESS_CMD_LOGIN_EXCEPTION1 = 10100;
    public const int LS_PROCESS_CMD_LOGIN_EXCEPTION2 = 10101;
    public const int LS_FAILED_ALLOCATE_NODE = 10102;
    public const int LS_FAILED_INSERT_NEW_ACCOUNT = 10103;
    public const int LS_PROCESS_CMD_FAILED = 10104;
    public const int LS_CHECK_PASSWORD_EXCEPTION = 10105;
    public const int GS_LOGIN_PROCESS_LOGIN_EXCEPTION = 10200;
    public const int GS_LOGIN_CREATE_ROLE_EXCEPTION = 10201;
    public const int GS_LOGIN_CHOOSE_ROLE_EXCEPTION = 10202;
    public const int GS_LOGIN_FAILED_LOAD_LDATA = 10203;
    public const int GS_LOGIN_FAILED_LOAD_PDATA = 10204;
    public const int GS_LOGIN_PDATA_IS_NULL = 10205;
    public const int GS_LOGIN_FAILED_CHECK_ROLE_NAME = 10206;
    public const int GS_LOGIN_FAILED_BIND_ROLE_TO_ACCOUNT = 10207;
    public const int GS_LOGIN_FAILED_CREATE_PDATA = 10208;
    public const int GS_LOGIN_INVALID_GUID = 10209;

    /// <summary>
    /// The code is not checked against the list: 10102 gives "exception, contact GM, code: 10102",
    /// and an unlisted number is printed the same way.
    /// </summary>
    public static string BuildString(int errcode) => $"exception, contact GM, code: {errcode}";
}

/// <summary>The reasons that an owner gives for closing its connection.</summary>
public static class DisposeCode
{
    /// <summary>
    /// Each value repeats its constant's name, but renaming a constant leaves the string as it was.
    /// </summary>
    public const string COMMON = "COMMON";
    public const string BACK_TO_LOGIN = "BACK_TO_LOGIN";
    public const string DEBUG_DESTROY = "DEBUG_DESTROY";
    public const string UN_REACH = "UN_REACH";
    public const string UN_CONNECT = "UN_CONNECT";
    public const string SIMU_DISCONNECT = "SIMU_DISCONNECT";
    public const string NET_EXCEPTION = "NET_EXCEPTION";
    public const string TIMEOUT = "TIMEOUT";
}
