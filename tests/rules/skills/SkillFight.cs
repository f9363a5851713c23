using Quelm;
using Tavri.Gs;

namespace Tavri.Tests.Rules;

/// <summary>Sets fights up from <see cref="SkillText"/> lines, and plays them from short scripts.</summary>
static class SkillFight
{
    public const int Cost = 10;

    /// <summary>The states that cards can put on the monster.</summary>
    static readonly (string Name, string Text)[] States =
    [
        ("Dizzy", "Dizzy isBuff"),
        ("Burn", "Burn isBuff extraAmp:50"),
        ("Bleed", "DamageInRound isBuff stackable propertyType:Fire"),
        ("Weak", "MoreDamageInRound isBuff"),
    ];

    /// <param name="board">See <see cref="BoardText"/>.</param>
    /// <param name="deck">
    /// Cards 1, 2, ... parted by "|", each followed by its sub-skills after " + ". A leading RL_ skill is pick 1 instead.
    /// </param>
    /// <param name="monster">Its skills, parted by "|" and named M0, M1, ...</param>
    /// <param name="setup">The plain fight by default.</param>
    public static Fight Start(string? board, string deck = "", string monster = "", FightSetup? setup = null)
    {
        var cards = Parts(deck, "|").Select(card => Parts(card, " + ").Select(text => new SkillText(text)).ToArray()).ToArray();
        var own = Parts(monster, "|").Select((text, i) => (Name: $"M{i}", Skill: new SkillText(text))).ToArray();
        var pick = cards is [[var first, ..], ..] && first.ClassId.StartsWith("RL_") ? first : null;

        FightTables.Load(
            ("SCShare/Card_json", Table(cards.Select((skills, i) => ($"{i + 1}", CardRow(i + 1, skills))))),
            ("SCShare/CardSkill_json", Table(
                cards.SelectMany((skills, i) => skills.Select((skill, n) => ($"C{i + 1}_{n}", skill.Row))))),
            ("SCShare/MonsterSkill_json", Table(
                States.Select(state => (state.Name, new SkillText(state.Text).Row))
                    .Concat(own.Select(s => (s.Name, s.Skill.Row))))),
            ("SCShare/SelectSkill_csv", $"id,skillName,power,power2\n1,C1_0,{pick?.Number(0) ?? 0},{pick?.Number(1) ?? 0}"));

        return new Fight(board, (setup ?? new()) with
        {
            Cards = [.. Enumerable.Range(1, cards.Length).Skip(pick is null ? 0 : 1)],
            MonsterSkills = [.. own.Select(s => (s.Name, s.Skill.Number(0), s.Skill.Number(1)))],
        });
    }

    /// <summary>Steps parted by blanks: swipes, "cast" or "cast:ARG,ARG" for card 1, and "pick".</summary>
    public static Fight Play(this Fight fight, string script)
    {
        foreach (var step in Parts(script, " "))
        {
            _ = step.Split(':', ',') switch
            {
                ["cast", .. var args] => fight.Cast(1, [.. args.Select(int.Parse)]),
                ["pick"] => fight.Pick(1),
                _ => fight.Swipe(step),
            };
        }
        return fight;
    }

    /// <summary>The elements in alphabetical order, for skills that put them on random cells.</summary>
    public static string Pieces(this Fight fight) =>
        string.Join(' ', fight.Combat.GetBlocks(block => !block.IsEmpty).Select(BoardText.Of).Order(StringComparer.Ordinal));

    /// <summary>The monster's skills, each with the moves to its next cast: "M0:3 Burn:2".</summary>
    public static string Counters(this Fight fight) =>
        string.Join(' ', fight.Combat.Enemy.Effects.Select(effect => $"{effect.EffectName}:{effect.GetLeftRound()}"));

    public static int[] Energies(this Fight fight) => [.. fight.Combat.Cards.Select(card => card.Energy)];

    /// <summary>How many more numbers this fight has drawn than its twin. It uses up both.</summary>
    public static int DrawsBeyond(this Fight fight, Fight twin)
    {
        var next = fight.Combat.Random.Next();
        return Enumerable.Range(0, 100).First(_ => twin.Combat.Random.Next() == next);
    }

    /// <summary>The warnings and errors that the action logs.</summary>
    public static List<string> Complaints(Action action)
    {
        var log = new ComplaintLog();
        LogManager.Instance.BindAppend(log);
        try
        {
            action();
        }
        finally
        {
            LogManager.Instance.UnbindAppend(log);
        }
        return log.Lines;
    }

    static string[] Parts(string text, string separator) =>
        text.Split(separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    static string Table(IEnumerable<(string Key, string Row)> rows) =>
        $"{{ {string.Join(", ", rows.Select(row => $"\"{row.Key}\": {row.Row}"))} }}";

    static string CardRow(int id, SkillText[] skills)
    {
        var powers = skills[0].Numbers.Zip(["power", "power2"], (value, key) => $", \"{key}\": [{SkillText.Json(value)}]");
        var subSkills = Table(Enumerable.Range(1, skills.Length - 1).Select(n => ($"C{id}_{n}", $"{{ \"slot\": {n} }}")));
        return $$"""
            { "id": {{id}}, "propertyType": "{{skills[0].Property}}", "skill": "C{{id}}_0", "cost": [{{Cost}}],
              "subSkills": {{subSkills}}{{string.Concat(powers)}} }
            """;
    }

    sealed class ComplaintLog : ILogAppend
    {
        public List<string> Lines { get; } = [];

        public void LogDebug(object log) { }

        public void LogInfo(object log) { }

        public void LogWarning(object log) => Lines.Add($"{log}");

        public void LogError(object log) => Lines.Add($"{log}");

        public void LogException(Exception log) => Lines.Add(log.Message);
    }
}
