namespace Tavri.Common;

/// <summary>Where the tables and word lists come from. Names are relative and use "/", as in "Configs/Sound_csv.csv".</summary>
public interface IFileSource
{
    bool Exist(string name);

    /// <returns>The file's bytes without a byte-order mark, or null when there is no such file.</returns>
    byte[]? ReadBytes(string name);
}
