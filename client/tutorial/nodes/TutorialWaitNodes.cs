using System.Collections;
using Quelm;
using Quelm.Lib;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Waits the given seconds of game time, then goes on.</summary>
public sealed class TutorialWaitTimeNode(Dbase drama, TutorialPlayer player) : TutorialExcuteNode(drama, player)
{
    public override void Run() => Startup.Instance.StartRoutine(Wait());

    IEnumerator Wait()
    {
        yield return Tavri.Engine.Wait.Seconds(Float("time"));
        Advance();
    }
}

/// <summary>Waits, up to a limit, until something has appeared; the first look is taken at once.</summary>
public abstract class TutorialWaitForNode(Dbase drama, TutorialPlayer player) : TutorialExcuteNode(drama, player)
{
    protected abstract float Limit { get; }

    protected abstract string Awaited { get; }

    protected abstract string OverTime { get; }

    public override void Run()
    {
        var waiting = Watch();
        if (waiting.MoveNext())
            Startup.Instance.StartRoutine(Rest(waiting));
    }

    protected abstract bool HasAppeared();

    IEnumerator Watch()
    {
        for (var elapsed = Clock.Delta; ; elapsed += Clock.Delta)
        {
            if (elapsed >= Limit)
            {
                LogManager.Instance.Warning(OverTime + Awaited);
                break;
            }

            if (HasAppeared())
                break;
            yield return null;
        }

        Advance();
    }

    static IEnumerator Rest(IEnumerator waiting)
    {
        do
            yield return null;
        while (waiting.MoveNext());
    }
}

/// <summary>Waits until a dialog is loaded; a dialog loaded already lets it go on inside its run.</summary>
public sealed class TutorialWaitDlgNode(Dbase drama, TutorialPlayer player) : TutorialWaitForNode(drama, player)
{
    protected override float Limit => 4;

    protected override string Awaited => Text("dlg") ?? "";

    protected override string OverTime => "wait open dlg is over time: ";

    protected override bool HasAppeared() => DlgMgr.Instance.FindDlg(Awaited) != null;
}

/// <summary>Waits until an object can be found.</summary>
public sealed class TutorialWaitCtrlNode(Dbase drama, TutorialPlayer player) : TutorialWaitForNode(drama, player)
{
    protected override float Limit => 6;

    protected override string Awaited => Text("ctrl") ?? "";

    protected override string OverTime => "wait open ctrl is over time: ";

    protected override bool HasAppeared() => Find(Awaited) != null;
}
