using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The kinds of step node, by the names and numbers that the scene table gives as "type".</summary>
public enum TutorialDramaType
{
    Talk,
    ClickUI,
    ClickMapFlag,
    Point,
    HandleMove,
    CombineDesc,
    WaitTime,
    WaitDlg,
    WaitCtrl,
    SetTop,
    CloseDlg,
    Hide,
    Area,
    SetUIPos,
    Scroll,
}

/// <summary>Plays one guided scene step by step over its dialog, and logs how long each named step took.</summary>
public sealed class TutorialPlayer
{
    /// <summary>A step of this name is not logged: its time counts into the next one.</summary>
    const string UnloggedStep = "wait time";
    const string DlgName = nameof(TutorialDlg);

    public readonly string currentPlayDrama;
    public readonly TutorailInfo? tutorialInfo;
    public readonly List<TutorialExcuteNode> excuteNodes = [];

    public int currentPlayStep;
    public TutorialDlg? showDlg;
    public long spendTime, startTime, endTime;

    bool stopped;

    public TutorialPlayer(string drama)
    {
        currentPlayDrama = drama;
        tutorialInfo = ConfigMgr.Instance.GetTutorial(drama);
    }

    public void Start()
    {
        showDlg = DlgMgr.Instance.OpenDlg<TutorialDlg>(DlgName, DlgGroup.Top);
        (currentPlayStep, startTime, stopped) = (0, TimeUtil.GetTime(), false);
        Play();
    }

    public void Play()
    {
        if (currentPlayStep != 0)
            LogToServer();

        var steps = tutorialInfo?.step ?? [];
        if (currentPlayStep >= steps.Length || steps[currentPlayStep] is not { set: { Length: > 0 } set })
        {
            Stop();
            return;
        }

        EndNodes();
        foreach (var record in set)
        {
            // A node that moved the scene on from inside its run takes the rest of its set along into the new step;
            // a node that stopped it leaves the rest unbuilt.
            if (stopped)
                return;
            if (record == null)
                continue;
            if (!TryParseType(record.QueryString("type"), out var type))
            {
                LogManager.Instance.Error("no support drama type: " + record.QueryString("type"));
                continue;
            }

            var node = TutorialExcuteNode.Create(type, record, this);
            excuteNodes.Add(node);
            node.Run();
        }
    }

    public void PlayNextStep()
    {
        if (!CanPlayNext() || stopped)
            return;
        currentPlayStep++;
        Play();
    }

    public bool CanPlayNext() => excuteNodes.TrueForAll(node => node.IsFinish);

    public void Stop()
    {
        stopped = true;
        EndNodes();
        currentPlayStep = 0;
        DlgMgr.Instance.CloseDlg(DlgName);
        showDlg = null;
    }

    public bool IsStopped => stopped;

    public bool IsPlaying() => excuteNodes.Count > 0;

    public TutorialDlg? GetShowDlg() => showDlg;

    public bool HaveTalkInNextStep() => NextStepHas(nameof(TutorialDramaType.Talk));

    public bool HavePointInNextStep() => NextStepHas(nameof(TutorialDramaType.Point));

    public bool Check() => true;

    public void LogToServer()
    {
        if (tutorialInfo?.step.ElementAtOrDefault(currentPlayStep - 1) is not { desc: { } desc } || desc == UnloggedStep)
            return;

        endTime = TimeUtil.GetTime();
        spendTime = endTime - startTime;
        var args = new Dbase { ["guild_id"] = currentPlayDrama, ["guild_name"] = desc, ["spend"] = spendTime };
        GameSession.Instance?.SendAsyn(MsgID.CMD_LOG_TUTORIAL, args, reply =>
        {
            if (!RpcResponseUtil.IsSuccessAll(reply))
                LogManager.Instance.Debug("tutorial step log refused: {0}", desc);
        }, enableWait: false);
        startTime = TimeUtil.GetTime();
    }

    /// <summary>A name of the kind, or its number written in decimal.</summary>
    public static bool TryParseType(string? text, out TutorialDramaType type)
    {
        type = default;
        if (string.IsNullOrEmpty(text))
            return false;
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            type = (TutorialDramaType)number;
            return Enum.IsDefined(type);
        }

        return Enum.GetNames<TutorialDramaType>().Contains(text) && Enum.TryParse(text, out type);
    }

    void EndNodes()
    {
        var ending = excuteNodes.ToList();
        excuteNodes.Clear();
        foreach (var node in ending)
            node.End();
    }

    bool NextStepHas(string type) =>
        tutorialInfo?.step.ElementAtOrDefault(currentPlayStep + 1)?.set is { } set
        && Array.Exists(set, record => record?.QueryString("type") == type);
}
