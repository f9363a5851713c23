/*
 * Keeps one-off events in the profile in three forms: bits of a number, text joined by '#', and
 * arrays of numbers used as sets. The array methods check for the value first and then assign a
 * new array, so a change passes through the property's setter and a repeat writes nothing.
 */
namespace Tavri.Gs;

// The sets of things that happen once.
public partial class PlayerProfile
{
    const char ListSeparator = '#';

    /// <summary>
    /// True when any bit of the sign is set: with SpecialSign 2, sign 6 gives true and sign 4
    /// false.
    /// </summary>
    public bool HaveSpecialSign(int sign) => (SpecialSign & sign) != 0;

    /// <summary>Searches the whole text, so no tutorial id may be part of another.</summary>
    public bool IsTutorialComplete(string id) => TutorialComplete?.Contains(id, StringComparison.Ordinal) ?? false;

    public bool CheckCommonCode(string code) => IsListed(CommonCode, code);

    public void AddCommonCode(string code) => CommonCode = Appended(CommonCode, code);

    /// <summary>True while the gem product has never been bought.</summary>
    public bool IsDiamondFirstCharge(int id) => !IsListed(DiamondFirstCharge, EntityIndex.Of(id));

    public void MarkDiamondFirstCharge(int id) => DiamondFirstCharge = Appended(DiamondFirstCharge, EntityIndex.Of(id));

    public bool IsOperationComplete(int oper) => Holds(OperationComplete, oper);

    public void SetOperationComplete(int oper)
    {
        if (!IsOperationComplete(oper))
            OperationComplete = [.. OperationComplete ?? [], oper];
    }

    public bool HasChapterGift() => ChapterGiftList is { Length: > 0 };

    public bool IsInChapterList(int chapter) => Holds(ChapterGiftList, chapter);

    public void AddToChapterList(int chapter)
    {
        if (!IsInChapterList(chapter))
            ChapterGiftList = [.. ChapterGiftList ?? [], chapter];
    }

    public void RemoveFromChapterList(int chapter)
    {
        List<int> chapters = [.. ChapterGiftList ?? []];
        // Assigns only when something was removed. Taking out the last chapter leaves an empty
        // array, which HasChapterGift treats like null.
        if (chapters.Remove(chapter))
            ChapterGiftList = [.. chapters];
    }

    public bool IsInWheelClaimedList(int position) => Holds(WheelClaimedList, position);

    public void AddToWheelClaimedList(int position)
    {
        if (!IsInWheelClaimedList(position))
            WheelClaimedList = [.. WheelClaimedList ?? [], position];
    }

    /// <summary>
    /// The given level replaces the stored one; it is not added to it.
    /// </summary>
    public void AddPassRecord(int level, bool isFree)
    {
        if (isFree)
            PassFreeProgress = level;
        else
            PassHeroProgress = level;
    }

    static bool Holds(int[]? set, int value) => set is not null && set.Contains(value);

    /// <summary>
    /// Compares whole entries, so "1" is not found in "12#30".
    /// </summary>
    static bool IsListed(string? list, string entry) => list is not null && list.Split(ListSeparator).Contains(entry);

    /// <summary>
    /// Does not look for repeats, and an entry must not contain '#', or it would be read back as
    /// two.
    /// </summary>
    static string Appended(string? list, string entry) => list is null ? entry : list + ListSeparator + entry;
}
