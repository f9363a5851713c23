/*
 * Carries the reason for a refused cast as a text key with its arguments, which Localize turns
 * into words. The static members build the reasons and wrap each name that needs translating in a
 * Term, so that Localize can tell it from a plain number and look it up in the language of that
 * moment.
 */
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Why a skill cannot be cast. It is only put into words when shown, so a replay needs no language.</summary>
public sealed record CastRefusal(string Key, params object[] Args)
{
    public static readonly CastRefusal NoEmptyPlace = new("NoEmptyPlace");
    public static readonly CastRefusal NothingToActOn = new("UnMatchSkillPlayCondition");

    /// <summary>
    /// A cost of 5 with 3 energy on the card gives a missing amount of 2.
    /// </summary>
    public static CastRefusal EnergyNotEnough(int missing, PropertyType property) =>
        new("EnergyNotEnough", missing, new Term($"Property_{property}"));

    public static CastRefusal NoElement(int type) => new("NoElement", NameOf(type));

    public static CastRefusal ElementMaxLevel(int type) => new("ElementMaxLevel", NameOf(type));

    public static CastRefusal ElementNotEnough(int needed) => new("ElementNotEnough", new Term("Element"), needed);

    public static CastRefusal ElementNotEnough(int type, int needed) => new("ElementNotEnough", NameOf(type), needed);

    public static CastRefusal ElementWithLevelNotEnough(int level, int type, int needed) =>
        new("ElementWithLevelNotEnough", level, NameOf(type), needed);

    public string Localize() => Args.Length == 0
        ? LanguageMgr.Instance.GetValue(Key)
        : LanguageMgr.Instance.FormatValue(Key, [.. Args.Select(arg => arg is Term term ? term.Localize() : arg)]);

    static Term NameOf(int type) => new($"ElementType_{type}");

    /// <summary>
    /// A type of its own, because a bare string among the arguments would be shown as the key
    /// itself.
    /// </summary>
    sealed record Term(string Key)
    {
        public string Localize() => LanguageMgr.Instance.GetValue(Key);

        public override string ToString() => Key;
    }
}
