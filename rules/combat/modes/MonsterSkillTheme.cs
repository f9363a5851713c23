using Quelm;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>
/// Chooses the skills of one monster so that they revolve round a topic (heroes, combos, an element) and favour or
/// punish a tactic (fire, ice, plain). The tokens are those of the pool tables' columns.
/// </summary>
sealed class MonsterSkillTheme
{
    const string Ice = "冰";
    const string Fire = "火";
    const string IceInterference = "冰干扰";
    const string FireInterference = "火干扰";
    const string AnyElement = "元素";
    const string AnyInterference = "元素干扰";
    const int TopicWeight = 10;

    // Hero, sword, element, combo, power, interference.
    static readonly string[] topics = ["人", "剑", AnyElement, "连击", "次方", AnyInterference];
    static readonly string[] tactics = [Ice, Fire, "无属性"];

    readonly RandomUtil.RandomGen random;
    readonly PropertyType monsterProp;
    readonly List<SkillPoolInfo> pool;
    readonly string? baseTactic;
    string topic;
    SkillPoolInfo? firstSkill;

    /// <summary>The caller thins <paramref name="pool"/> out between two choices.</summary>
    public MonsterSkillTheme(RandomUtil.RandomGen random, PropertyType monsterProp, List<SkillPoolInfo> pool)
    {
        this.random = random;
        this.monsterProp = monsterProp;
        this.pool = pool;
        baseTactic = GetElementTactic();
        topic = GetRandomTopic();
    }

    /// <summary>What a slot asks of a skill: good or bad for a tactic, and needing or helping a topic (any, when null).</summary>
    readonly record struct Wish(string? Tactic, bool HelpTactic, string? Topic, bool Need, bool Help);

    /// <summary>The skill of one slot, asking for less and less until there is one; null when there never is.</summary>
    public SkillPoolInfo? Choose(int slot, int difficulty, bool helpful)
    {
        var wish = slot switch
        {
            0 => FirstWish(helpful),
            1 => SecondWish(helpful),
            2 => ThirdWish(helpful),
            3 => FourthWish(helpful),
            _ => new Wish(baseTactic, helpful, topic, !helpful, helpful),
        };

        var skill = Draw(wish);
        if (wish.Tactic != null)
            skill ??= Draw(wish with { HelpTactic = !wish.HelpTactic }) ?? Draw(wish with { Tactic = null });

        if (skill == null && slot == 0)
        {
            while (topic == wish.Topic)
                topic = GetRandomTopic();
            wish = wish with { Topic = topic };
            skill = Draw(wish);
        }

        if (wish.Topic != null)
            skill ??= (wish.Need ? Draw(wish with { Need = false, Help = true }) : null) ?? Draw(wish with { Topic = null });

        if (slot == 0)
            firstSkill = skill;
        return skill;

        SkillPoolInfo? Draw(Wish asked) => GetRandomSkill(difficulty, asked);
    }

    Wish FirstWish(bool helpful)
    {
        if (!helpful)
            return new(baseTactic, false, topic, false, false);
        topic = GetRandomTopic();
        return new(null, true, topic, false, true);
    }

    Wish SecondWish(bool helpful)
    {
        topic = firstSkill is { needs: { Count: > 0 } needs } ? needs[random.Random(needs.Count)] : GetRandomTopic();
        var help = helpful || Tenths(8);
        return Tenths(6) ? new(baseTactic, Tenths(5) || helpful, topic, !help, help) : new(null, helpful, topic, !help, help);
    }

    Wish ThirdWish(bool helpful) =>
        helpful ? new(null, true, topic, false, true)
        : Tenths(5) ? new(null, false, topic, true, false)
        : new(GetOtherTactic(baseTactic), false, null, false, false);

    Wish FourthWish(bool helpful)
    {
        var (tactic, helpTactic) = Tenths(5) ? (GetElementTactic(), helpful || Tenths(5)) : (baseTactic, true);
        var slotTopic = Tenths(5) ? GetRandomTopic() : topic;
        var help = helpful || Tenths(5);
        return new(tactic, helpTactic, slotTopic, !help, help);
    }

    bool Tenths(int chance) => random.Random(10) < chance;

    string? GetElementTactic() => random.Random(4) is <= 1 and var index ? tactics[index] : null;

    string? GetOtherTactic(string? differentFrom)
    {
        if (differentFrom == null)
            return tactics[random.Random(tactics.Length)];
        return random.Random(3) == 0 ? null : Array.FindAll(tactics, tactic => tactic != differentFrom)[random.Random(2)];
    }

    string GetRandomTopic() => (topics[random.Random(topics.Length * TopicWeight) / TopicWeight], monsterProp) switch
    {
        (AnyElement, PropertyType.Fire) => Ice,
        (AnyElement, PropertyType.Ice) => Fire,
        (AnyElement, _) => random.Random(2) == 0 ? Ice : Fire,
        (AnyInterference, PropertyType.Fire) => FireInterference,
        (AnyInterference, PropertyType.Ice) => IceInterference,
        (AnyInterference, _) => random.Random(2) == 0 ? IceInterference : FireInterference,
        var (drawn, _) => drawn,
    };

    SkillPoolInfo? GetRandomSkill(int difficulty, Wish wish)
    {
        var candidates = pool.FindAll(skill =>
            skill.skillParams[difficulty] != null
            && (wish.Tactic == null || (wish.HelpTactic ? skill.goodTactics : skill.badTactics).Contains(wish.Tactic))
            && (!wish.Need || (wish.Topic == null ? skill.needs.Exists(IsFreeNeed) : skill.needs.Contains(wish.Topic)))
            && (!wish.Help || (wish.Topic == null ? skill.helps.Count > 0 : skill.helps.Contains(wish.Topic))));
        return candidates.Count == 0 ? null : candidates[random.Random(candidates.Count)];
    }

    /// <summary>A need beyond what the monster's own property already asks of the player.</summary>
    bool IsFreeNeed(string need) => monsterProp switch
    {
        PropertyType.Ice => need is not (Fire or IceInterference),
        PropertyType.Fire => need is not (Ice or FireInterference),
        _ => true,
    };
}
