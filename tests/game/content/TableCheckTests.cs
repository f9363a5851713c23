/*
 * Tests the checks of the config tables, and that the shipped tables use the rules the game has
 * code for. The theory copies the configs to a temporary folder, runs the checks through Check,
 * makes one edit and runs them again, so that a problem found only the second time comes from the
 * edit. The other test changes nothing: it loads the real content and looks for effect classes
 * that no table leads to.
 */
using Tavri.Common;
using Tavri.Gs;
using Tavri.Gs.Monster_Effect;
using Tavri.Tools.Check;

namespace Tavri.Tests.Game;

[Collection(WholeGame.InThisProcess.Name)]
public class TableCheckTests
{
    static List<Problem> Check(string content)
    {
        TableCheck[] checks = [new ColumnCheck(), new ConstantCheck(), new TextCheck(), new StageCheck(), new CardCheck(),
            new RewardCheck(), new ModeCheck(), new WheelCheck(), new PassCheck(), new SigningCheck(), new TutorialCheck()];
        // The list is filled before it is returned, so no check is still to run when the caller
        // goes on to edit a file.
        return [.. checks.SelectMany(check => check.Run(content))];
    }

    /// <summary>
    /// A row gives the file, the text to replace, its replacement, the start of the place reported
    /// and a part of the message. A leading line break ties the match to the start of a table row,
    /// as in "\n7,". The place may lie in another file than the edit: changing an amount in
    /// BonusPool_json is reported for PassReward_csv 1. One edit can also cause two problems, as
    /// renaming Creature1001 to Creature1002 does: one key missing, the other there twice.
    /// </summary>
    [Theory]
    [InlineData("SCShare/GlobalConst_json.txt", "\"ReplaceCD\"", "\"ReplaceCd\"", "GlobalConst_json", "ReplaceCD is missing")]
    [InlineData("SCShare/Stage_csv.csv", ",NoMagic,", ",NoMagik,", "Stage_csv 1001", "NoMagik")]
    [InlineData("SCShare/Stage_csv.csv", "1010,1,Creature1003", "1010,one,Creature1003", "Stage_csv 1010", "stageVersion")]
    [InlineData("SCShare/Stage_csv.csv", "1010,1,Creature1003", "1010,1,Nameless", "Stage_csv 1010", "Nameless")]
    [InlineData("SCShare/Stage_csv.csv", "CostHeart", "CostHearts", "Stage_csv", "CostHearts")]
    [InlineData("SCShare/Card_json.txt", "\"Encore\"", "\"Encor\"", "Card_json 1001", "Encor")]
    [InlineData("SCShare/Card_json.txt", "\"usePortrait\"", "\"portrait\"", "Card_json 1001", "portrait")]
    [InlineData("SCShare/Card_json.txt", "\"rarity\": 1,", "\"rarity\": 1 1", "SCShare/Card_json", "Card_json")]
    [InlineData("SCShare/Terrain_json.txt", "\"MoveNext\"", "\"MoveOn\"", "Terrain_json Slick", "MoveOn")]
    [InlineData("SCShare/Achievement_csv.csv", "101,MakeObject", "10,MakeObject", "Achievement_csv 10", "part of another")]
    [InlineData("SCShare/StageStaticReward_csv.csv", "6*1001&", "6*1999&", "StageStaticReward_csv 1001", "1999")]
    [InlineData("SCShare/Advertisement_csv.csv", "2,2,2*20", "2,0,2*20", "Advertisement_csv 2", "dailyTime")]
    [InlineData("SCShare/Advertisement_csv.csv", "2,2,2*20", "2,2,2*20#1*5", "Advertisement_csv 2", "one reward")]
    [InlineData("SCShare/Advertisement_csv.csv", "2,2,2*20", "2,2,3*20", "Advertisement_csv 2", "one reward")]
    [InlineData("SCShare/GlobalConst_json.txt", "[1002, 1003,", "[1999, 1003,", "GlobalConst_json WatchAdGetCardPool", "1999")]
    [InlineData("SCShare/PuzzleTip_csv.csv", "step4", "unused", "PuzzleTip_csv", "does not solve")]
    [InlineData("SCShare/MonsterSkillBudget_csv.csv", "\n2,", "\n7,", "MonsterSkillBudget_csv", "without a gap")]
    [InlineData("SCShare/MonsterSkillBudget_csv.csv", "#125#150,", "#125#350,", "MonsterSkillBudget_csv 2", "the hardest")]
    [InlineData("SCShare/MonsterSkillBudget_csv.csv", ",1#2#2#3#3#3#3#4,", ",1#2#2#3#3#3#3,", "MonsterSkillBudget_csv 2", "same monsters")]
    [InlineData("SCShare/RewardWheel_csv.csv", "\n5,Wheel5", "\n6,Wheel5", "RewardWheel_csv", "slots 1 to 5")]
    [InlineData("SCShare/RewardWheel_csv.csv", "2,Wheel2", "2,Wheel9", "RewardWheel_csv 2", "Wheel9")]
    [InlineData("SCShare/PassReward_csv.csv", "\n7,", "\n70,", "PassReward_csv", "without a gap")]
    [InlineData("SCShare/Signing_csv.csv", "\n7,1,7,", "\n7,1,6,", "Signing_csv", "week type 1 must have the days 1 to 7")]
    [InlineData("SCShare/Signing_csv.csv", "\n14,2,7,", "\n14,3,7,", "Signing_csv 14", "week type is 1")]
    [InlineData("SCShare/BonusPool_json.txt", "\"min\": 300, \"max\": 300", "\"min\": 300, \"max\": 400", "PassReward_csv 1", "one amount")]
    [InlineData("Language/Language_cn_json.txt", "\"Creature1001\"", "\"Creature1002\"", "Language_cn_json Creature1001", "missing")]
    [InlineData("Language/Language_cn_json.txt", "\"Creature1001\"", "\"Creature1002\"", "Language_cn_json Creature1002", "twice")]
    [InlineData("Language/Language_cn_json.txt", "还差{0}", "还差", "Language_cn_json EnergyNotEnough", "placeholders")]
    [InlineData("TutorialTrigger_json.txt", "\"[t01]\"", "\"t0\"", "TutorialTrigger_json t0", "lies inside")]
    [InlineData("TutorialTrigger_json.txt", "StageDiffculty,1", "StageDifficulty,1", "TutorialTrigger_json [t07]", "no condition")]
    [InlineData("Tutorial_json.txt", "\"type\": \"CloseDlg\"", "\"type\": \"Talk\", \"content\": \"TutNextStage\" }, { \"type\": \"CloseDlg\"",
        "Tutorial_json NextStage2", "alone in its step")]
    [InlineData("Tutorial_json.txt", "\"content\": \"TutNextStage\"", "\"content\": \"TutNextStages\"", "Tutorial_json NextStage2", "no 'TutNextStages' in cn")]
    public void AMistakeIsReportedWithItsFileAndRow(string file, string right, string wrong, string where, string what)
    {
        using var content = new TempFolder();
        foreach (var source in Directory.EnumerateFiles(Path.Combine(Repo.Content, "configs"), "*", SearchOption.AllDirectories))
        {
            // The path is taken relative to the content root, not to configs, so the copy keeps
            // the configs folder that the edit below goes into.
            var copy = content.PathOf(Path.GetRelativePath(Repo.Content, source));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(source, copy);
        }

        // The place is compared by its start only, so "Stage_csv" also matches a problem in any
        // row of that table.
        bool IsIt(Problem problem) => problem.Where.StartsWith(where) && problem.What.Contains(what);
        Assert.DoesNotContain(Check(content.Path), IsIt);

        var path = content.PathOf($"configs/{file}");
        // If the text to replace has gone from the table, the file stays as it was and the last
        // assertion fails; the row then needs a new text.
        File.WriteAllText(path, File.ReadAllText(path).Replace(right, wrong));
        Assert.Contains(Check(content.Path), IsIt);
    }

    [Fact]
    public void EveryRuleIsInPlay()
    {
        var config = ConfigMgr.Load(new FolderFiles(Repo.Content));
        // Gathers the skills that cards and the picks of skills lead to. It is made a list because
        // it is gone through twice below. Each key must have a skill, since its args and classId
        // are read without a null check.
        var cardSkills = config.GetCards().Values.SelectMany(card => card.subSkills.Keys.Append(card.skill))
            .Concat(config.GetSelectSkillInfos().Values.Select(pick => pick.skillName))
            .Select(key => config.GetCardSkill(key)!).ToList();
        // Monster skills are named by stages, as words joined with '+', and by text arguments of
        // card skills. Not every such argument need be a monster skill; one that is not found
        // becomes null, which does no harm in Except. Dizzy is added by hand, so it counts as used
        // whatever the tables say.
        var monsterSkills = config.GetStages().Values.SelectMany(stage => Cell.Words(stage.characterType, '+'))
            .Concat(cardSkills.SelectMany(skill => skill.args.Values.OfType<string>()))
            .Append("Dizzy")
            .Select(key => config.GetMonsterSkill(key)?.classId);
        var terrainEffects = config.GetTerrains().Values.SelectMany(terrain => terrain.triggerEffects.Concat(terrain.triggerNewBorn));
        var goals = config.GetStages().Values.SelectMany(stage => stage.achLs).Select(goal => goal.ach);

        // Except leaves the names known to the code that no table uses, and a failure lists them.
        // The opposite case, a table naming an unknown class, does not show here.
        Assert.Empty(CardEffectFactory.ClassNames.Except(cardSkills.Select(skill => skill.classId)));
        Assert.Empty(MonsterEffectFactory.ClassNames.Except(monsterSkills));
        // An effect is written as its name and then its arguments, parted by commas, so only the
        // first part is compared.
        Assert.Empty(TerrainTool.EffectNames.Except(terrainEffects.Select(effect => effect.Split(',')[0])));
        // The number of different goals among the stages is fixed here, so a stage that brings in
        // a new kind of goal, or drops the last use of one, has to change it.
        Assert.Equal(19, goals.Distinct().Count());
    }
}
