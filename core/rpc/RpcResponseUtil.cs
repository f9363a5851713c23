using System.Diagnostics.CodeAnalysis;
using Quelm.Lib;

namespace Quelm.Server;

/// <summary>Builds and reads the standard fields of a reply. Each property gives a new record.</summary>
public static class RpcResponseUtil
{
    public const string NoConfig = "NoConfig";

    const string TypeKey = "errType";
    const string DescKey = "errDesc";

    public static Dbase Success => [];

    public static Dbase NetworkException => new() { [TypeKey] = ErrType.NETWORK_EXCEPTION };

    public static Dbase SystemException => CommonError("exception, contact GM to resolve it");

    public static Dbase OnProcess => new() { ["onProcess"] = true };

    public static Dbase CommonError(string? msg) => new() { [TypeKey] = ErrType.COMMON_ERR, [DescKey] = msg };

    public static bool IsSuccess([NotNullWhen(true)] Dbase? db) => db?.QueryInt(TypeKey) is ErrType.SUCCESS;

    /// <summary>Also accepts a repeated command that had succeeded the first time.</summary>
    public static bool IsSuccessAll([NotNullWhen(true)] Dbase? db) =>
        db?.QueryInt(TypeKey) is ErrType.SUCCESS or ErrType.COMMAND_HAS_DONE_SUCC;

    public static string? Desc(Dbase? db) => db == null ? "" : db.QueryString(DescKey);
}
