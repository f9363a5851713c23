/*
 * Shows the monster's life, or in PVP the damage of the round. CMonster feeds both bars as hits
 * are shown: DeltaLife takes each one off, and SyncLife copies the rules' figure once no hit is
 * pending. A blink timer runs beside this, with brightCount holding the blinks still owed.
 */
using System.Globalization;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The monster's shown life. Each hit blinks the bar once, and the blinks of quick hits queue up.</summary>
public sealed class CMonsterLifeBar : CObject
{
    const float BlinkTime = 0.05f;

    Image progress = null!, progressBright = null!;
    Text lifeTxt = null!;
    Monster? monster;
    long life, maxLife;
    int brightCount;

    /// <summary>
    /// Only the shown figure is clamped. With life 30, a hit of 50 leaves -20 and shows 0, and a
    /// heal of 30 then shows 10.
    /// </summary>
    public long ShownLife => MathUtils.Clamp(life, 0, maxLife);

    public void SetData(Monster enemy)
    {
        (monster, life, maxLife) = (enemy, enemy.Life, enemy.MaxLife);
        StopBlinking();
        RefreshLifeBar();
    }

    public void SyncLife()
    {
        life = monster?.Life ?? life;
        RefreshLifeBar();
    }

    /// <param name="damage">Negative for a heal.</param>
    public void DeltaLife(long damage)
    {
        life -= damage;
        RefreshLifeBar();
        // Only the hit that finds brightCount at 0 starts the timer. Later ones just raise the
        // count, so two timers never toggle the same bar.
        if (damage < 0)
            SoundMgr.Instance.PlayShot("recover");
        else if (damage > 0 && brightCount++ == 0)
            CallRepeatedly(0, BlinkTime, _repeatBrightBar);
    }

    public void RefreshLifeBar()
    {
        lifeTxt.Value = ShownLife.ToString(CultureInfo.InvariantCulture);
        progress.FillAmount = progressBright.FillAmount = maxLife > 0 ? (float)ShownLife / maxLife : 0;
    }

    protected override void OnCreated()
    {
        var controls = Require<UICtrlPair>();
        (progress, progressBright) = (controls.Require<Image>("Progress"), controls.Require<Image>("ProgressBright"));
        lifeTxt = controls.Require<Text>("Text");
        StopBlinking();
    }

    void _repeatBrightBar()
    {
        progressBright.Alpha = 1 - progressBright.Alpha;
        // A blink takes two calls, alpha 0 to 1 and back, and is counted off when dark. Two quick
        // hits thus take four calls.
        if (progressBright.Alpha == 0 && --brightCount < 1)
            StopBlinking();
    }

    void StopBlinking()
    {
        CancelCalls();
        (progressBright.Alpha, brightCount) = (0, 0);
    }
}

/// <summary>The damage of a PVP round so far, which takes the life bar's place.</summary>
public sealed class CDamageBar : CObject
{
    long totalDamage;

    public void AddDamage(long damage) => Show(totalDamage + damage);

    public void ResetDamage() => Show(0);

    void Show(long total)
    {
        totalDamage = total;
        Require<UICtrlPair>().Require<Text>("Text").Value = total.ToString(CultureInfo.InvariantCulture);
    }
}
