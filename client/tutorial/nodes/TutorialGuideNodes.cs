using Quelm.Lib;
using Tavri.Common;

namespace TavriClient;

/// <summary>Says a line in the talk panel. A run of talk steps keeps the panel open and only changes its words.</summary>
public sealed class TutorialTalkNode(Dbase drama, TutorialPlayer player) : TutorialExcuteNode(drama, player)
{
    public bool haveNextTalk;

    public override void Run()
    {
        haveNextTalk = Player.HaveTalkInNextStep();
        Dlg?.StartTalk(LanguageMgr.Instance.GetValue(Text("content")), haveNextTalk, Bool("hideBack"));
        IsFinish = true;
    }

    protected override void OnEnd()
    {
        if (!haveNextTalk)
            Dlg?.EndTalk();
    }
}

/// <summary>Darkens all but a control and points at it; a tap anywhere goes on.</summary>
public sealed class TutorialPointNode(Dbase drama, TutorialPlayer player) : TutorialExcuteNode(drama, player)
{
    public bool haveNextPoint;

    public override void Run()
    {
        haveNextPoint = Player.HavePointInNextStep();
        if (Find(Text("target")) is not { } target)
        {
            StopTutorial("can not find ui object in tutorial: " + Text("target"));
            return;
        }

        Dlg?.StartPointGuide(TutorialUtil.ScreenPosition(target), Pair("uiOffset"), Pair("viewPortSize"), Int("dir"), Pair("arrowOffset"));
        IsFinish = true;
    }

    protected override void OnEnd()
    {
        if (!haveNextPoint)
            Dlg?.EndPointGuide();
    }
}

/// <summary>Darkens all but one control, or the stretch between two; a tap anywhere goes on.</summary>
public sealed class TutorialAreaNode(Dbase drama, TutorialPlayer player) : TutorialExcuteNode(drama, player)
{
    public override void Run()
    {
        if (Find(Text("target1")) is not { } first)
        {
            StopTutorial("can not find ui object in tutorial: " + Text("target1"));
            return;
        }

        var place = TutorialUtil.ScreenPosition(first);
        if (Find(Text("target2")) is { } second)
            place = (place + TutorialUtil.ScreenPosition(second)) / 2;
        Dlg?.StartAreaGuide(place, default, Pair("viewPortSize"));
        IsFinish = true;
    }

    protected override void OnEnd() => Dlg?.EndAreaGuide();
}
