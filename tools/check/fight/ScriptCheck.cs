/*
 * Works in two passes: first each action named by a skill row or by FixedKeys is looked up among
 * the scripts, then each script is parsed and its tree walked, with effect names held against the
 * templates and sound names against the clips. The host is opened first and stays open throughout,
 * as the names are looked up in the asset store.
 */
using Tavri.Common;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools.Check;

/// <summary>Every action that the rules raise has a script, and every script parses and names effects and sounds that exist.</summary>
sealed class ScriptCheck : TableCheck
{
    /// <summary>The actions that are raised by name, not through a skill's row.</summary>
    static readonly string[] FixedKeys =
    [
        "Disappear", "Bright", "Refresh", "Appear", "Upgrade", "Explode",
        "Cliff", "Destroy", "Slash", "Translate", "TriggerLava", "DisappearLava",
    ];

    protected override void Check(string contentFolder)
    {
        using var host = GameContent.OpenHost(contentFolder);
        var scripts = Config.GetMonsterActions();
        // An empty action passes: such a skill has no script to play.
        void Script(string action) => Require(action == "" || scripts.ContainsKey(action), $"there is no script '{action}'");

        Each("CardSkill_json", Config.GetCardSkills(), row => Script(row.actionId));
        Each("MonsterSkill_json", Config.GetMonsterSkills(), row => Script(row.actionId));
        // No skill row names these, so a missing one is filed under the script table itself.
        foreach (var action in FixedKeys)
            At("ActionEffect_json", () => Script(action));

        var parser = new TriggerMgr();
        parser.RegisterTriggers();
        Each("ActionEffect_json", scripts, script => CheckScript(parser.ParseSequence(script)));
        // The "$" makes CheckEffects expand the row, so its effects are checked even if no script
        // refers to it.
        foreach (var row in (string[])["combineEffect", "heroEffect"])
            At($"CombatBhr_json {row}", () => CheckEffects($"${row}"));
    }

    void CheckScript(TriggerMgr.SeqInfo script)
    {
        // A node holds either an array of child sequences, which is walked recursively, or the
        // data of one trigger. Data of a type not listed here passes unchecked.
        switch (script.data)
        {
            case TriggerMgr.SeqInfo[] children:
                Array.ForEach(children, CheckScript);
                break;
            case AnimationTriggerInfo animation:
                Require(EffectTarget.IsKnown(animation.target), $"'{animation.target}' is no place for an effect");
                CheckEffects(animation.effectName);
                break;
            case RefreshTriggerInfo refresh:
                // Narrower than the test for an animation: a known place is not enough, it must be
                // one of these two.
                Require(refresh.target is EffectTarget.Targets or EffectTarget.Sources, $"'{refresh.target}' names no cells");
                break;
            case AttackLineTriggerInfo line:
                CheckEffects(line.effectName);
                break;
            case CombineWaveTriggerInfo wave:
                CheckEffects(wave.combineWave, wave.bigWave);
                break;
            case LightningTriggerInfo lightning:
                CheckEffects(lightning.effectName);
                break;
            case SoundTriggerInfo sound:
                CheckSounds(sound.soundName);
                break;
            case DestroySoundTriggerInfo sounds:
                CheckSounds(sounds.fireSound, sounds.iceSound, sounds.noneSound);
                break;
        }
    }

    /// <summary>
    /// A plain name must be the file name of an effect, in whatever subfolder it lies; parts do not
    /// count. A name with "$" stands for a CombatBhr row: "$heroEffect" looks up heroEffect and
    /// checks each of its values as a name in turn, so a value may itself begin with "$".
    /// </summary>
    void CheckEffects(params string[] names)
    {
        foreach (var name in names)
        {
            if (!name.StartsWith('$'))
                Require(EffectCheck.Effects().Any(key => Path.GetFileName(key) == name), $"there is no effect '{name}'");
            else if (Config.GetCombatBhr(name[1..]) is { } row)
                CheckEffects([.. row.Select(entry => $"{entry.Value}")]);
            else
                Report($"CombatBhr_json has no row '{name[1..]}'");
        }
    }

    void CheckSounds(params string[] keys)
    {
        // Unlike an effect, a sound must match its whole key, not just the file name.
        foreach (var key in keys)
            Require(AssetStore.Keys<SoundClip>().Contains(key), $"there is no sound '{key}'");
    }
}
