using System.Collections;
using Quelm.Lib;

namespace TavriClient;

/// <summary>A fight. The one combat scene hangs from this stage's object, and every fight uses it again.</summary>
public sealed class CombatStage : Stage
{
    // WIRE(CFCombat): the whole class; the code is in the shell's notes.
    public override void Begin(Dbase? args) => StartRoutine(Enter());

    public override void End(Dbase? args, Action? onEnd) => onEnd?.Invoke();

    static IEnumerator Enter() => StageMgr.Instance.OpenChangeSceneDlg();
}
