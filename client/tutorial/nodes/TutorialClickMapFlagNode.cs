using System.Numerics;
using Quelm.Lib;

namespace TavriClient;

/// <summary>Lays a copy of a stage's flag over the darkened map; a click on it opens the stage and goes on.</summary>
public sealed class TutorialClickMapFlagNode(Dbase drama, TutorialPlayer player) : TutorialExcuteNode(drama, player)
{
    FlagScript? hidden;

    public override void Run()
    {
        var flagObject = Find(Text("target"));
        if (flagObject == null || MapMgr.Instance.Map is not { } map || Dlg is not { } dlg)
        {
            StopTutorial("can not find map flag object in tutorial: " + Text("target"));
            return;
        }

        var camera = map.moveBhr.moveCamera;
        var place = TutorialUtil.OnTopCanvas(flagObject.Position, camera);
        // The copy stands where the flag stands and as large as the map's camera shows it, at whatever zoom the map is.
        var size = TutorialUtil.ScaleOnTopCanvas(flagObject, camera);
        dlg.StartClickGuide(flagObject, place, Pair("uiOffset"), new Vector3(size, 1), Pair("viewPortSize"), Int("dir"), default, null, null);
        var flag = flagObject.Get<FlagScript>();
        if (Bool("hide") && flag != null)
            (hidden = flag).HideFlag();

        dlg.onCloneClickEvent = () =>
        {
            if (IsEnded)
                return;
            ShowFlag();
            flag?.OpenStageViewDlg();
            Advance();
        };
    }

    protected override void OnEnd()
    {
        ShowFlag();
        if (Dlg is { } dlg)
        {
            dlg.onCloneClickEvent = null;
            dlg.EndClickGuid();
        }
    }

    void ShowFlag()
    {
        hidden?.ShowFlag();
        hidden = null;
    }
}
