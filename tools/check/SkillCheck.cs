/*
 * Loads the tables, then walks the card skills, monster skills, cards and picks, and returns a
 * problem for each mismatch. SchemaOf asks a skill's class which arguments it reads, SkillLint
 * holds the row's values against that, and At adds the table and row to each fault's text. The
 * load has to come first, since every helper reads the shared Config.
 */
using Tavri.Common;
using Tavri.Gs;
using Tavri.Gs.Monster_Effect;

namespace Tavri.Tools.Check;

/// <summary>Holds every skill row, and every card and pick that uses one, against what the skill's class reads.</summary>
sealed class SkillCheck : IContentCheck
{
    static ConfigMgr Config => ConfigMgr.Instance;

    public IEnumerable<Problem> Run(string contentFolder)
    {
        ConfigMgr.Load(new FolderFiles(contentFolder));
        return
        [
            .. Config.GetCardSkills().SelectMany(row => At($"CardSkill_json {row.Key}", CheckCardSkill(row.Value))),
            .. Config.GetMonsterSkills().SelectMany(row => At($"MonsterSkill_json {row.Key}", CheckMonsterSkill(row.Value))),
            .. Config.GetCards().SelectMany(row => At($"Card_json {row.Key}", CheckCard(row.Value))),
            .. Config.GetSelectSkillInfos().SelectMany(row => At($"SelectSkill {row.Key}", CheckPick(row.Value))),
        ];
    }

    static IEnumerable<Problem> At(string where, IEnumerable<string> faults) => faults.Select(fault => new Problem(where, fault));

    static IEnumerable<string> CheckCardSkill(CardSkillInfo row)
    {
        // The row is not null here, so no schema means that its class is unknown.
        if (SchemaOf(row) is not { } schema)
            return [$"there is no card skill class '{row.classId}'"];

        var faults = SkillLint.CheckArgs(schema, row.args);
        // The monster skill's name comes from the class and not from the row, so checking the
        // arguments alone would not notice that it is missing.
        return row.classId == nameof(DizzyWhenLightning) && Config.GetMonsterSkill(DizzyWhenLightning.DizzySkill) is null
            ? faults.Append($"it needs the monster skill '{DizzyWhenLightning.DizzySkill}'")
            : faults;
    }

    static IEnumerable<string> CheckMonsterSkill(MonsterSkillInfo row)
    {
        // Tested before the effect is created, as the null-forgiving call below relies on a known
        // class.
        if (!MonsterEffectFactory.ClassNames.Contains(row.classId))
            return [$"there is no monster skill class '{row.classId}'"];

        var faults = SkillLint.CheckArgs(MonsterEffectFactory.Instance.CreateEffect(row.classId)!.DescribeArgs(), row.args);
        return row is { classId: nameof(Dizzy), isBuff: false } ? faults.Append("dizziness that is no buff never ends") : faults;
    }

    static IEnumerable<string> CheckCard(CardInfo card)
    {
        // A skill row with an unknown class is reported by CheckCardSkill, so the card does not
        // repeat it.
        if (SchemaOf(Config.GetCardSkill(card.skill)) is not { } schema)
            yield break;
        // OfType drops a null power: a card with only the first passes one list, and a card with
        // neither passes none.
        foreach (var fault in SkillLint.CheckPowers(schema, [.. new[] { card.power, card.power2 }.OfType<object[]>()]))
            yield return fault;

        foreach (var (key, _) in card.subSkills)
        {
            if (Config.GetCardSkill(key) is not { } row || SchemaOf(row) is not { } subSchema)
                continue;
            // A SetArgs row is held against the schema of the card's main skill, whose arguments
            // it rewrites; another sub-skill is held against its own schema, with no powers.
            var faults = row.classId == nameof(SetArgs)
                ? SkillLint.CheckRewrite(schema, row.args)
                : SkillLint.CheckPowers(subSchema, []);
            foreach (var fault in faults)
                yield return $"sub-skill {key}: {fault}";
        }
    }

    /// <summary>
    /// Each power is a single value here, so it is wrapped: 3 and 5 become [[3], [5]], the shape
    /// that a card's power lists have.
    /// </summary>
    static IEnumerable<string> CheckPick(SelectSkillInfo pick) =>
        SchemaOf(Config.GetCardSkill(pick.skillName)) is { } schema
            ? SkillLint.CheckPowers(schema, [[pick.power], [pick.power2]])
            : [];

    /// <summary>
    /// Creates an effect only to have it describe its arguments; null stands for a missing row as
    /// well as an unknown class.
    /// </summary>
    static SkillSchema? SchemaOf(CardSkillInfo? row) => row is not null && CardEffectFactory.ClassNames.Contains(row.classId)
        ? CardEffectFactory.Instance.CreateEffect(row.classId)!.DescribeArgs()
        : null;
}
