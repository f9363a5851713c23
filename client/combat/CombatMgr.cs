using System.Collections;
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Where fights begin and end: the requests around a fight, and the Combat stage that shows it.</summary>
public sealed partial class CombatMgr
{
    /// <summary>The template of the scene that shows the fights.</summary>
    public const string SceneKey = "Combat";

    static readonly TimeSpan BuildingPerFrame = TimeSpan.FromMilliseconds(8);

    public static readonly CombatMgr Instance = new();

    readonly Dbase recordDb = [];

    public ObjectPool? Pool { get; set; }

    /// <summary>The one combat scene, once it has loaded.</summary>
    public CFCombat? CFCombat { get; private set; }

    public LoadRequest? loadRequest { get; private set; }

    /// <summary>Set by the GM tools on a fight whose result they forced.</summary>
    public bool QuikWin { get; set; }

    static PlayerData? Player => PlayerMgr.Instance.Player;

    public void Init() => MessageDispatcher.RegisterCallback(MsgID.MSG_PVP_MATCHING_RESULT, OnPvpMatchingResult);

    public void Dispose() => recordDb.Clear();

    /// <summary>The player's state when the last fight began.</summary>
    public Dbase GetCombatEnterRecord() => recordDb;

    public IEnumerator LoadCombatOb(SceneObject parent)
    {
        var request = loadRequest = ResourceMgr.Instance.CreateRequestAsyn(SceneKey);
        while (!request.IsDone)
            yield return null;

        var template = request.Load<Template>() ?? throw new ContentException(SceneKey, "The combat scene did not load.");

        // Built behind the login's curtain, whose frames would wait for the whole scene at once.
        using var build = template.BuildInSlices(parent);
        while (!build.Continue(BuildingPerFrame))
            yield return null;

        var scene = build.Built ?? throw new ContentException(SceneKey, "The combat scene was not built.");
        scene.Name = nameof(CFCombat);
        scene.ResetPlacement();
        CFCombat = scene.Require<CFCombat>();
    }

    public void CreateCombatReplay(Dbase clientDb, Dbase serverDb) =>
        BeginStage(new() { ["client"] = clientDb, ["server"] = serverDb });

    public void LeaveReplayCombat(Action? onEnd = null) => LeaveCombat(new() { ["replay"] = true }, onEnd);

    public void LeaveCombat(Dbase? db, Action? onEnd = null) => StageMgr.Instance.EndStage(StageType.Combat, db, onEnd);

    public void SwitchCombatCardGroup(int group) => Send(MsgID.CMD_SWITCH_COMBAT_CARD_GROUP, new() { ["group"] = group }, null);

    /// <summary>Asks for another hero in the fights to come; the profile changes only through the records that come back.</summary>
    public void SwitchHero(int heroType)
    {
        if (Player is { } player && player.Profile.CurHeroType != heroType)
            Send(MsgID.CMD_SWITCH_HERO, new() { ["heroType"] = heroType }, _ => { });
    }

    static void Send(ushort id, Dbase args, RpcRequestCallback? onReply, bool enableWait = false) =>
        GameSession.Instance?.SendAsyn(id, args, onReply, enableWait);

    static string Refusal(Dbase? reply) => LanguageMgr.Instance.GetValue(RpcResponseUtil.Desc(reply));

    static void BeginStage(Dbase args) => StageMgr.Instance.BeginStage(StageType.Combat, args);

    static void BeginFight(Dbase? combatData, Dbase? interruptDb) =>
        BeginStage(new() { ["client"] = null, ["server"] = combatData, ["interruptDb"] = interruptDb });

    static void CreateCombat(Dbase response, Dbase? interruptDb)
    {
        if (response.QueryDbase("combatData") is not { } combatData || Player == null)
            return;

        Player.Profile.CurCombat = combatData;
        BeginFight(combatData, interruptDb);
    }

    static void OnPvpMatchingResult(ushort msgId, Dbase reply)
    {
        if (RpcResponseUtil.IsSuccessAll(reply))
            CreateCombat(reply, null);
        else
            MessageBox.Prompt(Refusal(reply));
    }
}
