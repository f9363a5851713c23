/*
 * Plays each effect template alone in a headless host until it signals its end or the time limit
 * passes, then holds the ending and the number of steps against what its name calls for.
 * ScriptCheck uses Effects too, as the list of names that a script may use.
 */
using Tavri.Common;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools.Check;

/// <summary>Plays every effect. One that never ends holds up the script behind it; a projectile that does is lost in flight.</summary>
sealed class EffectCheck : TableCheck
{
    const string Folder = "effects/", PartsFolder = "effects/parts/", ProjectileEnding = "BombAttack_2";
    const float LongestSeconds = 2.5f;

    /// <summary>
    /// Parts lie beneath the effects folder and so pass the first test; only the second leaves them
    /// out.
    /// </summary>
    public static IEnumerable<string> Effects() => AssetStore.Keys<Template>()
        .Where(key => key.StartsWith(Folder, StringComparison.Ordinal) && !key.StartsWith(PartsFolder, StringComparison.Ordinal));

    protected override void Check(string contentFolder)
    {
        using var host = GameContent.OpenHost(contentFolder);
        foreach (var key in Effects().ToList())
            At($"templates/{key}.yaml", () => Play(host, key));
        // Read once after all the plays, so a failure is filed under the folder and not under one
        // template.
        At($"templates/{Folder}", () => host.Failures.ToList().ForEach(failure => Report($"{failure}")));
    }

    /// <summary>
    /// Only the two sea effects named in the heroEffect row owe steps; any other owes 0, so a
    /// single step from it is reported.
    /// </summary>
    static int StepsOwed(string name) =>
        name == Config.GetCombatBhr("heroEffect")?.QueryString("fireSea") ? GlobalConst.FireSeaAttackCount
        : name == Config.GetCombatBhr("heroEffect")?.QueryString("iceSea") ? GlobalConst.IceStormAttackCount
        : 0;

    void Play(HeadlessHost host, string key)
    {
        var effect = AssetStore.Template(key).Instantiate();
        var (hasEnded, steps) = (false, 0);
        // Hooked up before time runs. An effect with neither component never sets hasEnded and
        // runs to the limit.
        effect.Get<EffectBhr>()?.onPlayStep = () => steps++;
        effect.Get<EffectBhr>()?.onPlayEnd = () => hasEnded = true;
        effect.Get<LifeNumberBhr>()?.onPlayEnd = () => hasEnded = true;
        host.RunUntil(() => hasEnded, LongestSeconds);
        effect.DestroyNow();

        if (key.EndsWith(ProjectileEnding, StringComparison.Ordinal))
            Require(!hasEnded, "a projectile must not end by itself");
        else
            Require(hasEnded, $"it does not end within {LongestSeconds} s");
        Require(steps == StepsOwed(Path.GetFileName(key)), $"its {steps} steps are not one for each hit");
    }
}
