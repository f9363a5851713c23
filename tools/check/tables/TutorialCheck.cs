/*
 * Holds the trigger and scene tables against what the game's own code accepts. Check takes the
 * trigger rows first and hands each condition, split at its commas, to CheckCondition; it then
 * loads the texts of each language and walks the scenes, steps and nodes, handing each node to
 * CheckNode. Condition names and node types come from TriggerFactory and TutorialPlayer, but the
 * arguments are described here, in HookOf and ArgumentCount, so a condition whose arguments change
 * needs its entry changed too.
 */
using System.Globalization;
using Quelm.Lib;
using Tavri.Common;
using TavriClient;

namespace Tavri.Tools.Check;

/// <summary>
/// The guided scenes and their triggers. The profile records the triggers done as one string tested by substring, so no id
/// may lie inside another; a wrong name or argument would only ever show as a scene that never starts, or stops at once.
/// </summary>
sealed class TutorialCheck : TableCheck
{
    const string Triggers = "TutorialTrigger_json", Dramas = "Tutorial_json";

    /// <summary>Which hook points pass the argument that a condition reads.</summary>
    static readonly Dictionary<string, int[]> HookOf = new()
    {
        ["FromCombat"] = [TutorialMgr.TriggerType.EnterWorld],
        ["StageNumber"] = [TutorialMgr.TriggerType.EnterCombat],
        ["StageDiffculty"] = [TutorialMgr.TriggerType.EnterCombat],
        ["FristDraw"] = [TutorialMgr.TriggerType.DrawCardFinish],
        ["StageNumberRange"] = [TutorialMgr.TriggerType.EnterCombat, TutorialMgr.TriggerType.OpenStageView],
    };

    /// <summary>
    /// Counts the pieces after the name: "StageNumberRange,3,7" has 2. A condition left out of this
    /// table is still checked, but only for having at least one argument.
    /// </summary>
    static readonly Dictionary<string, int> ArgumentCount = new()
    {
        ["CardCanUpgrade"] = 1,
        ["Coin"] = 1,
        ["CollectStars"] = 1,
        ["EquipingCard"] = 3,
        ["FristDraw"] = 1,
        ["FromCombat"] = 1,
        ["Gem"] = 1,
        ["HaveCard"] = 1,
        ["NoEquipingCard"] = 3,
        ["NoSpecialSign"] = 1,
        ["PlayerLevel"] = 1,
        ["SpecialSign"] = 1,
        ["Stage"] = 1,
        ["StageNumber"] = 1,
        ["StageNumberRange"] = 2,
        ["SwordLevel"] = 1,
    };

    /// <summary>
    /// Nodes that finish inside their own run: what follows them in a set would join the next step, and a talk before them
    /// would be passed over before it could be read.
    /// </summary>
    static readonly TutorialDramaType[] SelfAdvancing =
        [TutorialDramaType.SetTop, TutorialDramaType.CloseDlg, TutorialDramaType.Hide, TutorialDramaType.WaitDlg];

    static readonly string[] Pairs = ["viewPortSize", "uiOffset", "arrowOffset", "childOffset"];

    protected override void Check(string contentFolder)
    {
        var factory = new TriggerFactory();
        factory.Init();
        var ids = Config.GetTutorialTriggers().Keys.ToList();
        Each(Triggers, Config.GetTutorialTriggers(), (id, row) =>
        {
            // The fault is reported at the shorter id: with "Stage1" and "Stage10", the row of
            // "Stage1" fails, since a record of "Stage10" contains it. The id itself is left out
            // because a string always contains itself.
            foreach (var other in ids.Where(other => other != id && other.Contains(id, StringComparison.Ordinal)))
                Report($"the id lies inside '{other}', which would count it as done");
            Require(row.triggerType is >= 1 and <= 4, $"there is no hook point {row.triggerType}");
            Require(row.triggerConditions.Length > 0, "it has no conditions");
            RequireRow(Config.GetTutorial(row.triggerDrama), "scene", row.triggerDrama);
            foreach (var condition in row.triggerConditions)
                CheckCondition(factory, row.triggerType, condition.Split(','));
        });

        // Read once, before the scenes, since each talk is looked up in every language. A table
        // that reads as null becomes an empty one, so its talks are reported as missing instead of
        // the check failing on null.
        var languages = Config.GetLanguageCfgs().Keys.ToDictionary(
            code => code, code => JsonHelper.ReadConfig<LanguageInfo>(LanguageMgr.TableOf(code)) ?? []);
        Each(Dramas, Config.GetTutorials(), (id, drama) =>
        {
            Require(drama.step.Length > 0, "it has no steps");
            // Steps and nodes are counted from zero, so "step 0 node 1" in a report is the second
            // node of the first step.
            foreach (var (index, step) in drama.step.Index())
            {
                Require(step.set.Length > 0, $"step {index} is empty, which ends the scene there");
                foreach (var (place, node) in step.set.Index())
                    CheckNode(node, $"step {index} node {place}", step.set.Length == 1, languages);
            }
        });
    }

    void CheckCondition(TriggerFactory factory, int hook, string[] pieces)
    {
        // Split gives at least one piece even for empty text, so there is a name to look up.
        var name = pieces[0];
        if (!factory.Names.Contains(name))
        {
            Report($"there is no condition '{name}'");
            // Without a known name the hook points and arguments have nothing to be compared with.
            return;
        }

        // A condition with no entry in HookOf is accepted at any hook point.
        if (HookOf.TryGetValue(name, out var hooks) && !hooks.Contains(hook))
            Report($"'{name}' reads an argument that hook point {hook} does not pass");
        // Minus one marks a condition that ArgumentCount does not list. For a listed one the name
        // counts as a piece too: "Coin,50" makes two pieces, which agrees with 1 + 1.
        var expected = ArgumentCount.GetValueOrDefault(name, -1);
        Require(expected < 0 ? pieces.Length > 1 : pieces.Length == expected + 1, $"'{string.Join(',', pieces)}' has the wrong arguments");
        foreach (var argument in pieces.Skip(1))
        {
            // These two conditions take true or false, the others whole numbers. The invariant
            // culture keeps the verdict the same on every machine; "1.5" fails.
            var parses = name is "FristDraw" or "FromCombat"
                ? bool.TryParse(argument, out _)
                : int.TryParse(argument, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
            Require(parses, $"'{argument}' of '{name}' cannot be read");
        }
    }

    void CheckNode(Dbase node, string where, bool isAlone, Dictionary<string, Dictionary<string, LanguageInfo>> languages)
    {
        if (!TutorialPlayer.TryParseType(node.QueryString("type"), out var type))
        {
            Report($"{where}: there is no node type '{node.QueryString("type")}'");
            // The type decides all the checks below, so an unknown one ends here.
            return;
        }

        // Only the node that goes on by itself is reported: with a Talk and a Hide in one step,
        // the report names the Hide.
        Require(isAlone || !SelfAdvancing.Contains(type), $"{where}: {type} goes on by itself, so it must stand alone in its step");
        // These keys are optional, so only those present are tested. The test is on the type as
        // read, so two values held as anything but a float array fail.
        foreach (var key in Pairs.Where(key => node.ContainsKey(key)))
            Require(node.Query(key) is float[] { Length: 2 }, $"{where}: '{key}' must be a pair of numbers with a decimal point");
        // Types without a case here need nothing beyond the checks above.
        switch (type)
        {
            case TutorialDramaType.Talk:
                // Each language that lacks the text gets its own report. A talk with no content is
                // looked up as empty text, since a null key would throw.
                foreach (var (code, texts) in languages)
                    Require(texts.ContainsKey(node.QueryString("content") ?? ""), $"{where}: no '{node.QueryString("content")}' in {code}");
                break;
            case TutorialDramaType.ClickUI or TutorialDramaType.ClickMapFlag or TutorialDramaType.Point:
                RequireTarget("target");
                break;
            case TutorialDramaType.Area:
                RequireTarget("target1");
                break;
            case TutorialDramaType.HandleMove:
                var swipe = node.QueryString("dir");
                Require(TutorialHandleMoveNode.DirectionOf(swipe) != 0, $"{where}: '{swipe}' is no swipe");
                break;
            case TutorialDramaType.CombineDesc:
                Require(node.QueryInt("model") is 1 or 2, $"{where}: there are only the pages 1 and 2");
                break;
            case TutorialDramaType.WaitTime:
                // A whole number will do as well as a decimal; a missing time or one given as text
                // fails.
                Require(node.Query("time") is int or float or double, $"{where}: it needs a time");
                break;
        }

        // Only the presence of the window is tested here; its form is tested with the other pairs
        // above.
        void RequireTarget(string key) =>
            Require(node.QueryString(key) is { Length: > 0 } && node.ContainsKey("viewPortSize"), $"{where}: it needs a target and a window");
    }
}
