/*
 * Looks up sixteen models by file name, Hero_lv1 to Ruk_lv8, and requires of each a rig, a sword
 * anchor and four clips whose events match an expected list exactly, flourishes aside.
 */
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools.Check;

/// <summary>A hero's hits are shown, and he leaves, at the events of his clips: each model must have them all, in order.</summary>
sealed class HeroCheck : TableCheck
{
    const int Levels = 8, FlurryBlows = 10;

    static readonly string[] Kinds = ["Hero", "Ruk"];

    /// <summary>Events that only add to the look, and may come anywhere.</summary>
    static readonly string[] Flourishes = ["hideSword", "showSword", "finishCrazyAttack"];

    protected override void Check(string contentFolder)
    {
        using var host = GameContent.OpenHost(contentFolder);
        // A lookup gives an empty group for a name that no template has, so a missing model
        // reaches CheckModel as null and is reported there.
        var templates = AssetStore.Keys<Template>().ToLookup(key => Path.GetFileName(key));
        foreach (var (kind, level) in Kinds.SelectMany(kind => Enumerable.Range(1, Levels).Select(level => (kind, level))))
            At($"{kind}_lv{level}", () => CheckModel(templates[$"{kind}_lv{level}"].FirstOrDefault(), level));
    }

    void CheckModel(string? key, int level)
    {
        // The pattern also fails when the component or its skeletonAni is null, so these cases
        // share one report.
        if (key == null || AssetStore.Template(key).Instantiate(active: false).Get<HeroAniBhr>()
            is not { skeletonAni.Clips: var clips, swordPostion: not null })
        {
            Report("there is no model with a rig and a sword anchor");
            return;
        }

        // An empty list still requires the clip to exist, with no events but flourishes.
        Expect($"jumping-lv{level}", []);
        Expect($"attack-lv{level}", ["showAttackEffect"]);
        // Expects showCrazyAttackEffect 1 to 10 in rising order, then showFinalEffect.
        Expect(
            "crazy attack", [.. Enumerable.Range(1, FlurryBlows).Select(blow => $"showCrazyAttackEffect {blow}"), "showFinalEffect"]);
        Expect($"finish-attack-lv{level}", ["startFadeOut", "finishAttack"]);

        // A null clip makes the comparison null, which is not true, so it is reported like a wrong
        // order. Only showCrazyAttackEffect is compared with its value; for other events the name
        // alone counts.
        void Expect(string clip, string[] events) => Require(
            clips[clip]?.Events.Where(each => !Flourishes.Contains(each.Name))
                .Select(each => each.Name == "showCrazyAttackEffect" ? $"{each.Name} {each.Value}" : each.Name)
                .SequenceEqual(events) == true,
            $"the clip '{clip}' must be there, with the events [{string.Join(", ", events)}]");
    }
}
