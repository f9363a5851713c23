using Tavri.Engine;

namespace Tavri.Tools.Check;

/// <summary>A skill whose icon is missing would show in a fight as an empty place.</summary>
sealed class SkillIconCheck : TableCheck
{
    protected override void Check(string contentFolder)
    {
        using var host = GameContent.OpenHost(contentFolder);
        Each("MonsterSkill_json", Config.GetMonsterSkills(), skill => RequireIcon(skill.icon));
        Each("SelectSkill_csv", Config.GetSelectSkillInfos(), pick => RequireIcon(Config.GetCardSkill(pick.skillName)?.icon ?? ""));
    }

    void RequireIcon(string key) => RequireRow(AssetStore.Find<Sprite>(key), "sprite", key);
}
