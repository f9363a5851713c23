using System.Runtime.CompilerServices;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// Makes ready what a fight's first frames show as soon as the fight is in view, while the stage's dialog and then the
/// curtain are up: the copies of the fight's pool a few a frame, and the pictures of its pieces, effects, monster and
/// place on other threads. Nothing that is not ready in time is left out: it is made where it is first shown, as before.
/// </summary>
static class FightReadAhead
{
    /// <summary>What copying may add to a frame of the map.</summary>
    static readonly TimeSpan CopyingPerFrame = TimeSpan.FromMilliseconds(4);

    /// <summary>The templates whose art has been asked for; a template read again is a new one, and is asked for again.</summary>
    static readonly ConditionalWeakTable<Template, object> Asked = [];

    static Routine? copying;

    /// <summary>For a fight on this stage, which may soon begin.</summary>
    public static void Stage(int stageId)
    {
        if (CombatMgr.Instance.Pool is { } pool)
        {
            if (!pool.CloneComplete && copying is not { IsDone: false })
                copying = Startup.Instance.StartRoutine(pool.CloneGradually(CopyingPerFrame));
            foreach (var template in pool.Templates)
                Pictures(template);
        }

        if (ConfigMgr.Instance.GetStage(stageId) is { } stage)
        {
            Pictures(TemplateOf($"m_{stage.Icon:D4}"));
            Pictures(TemplateOf($"backgrounds/{stage.BackGround}"));
        }
    }

    static Template? TemplateOf(string key) =>
        ResourceMgr.Instance.GetResInfo(key) is { abType: ABOperType.GAMEOBJECT, assetBundleName: var path }
            ? AssetStore.Find<Template>(path)
            : null;

    static void Pictures(Template? template)
    {
        if (template is null || !Asked.TryAdd(template, Asked))
            return;
        template.PrefetchArt();
        foreach (var used in template.Used().Where(used => Asked.TryAdd(used, Asked)))
            used.PrefetchArt();
    }
}
