using System.Text;
using Quelm;
using Quelm.Lib;
using Tavri.Engine;

namespace TavriClientUtils;

/// <summary>Small named records, as files or as preferences, for scripts. A reader must know whether a file was enciphered.</summary>
public class LocalDataUtil
{
    public const string LocalRoot = "/LocalData/", Suffix = ".tavri";

    const EnctryptUtil.OutputStyle Base64 = EnctryptUtil.OutputStyle.Base64;

    private protected LocalDataUtil() { }

    public static string GetLocalRoot() => Device.DataFolder + LocalRoot;

    public static string GetLocalPath(string fileName) => GetLocalRoot() + ResourcePathUtil.Inside(fileName);

    public static void SaveToLocal(string fileName, string content, bool enctrypt)
    {
        Directory.CreateDirectory(GetLocalRoot());
        File.WriteAllText(
            GetLocalPath(fileName + Suffix), enctrypt ? EnctryptUtil.DesEncrypt(content, Base64) : content, Encoding.UTF8);
    }

    public static void SaveToLocal(string fileName, Dbase db, bool enctrypt) =>
        SaveToLocal(fileName, SerializeUtil.Serialize(db), enctrypt);

    public static string ReadFromLocal(string fileName, bool desEnctrypt)
    {
        var path = GetLocalPath(fileName + Suffix);
        if (!File.Exists(path))
            return "";
        return desEnctrypt ? EnctryptUtil.DesDecrypt(File.ReadAllText(path), Base64) : File.ReadAllText(path);
    }

    public static Dbase? ReadLocalDb(string fileName, bool desEnctrypt) =>
        SerializeUtil.Deserialize<Dbase>(ReadFromLocal(fileName, desEnctrypt));

    public static void ClearLocal()
    {
        if (Directory.Exists(GetLocalRoot()))
            Directory.Delete(GetLocalRoot(), recursive: true);
    }

    public static void SaveProfile(string key, string value)
    {
        Preferences.SetString(key, value);
        Preferences.Save();
    }

    public static void SaveProfile(string key, Dbase db) => SaveProfile(key, SerializeUtil.Serialize(db));

    public static string ReadProfile(string key) => Preferences.GetString(key);

    public static Dbase? ReadProfileDb(string key) => SerializeUtil.Deserialize<Dbase>(ReadProfile(key));

    /// <summary>Deletes every preference of the game, not only those saved here.</summary>
    public static void ClearProfile() => Preferences.DeleteAll();
}

/// <summary>A second name for the same operations. It has nothing to do with the fight's save of that name.</summary>
public sealed class CLocalDataUtil : LocalDataUtil
{
    CLocalDataUtil() { }
}
