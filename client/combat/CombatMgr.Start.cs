using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

// Every start answers with the text key of its refusal, or with "" once the request is on its way.
public sealed partial class CombatMgr
{
    const string NoPlayer = "NoPlayer", NoStageConfig = "NoStageConfig", NeedPassPreviousStage = "NeedPassPreviousStage";

    static ConfigMgr Config => ConfigMgr.Instance;

    /// <summary>The versions that a fight on this stage is played with.</summary>
    public static Dbase BuildVersions(int stage)
    {
        var versions = new Dbase { ["cVersion"] = GlobalConst.Combat_Ver };
        if (Config.GetStage(stage) is { } info)
            versions["sVersion"] = info.stageVersion;
        return versions;
    }

    /// <param name="onRefused">Runs when the player has read the server's refusal.</param>
    public string StartCampagin(int stage, bool ignoreHeart = false, Action? onSuccess = null, Action? onRefused = null) =>
        Start(CheckStartCampaign(stage, ignoreHeart), CombatType.Campaign, stage, onSuccess, onRefused, ignoreHeart);

    public string StartChallenge(int stage, Action? onSuccess = null) =>
        Start(CheckLadder(stage, profile => profile.CurrentStageChallenge), CombatType.Challenge, stage, onSuccess);

    /// <param name="onRefused">Runs when the player has read the server's refusal.</param>
    public string StartGuess(int stage, Action? onSuccess = null, Action? onRefused = null) =>
        Start(Player == null ? NoPlayer : "", CombatType.Guess, stage, onSuccess, onRefused);

    public string StartSurvive(int stage, Action? onSuccess = null) =>
        Start(CheckLadder(Config.GetSurviveStage(stage), profile => profile.CurrentStageSurvive), CombatType.Survive, stage,
            onSuccess);

    public string StartTreasure(int stage, Action? onSuccess = null) =>
        Start(CheckLadder(Config.GetTreasureStage(stage), profile => profile.CurrentStageTreasure), CombatType.Treasure, stage,
            onSuccess);

    public string StartSelectSkill(int stage, Action? onSuccess = null) =>
        Start(CheckLadder(Config.GetSelectSkillStage(stage), profile => profile.CurrentStageSelectSkill), CombatType.SelectSkill,
            stage, onSuccess);

    public string StartPvp(int stage, Action? onSuccess = null) =>
        Start(Player == null ? NoPlayer : Config.GetStage(stage) == null ? NoStageConfig : "", CombatType.PVP, stage, onSuccess);

    public string StartSelectCard(int stage, Action? onSuccess = null) =>
        Start(CheckSelectCard(stage), CombatType.SelectCard, stage, onSuccess);

    /// <summary>Takes up the fight that the server still holds open, from its saved operations.</summary>
    public void StartInterruptCob(Dbase db)
    {
        if (Player?.Profile.CurCombat is not { } current)
            return;

        BuildRecordDb(current.QueryInt("type"), db.QueryInt("stage"));
        BeginFight(current, db);
    }

    public string CheckStartCampaign(int stage, bool ignoreHeart)
    {
        if (Player == null)
            return NoPlayer;
        if (Config.GetStage(stage) is not { } info)
            return "NoExistStage";
        if (info.StageNumber > 1 && CommonLayerExtra.GetStageData(Player, info.StageNumber - 1, info.Difficulty) == null)
            return NeedPassPreviousStage;
        return !ignoreHeart && Player.Profile.Heart < info.CostHeart ? "HeartNotEnough" : "";
    }

    public string CheckSelectCard(int stage)
    {
        var refusal = CheckLadder(stage, profile => profile.CurrentStageSelectCard);
        return refusal == "" && Player?.Profile.SelectCardModeUnlockState != true ? "SelectCardModeNotUnlock" : refusal;
    }

    static string CheckLadder(int stage, Func<PlayerProfile, int> reached) =>
        CheckLadder(Config.GetStage(stage) is { } info ? (info.StageNumber, info.StageNumber) : null, reached);

    static string CheckLadder(ModeStageInfo? info, Func<PlayerProfile, int> reached) =>
        CheckLadder(info == null ? null : (info.stage, info.id), reached);

    /// <summary>A side mode's stages are played in order, each once until the mode resets.</summary>
    /// <param name="wanted">The stage's number within its mode, and the mark that passing it leaves in the profile.</param>
    static string CheckLadder((int Number, int Mark)? wanted, Func<PlayerProfile, int> reached)
    {
        if (Player == null)
            return NoPlayer;
        if (wanted is not var (number, mark))
            return NoStageConfig;

        var current = reached(Player.Profile);
        if (current != 0 && current >= mark)
            return "WaitingStageReset";
        return number > 1 && current + 1 < mark ? NeedPassPreviousStage : "";
    }

    static Dbase BuildClientArgs(int combatType, int stage)
    {
        var args = BuildVersions(stage);
        (args["stage"], args["type"]) = (stage, combatType);
        return args;
    }

    static void StartCombat(Dbase args, Action? onSuccess, Action? onRefused) =>
        Send(MsgID.CMD_COMBAT_START, args, enableWait: true, onReply: reply =>
        {
            if (!RpcResponseUtil.IsSuccessAll(reply))
            {
                MessageBox.Prompt(Refusal(reply), onTip: onRefused);
                return;
            }

            CreateCombat(reply, null);
            onSuccess?.Invoke();
        });

    string Start(string refusal, int combatType, int stage, Action? onSuccess, Action? onRefused = null, bool ignoreHeart = false)
    {
        if (refusal != "")
            return refusal;

        var args = BuildClientArgs(combatType, stage);
        if (ignoreHeart)
            args["ignoreHeart"] = 1;
        BuildRecordDb(combatType, stage);
        StartCombat(args, onSuccess, onRefused);
        return "";
    }

    void BuildRecordDb(int combatType, int stage)
    {
        var profile = PlayerMgr.Me.Profile;
        recordDb.Clear();
        (recordDb["type"], recordDb["stage"]) = (combatType, stage);
        (recordDb["lastExp"], recordDb["lastLv"], recordDb["lastCoin"]) = (profile.Exp, profile.Level, profile.Coin);
        (recordDb["lastGem"], recordDb["lastRune"], recordDb["lastCup"]) = (profile.GemTotal, profile.Rune, profile.Cup);
        if (CommonLayerExtra.GetStageData(PlayerMgr.Me, stage) is { } stageData)
            (recordDb["stageData"], recordDb["lastStar"]) = (stageData, stageData.BestStar);
    }
}
