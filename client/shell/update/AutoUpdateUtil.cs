using System.Globalization;
using Quelm;
using Quelm.Lib;
using TavriClientUtils;

namespace TavriClient;

/// <summary>A client version such as 1.4.0312.2. Versions with different patch tags cannot be reached from one another.</summary>
public sealed record VersionInfo(int mainVer, int minorVer, int month, int day, string patch);

public static class AutoUpdateUtil
{
    public const string LocalVersionFile = "Configs/Client/VersionMap_json.txt";

    /// <summary>What <see cref="CompareVersiong"/> says of its first version.</summary>
    public const int Newer = 1, Same = 0, Older = -1, Unrelated = -2;

    public static FSPackage PatchStore => new(ResourcePathUtil.LocalPatchPath);

    public static string GetRemoteResRoot() => Global.ClientCfg != null ? Global.ResRoot : "";

    public static string? GetClientVersion(Dbase? db) => db?.Query($"ClientVer_{GetOperateSystem()}") as string;

    /// <summary>The name by which servers know this client, on every platform.</summary>
    public static string GetOperateSystem() => "Android";

    public static void OpenOfficialUrl() => DownloadUrlUtil.Instance.GoToStore();

    public static VersionInfo? ParseVersion(string? version) =>
        version?.Split('.') is [var main, var minor, { Length: 4 } date, var patch]
        && Number(main) is { } mainVer && Number(minor) is { } minorVer && Number(date[..2]) is { } month
        && Number(date[2..]) is { } day
            ? new(mainVer, minorVer, month, day, patch)
            : null;

    public static int CompareVersiong(VersionInfo left, VersionInfo right) => left.patch != right.patch
        ? Unrelated
        : Math.Sign(
            (left.mainVer, left.minorVer, left.month, left.day).CompareTo((right.mainVer, right.minorVer, right.month, right.day)));

    /// <summary>None for a file that is missing or damaged.</summary>
    public static Dbase? Decode(byte[]? bytes, string path)
    {
        try
        {
            return bytes == null ? null : SerializeUtil.BinaryDeserialize<Dbase>(bytes);
        }
        catch (Exception exception)
        {
            LogManager.Instance.Warning("{0} cannot be read: {1}", path, exception.Message);
            return null;
        }
    }

    static int? Number(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : null;
}
