/*
 * Fills up to three rows with the achievements reached, fits the backing to them and starts the
 * animation through the animator's "state", which OnEffectPlayEnd or Clean sets back to idle.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The notice on the HUD that announces achievements as they are reached.</summary>
public sealed class CombatAchievementCtrl : Component
{
    const int MaxItem = 3, RowHeight = 50, Margins = 50;
    const int Idle = 0, Playing = 1;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void Show(List<AchievementBase> ls)
    {
        // Runs over all the rows, not just the filled ones, so that those of a longer earlier
        // notice are hidden.
        for (var i = 0; i < MaxItem; i++)
        {
            var row = Controls[$"Item{i + 1}"];
            row.SetActive(i < ls.Count);
            if (i < ls.Count)
                row.Require<UICtrlPair>().Require<Text>("Desc").Value = LanguageMgr.Instance.FormatValue("GoalReached", ls[i].BuildDesc());
        }

        var back = Controls["Back"].Rect;
        // Two achievements give 50 + 50 * 2 = 150; five give 200, as only the first three are
        // shown.
        back.SizeOffset = back.SizeOffset with { Y = Margins + RowHeight * Math.Min(ls.Count, MaxItem) };
        back.AnchoredPosition = Vector2.Zero;

        // Only a change plays, and the last notice may still be showing.
        SetState(Idle);
        SetState(Playing);
    }

    public void OnEffectPlayEnd() => SetState(Idle);

    public void Clean()
    {
        SetState(Idle);
        // Hides the notice at once, even in the middle of its animation.
        Require<AlphaGroup>().Alpha = 0;
        Controls["Back"].Rect.AnchoredPosition = Vector2.Zero;
    }

    void SetState(int state) => Require<Animator>().SetInt("state", state);
}
