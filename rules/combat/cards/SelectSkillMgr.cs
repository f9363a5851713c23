using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The skills that the player picks during a fight. They stay to its end.</summary>
public sealed class SelectSkillMgr(Combat cob, CombatInput input)
{
    readonly List<CardEffect> skillLst = [];
    readonly OrderedDictionary<int, List<CardEffect>> skillDic = [];

    public CombatInput Input { get; } = input;

    // The view sets these three; the rules only carry them in the interrupted-fight record.
    public int[]? ToBeSelectSkills { get; set; }
    public bool CampainSelectSkill { get; set; }
    public bool CampainExchangeSkill { get; set; }

    internal IReadOnlyList<CardEffect> Skills => skillLst;

    public void Init()
    {
    }

    /// <summary>Runs a pick: choice id, multiplier, then the skill's own arguments.</summary>
    public void SelectSkill(int[] paras)
    {
        if (paras is [var skillId, var amp, .. var args])
            SelectSkill(skillId, amp, args.Length > 0 ? args : null);
    }

    public void SelectSkill(int skillId, int amp, int[]? args)
    {
        if (ConfigMgr.Instance.GetSelectSkillInfo(skillId) is not { } row)
            return;
        if (CreateCardSkill(skillId, [amp * row.power, amp * row.power2]) is not { Passive: false } skill)
            return;

        if (args != null)
            skill.CastSkill(args);
        else
            skill.CastSkill();
    }

    public CardEffect? CreateCardSkill(int skillId, object[] powers)
    {
        if (ConfigMgr.Instance.GetSelectSkillInfo(skillId) is not { } row
            || ConfigMgr.Instance.GetCardSkill(row.skillName) is not { disable: false } cardSkill
            || CardEffectFactory.Instance.CreateEffect(cardSkill.classId) is not { } skill)
            return null;

        skill.OnCreate(cob, row.skillName, cardSkill, powers);
        skill.Init();
        skillLst.Add(skill);
        skillDic.TryAdd(skillId, []);
        skillDic[skillId].Add(skill);
        return skill;
    }

    public List<CardEffect> GetAllSkill() => [.. skillLst];

    public int GetSkillCount(int skillId) => skillDic.TryGetValue(skillId, out var skills) ? skills.Count : 0;

    /// <summary>For each choice id, the two powers of every skill picked under it.</summary>
    public Dbase ExportSkills()
    {
        var db = new Dbase();
        foreach (var (id, skills) in skillDic)
            db.Set($"{id}", skills.ConvertAll(skill => new object[] { skill.GetPowerValue<int>(0), skill.GetPowerValue<int>(1) }));
        return db;
    }

    /// <summary>Rebuilds exported skills without casting them again.</summary>
    public void RecoverInterrupt(Dbase? db)
    {
        if (db == null)
            return;

        foreach (var (key, value) in db)
        {
            if (!int.TryParse(key, out var id) || id == 0 || value is not System.Collections.IEnumerable picks)
                continue;

            // A record that has been through a codec may hold lists where arrays were written.
            foreach (var powers in picks.OfType<System.Collections.IList>())
                CreateCardSkill(id, [.. powers.Cast<object>()]);
        }
    }
}
