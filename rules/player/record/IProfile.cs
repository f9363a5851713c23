using Quelm;
using Quelm.Lib;

namespace Tavri.Gs;

/// <summary>The flat part of a record tree: one value under each key.</summary>
public abstract class IProfile(IDataDomain? domain, Dbase? db) : DataObject(domain, null, db, true)
{
    public abstract string RefreshKey { get; }

    /// <summary>A refresh record of these keys, or of the whole profile when none is named. An absent key is sent as null.</summary>
    public virtual Dbase GetRefreshDb(params string[] profileKeys)
    {
        var info = profileKeys.Length == 0 ? GetReadOnlyDbase()! : new Dbase();
        foreach (var key in profileKeys)
            info.Set(key, GetDbase().Query(key));
        return new Dbase { ["rKey"] = RefreshKey, ["rInfo"] = info };
    }

    /// <summary>Empties the profile without reporting a change.</summary>
    public void Clear() => GetDbase().Clear();
}
