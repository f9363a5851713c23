/*
 * Compares the text tables of all configured languages with each other, then looks up the text
 * keys that rows of the other tables name. The texts of all languages are first merged into one
 * table, which serves both as the model for each language and as the list of keys that exist. A
 * key that only some languages have thus passes the lookup by rows, but is reported for each
 * language that lacks it.
 */
using System.Text;
using System.Text.RegularExpressions;
using Tavri.Common;

namespace Tavri.Tools.Check;

/// <summary>Every language has every text, with the same blanks to fill, and every text that a row names exists.</summary>
sealed partial class TextCheck : TableCheck
{
    /// <summary>
    /// The closing brace is left out, so "{0}" and "{0:N0}" count as the same blank. Since the
    /// first alternative that fits wins, power2 must stand before power.
    /// </summary>
    [GeneratedRegex(@"\{\d+|\$(power2|power|damage|round|count)")]
    private static partial Regex Blank { get; }

    protected override void Check(string contentFolder)
    {
        var languages = Config.GetLanguageCfgs().Keys.ToDictionary(
            code => code, code => JsonHelper.ReadConfig<LanguageInfo>(LanguageMgr.TableOf(code)) ?? []);
        // The first language that has a key supplies its model text.
        var texts = languages.Values.SelectMany(language => language).DistinctBy(entry => entry.Key).ToDictionary();
        At("LanguageCfg_json",
            () => RequireRow(Config.GetLanguageCfg(GlobalConst.Def_Language), "language", GlobalConst.Def_Language));
        foreach (var (code, language) in languages)
        {
            Each($"Language_{code}_json", texts, (key, model) =>
            {
                // An empty text is accepted only where the model is empty too. A text that passes
                // both tests is parsed as a format, and At reports the exception that a stray
                // brace causes.
                if (!language.TryGetValue(key, out var text) || (text.value == "" && model.value != ""))
                    Report("the text is missing");
                else if (!BlanksOf(text).SetEquals(BlanksOf(model)))
                    Report("its placeholders differ between the languages");
                else
                    CompositeFormat.Parse(text.value);
            });
        }

        void Text(params string[] keys) => Array.ForEach(keys, key => RequireRow(texts.GetValueOrDefault(key), "text", key));

        Each("Stage_csv", Config.GetStages(), row => Text(row.EnemyName));
        Each("Card_json", Config.GetCards(), row => Text(row.name));
        Each("CardSkill_json", Config.GetCardSkills(), row => Text(row.specialDesc == "" ? [row.desc] : [row.desc, row.specialDesc]));
        Each("MonsterSkill_json", Config.GetMonsterSkills(), row => Text(row.desc));
        Each("Achievement_csv", Config.GetAchievements(), row => Text(row.TitleKey));
        Each("Box_csv", Config.GetBoxs(), row => Text(row.name));
        Each("Talent_csv", Config.GetTalents(), row => Text(row.name, row.desc, row.tip));
        Each("DailyTask_csv", Config.GetDailyTasks(), row => Text(row.name, row.desc));
        Each("GameTip_csv", Config.GetGameTips(), row => Text(row.tip));
    }

    /// <summary>
    /// As a set, the blanks may change their order or repeat from one language to another.
    /// </summary>
    static HashSet<string> BlanksOf(LanguageInfo text) => [.. Blank.Matches(text.value).Select(match => match.Value)];
}
