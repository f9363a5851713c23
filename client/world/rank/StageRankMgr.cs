using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The stages' rankings: asks for them and for their fights, and answers the pushes that bring both. The player's own place on a
/// stage is kept on its record. Around a replay it hides the ranking and the stage dialog, and brings them back afterwards.
/// </summary>
public sealed class StageRankMgr
{
    const string RankDlg = "StageRankDlg", StageDlg = "StageViewDlg", NotInMain = "is no in main";
    const string DumpFile = "rankData.csv";
    const int FirstStage = 1001, LastStage = 1360;
    const int WatchOperation = 2;

    public static readonly StageRankMgr Intance = new();

    /// <summary>The player's own place on a stage has changed.</summary>
    public static event Action? onRankChange;

    // All answers come as pushes; the replies say only that the question arrived.
    static readonly RpcRequestCallback OnQueryReply = _ => { }, OnReplayReply = _ => { }, OnAllReply = _ => { };

    bool hidRank, hidStage;

    static DlgMgr Dialogs => DlgMgr.Instance;

    public void Init()
    {
        MessageDispatcher.RegisterCallback(MsgID.MSG_GET_STAGE_RANK, OnMsgQueryRankInfo);
        MessageDispatcher.RegisterCallback(MsgID.MSG_GET_STAGE_COMBAT_REPLAY, OnMsgGetStageCombatReplay);
        MessageDispatcher.RegisterCallback(MsgID.MSG_STAGE_RANK, OnStageRank);
        ReplayCombatMgr.onBeginReplayCombat -= OnBeginReplayCombat;
        ReplayCombatMgr.onBeginReplayCombat += OnBeginReplayCombat;
    }

    public void Dispose()
    {
        MessageDispatcher.UnregisterCallback(MsgID.MSG_GET_STAGE_RANK);
        MessageDispatcher.UnregisterCallback(MsgID.MSG_GET_STAGE_COMBAT_REPLAY);
        MessageDispatcher.UnregisterCallback(MsgID.MSG_STAGE_RANK);
        ReplayCombatMgr.onBeginReplayCombat -= OnBeginReplayCombat;
    }

    public void OpenStageRank(int stage)
    {
        if (Dialogs.OpenDlg<StageRankDlg>(RankDlg) is not { } dlg)
            return;

        dlg.Stage = stage;
        dlg.Prepare();
        GameSession.Instance?.SendAsyn(MsgID.CMD_GET_STAGE_RANK, new Dbase { ["stage"] = stage }, OnQueryReply);
    }

    public void QueryCombatReplay(string? cGUID) =>
        GameSession.Instance?.SendAsyn(MsgID.CMD_GET_STAGE_COMBAT_REPLAY, new Dbase { ["cGUID"] = cGUID }, OnReplayReply);

    /// <summary>
    /// Back from a replay, the dialogs that it hid come back. The ranking is still on top, so the stage dialog's bottom panel
    /// stays away. A replay begun elsewhere hid neither, and brings back neither.
    /// </summary>
    public void ReplayToMainStage()
    {
        var (rank, stage) = (hidRank, hidStage);
        (hidRank, hidStage) = (false, false);
        if (rank)
            Dialogs.EnableDlg(RankDlg, true);
        if (stage)
        {
            Dialogs.EnableDlg(StageDlg, true);
            Dialogs.FindDlg<StageViewDlg>(StageDlg)?.SetBottomState(true);
        }
    }

    public void OnBeginReplayCombat()
    {
        (hidRank, hidStage) = (hidRank || Dialogs.IsShown(RankDlg), hidStage || Dialogs.IsShown(StageDlg));
        Dialogs.EnableDlg(RankDlg, false);
        Dialogs.EnableDlg(StageDlg, false);
    }

    /// <summary>Asks for every normal stage's ranking, for the dump below.</summary>
    public void GetAllStageRankData()
    {
        for (var stage = FirstStage; stage <= LastStage; stage++)
            GameSession.Instance?.SendAsyn(MsgID.CMD_GET_STAGE_RANK, new Dbase { ["stage"] = stage }, OnAllReply);
    }

    /// <summary>Writes one line a ranked player: the stage, the entry's id and the name.</summary>
    public void GetDataAndWriteToFile(Dbase args)
    {
        foreach (var entry in args.QueryDbaseArray("ls") ?? [])
        {
            var line = $"{args.QueryInt("stage")},{entry.QueryString("guid")},{entry.QueryString("name")}";
            EngineConsole.Info(line);
            WriteRankDataToFile(line, DumpFile);
        }
    }

    public static void WriteRankDataToFile(string line, string path) => File.AppendAllText(path, line + Environment.NewLine);

    public void OnMsgQueryRankInfo(ushort msgId, Dbase record)
    {
        if (Dialogs.FindDlg<StageRankDlg>(RankDlg) is not { } dlg)
            return;

        // A late answer for another stage must not fill this ranking.
        if (dlg.Stage == record.QueryInt("stage"))
            dlg.SetData(record);
        else
            Dialogs.CloseDlg(RankDlg);
    }

    public void OnMsgGetStageCombatReplay(ushort msgId, Dbase record) => CreateCombatReplay(record);

    public void OnStageRank(ushort msgId, Dbase record)
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        if (CommonLayerExtra.GetStageData(player, record.QueryInt("stage")) is { } stage)
            stage.Rank = record.QueryInt("rank");
        onRankChange?.Invoke();
    }

    /// <summary>Counts the watching of a replay once, as the stage dialog counts the opening of a ranking.</summary>
    public static void NoteOperation(int operation)
    {
        if (PlayerMgr.Instance.Player?.Profile is not { } profile || profile.IsOperationComplete(operation))
            return;

        GameSession.Instance?.Post(
            MsgID.CMD_RECORD_OPERATION, new Dbase { ["oper"] = operation, ["p1"] = $"{profile.CurrentStage}" }, null, 8000);
        profile.SetOperationComplete(operation);
    }

    internal static void NoteWatching() => NoteOperation(WatchOperation);

    static void CreateCombatReplay(Dbase record)
    {
        // Checked before anything reads them: a record without both halves can't be played.
        if (record.QueryDbase("cOper") is not { } client || record.QueryDbase("sOper") is not { } server)
        {
            LogManager.Instance.Warning("A ranked fight came without its records: {0}", record);
            WarningMgr.Instance.WarningTip(LanguageMgr.Instance.GetValue("ReplayMissing"));
            return;
        }

        var refusal = CheckCombatReplayCreate(client, server);
        if (refusal == "")
            ReplayCombatMgr.Instance.CreateReplayCombat(client, server);
        else
            WarningMgr.Instance.WarningTip(refusal);
    }

    static string CheckCombatReplayCreate(Dbase client, Dbase server)
    {
        if (StageMgr.Instance.GetStage(StageType.Main) is not { } main || !main.IsEnable())
            return NotInMain;
        if (GlobalConst.Combat_Ver != client.QueryString("cVersion"))
            return LanguageMgr.Instance.GetValue("CobVersionNoMatch");
        if (ConfigMgr.Instance.GetStage(server.QueryInt("stage")) is { } stage && stage.stageVersion != client.QueryInt("sVersion"))
            return LanguageMgr.Instance.GetValue("CobVersionNoMatch");
        return "";
    }
}
