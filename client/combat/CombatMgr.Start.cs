/*
 * Checks on the client whether a fight may begin, asks the server for it, and opens the combat
 * stage with the reply. The starters for the single modes all end in Start, which either returns a
 * refusal at once or sends the request; the answer comes later, in StartCombat, and goes on
 * through CreateCombat to BeginFight. Before the request leaves, Start fills recordDb with the
 * player's state, which BuildWinRecord compares with the result after a win. Taking up an
 * interrupted fight needs neither check nor request and goes straight to BeginFight.
 */
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

// Every start answers with the text key of its refusal, or with "" once the request is on its way.
public sealed partial class CombatMgr
{
    static ConfigMgr Config => ConfigMgr.Instance;

    /// <summary>The versions that a fight on this stage is played with.</summary>
    public static Dbase BuildVersions(int stage)
    {
        // BeginFight leaves the client record null, so CFCombat.SetData builds it here as well: a
        // key added here reaches both the start request and the fight's own input.
        var versions = new Dbase { ["cVersion"] = GlobalConst.Combat_Ver };
        // A stage without configuration gets no "sVersion" key at all.
        if (Config.GetStage(stage) is { } info)
            versions["sVersion"] = info.stageVersion;
        return versions;
    }

    /// <param name="onRefused">Runs when the player has read the server's refusal.</param>
    public string StartCampagin(int stage, bool ignoreHeart = false, Action? onSuccess = null, Action? onRefused = null) =>
        Start(CheckStartCampaign(stage, ignoreHeart), CombatType.Campaign, stage, onSuccess, onRefused, ignoreHeart);

    public string StartChallenge(int stage, Action? onSuccess = null) => StartMode(CombatType.Challenge, stage, onSuccess);

    /// <param name="onRefused">Runs when the player has read the server's refusal.</param>
    public string StartGuess(int stage, Action? onSuccess = null, Action? onRefused = null) =>
        StartMode(CombatType.Guess, stage, onSuccess, onRefused);

    public string StartSurvive(int stage, Action? onSuccess = null) => StartMode(CombatType.Survive, stage, onSuccess);

    public string StartTreasure(int stage, Action? onSuccess = null) => StartMode(CombatType.Treasure, stage, onSuccess);

    public string StartSelectSkill(int stage, Action? onSuccess = null) => StartMode(CombatType.SelectSkill, stage, onSuccess);

    public string StartPvp(int stage, Action? onSuccess = null) => StartMode(CombatType.PVP, stage, onSuccess);

    public string StartSelectCard(int stage, Action? onSuccess = null) => StartMode(CombatType.SelectCard, stage, onSuccess);

    /// <summary>Takes up the fight that the server still holds open, from its saved operations.</summary>
    public void StartInterruptCob(Dbase db)
    {
        if (Player?.Profile.CurCombat is not { } current)
            return;

        // The "last" values come from the profile as it is now, not as it was when the fight first
        // began.
        BuildRecordDb(current.QueryInt("type"), db.QueryInt("stage"));
        BeginFight(current, db);
    }

    /// <summary>
    /// Hearts count only once the stage is reached. With a cost of 5, 4 hearts are refused and 5
    /// pass; if the stage has no configuration, the comparison with null is false and nothing is
    /// refused here.
    /// </summary>
    public string CheckStartCampaign(int stage, bool ignoreHeart) => CheckReached(CombatType.Campaign, stage) switch
    {
        "" when !ignoreHeart && Player?.Profile.Heart < Config.GetStage(stage)?.CostHeart => "HeartNotEnough",
        var answer => answer,
    };

    public string CheckSelectCard(int stage) => CheckReached(CombatType.SelectCard, stage);

    static string CheckReached(int combatType, int stage) =>
        Player == null ? "NoPlayer" : CommonLayerExtra.CheckStageReached(Player, combatType, stage);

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

    string StartMode(int combatType, int stage, Action? onSuccess, Action? onRefused = null) =>
        Start(CheckReached(combatType, stage), combatType, stage, onSuccess, onRefused);

    /// <summary>
    /// The caller has already worked out the refusal, so a non-empty one returns with nothing sent
    /// and recordDb untouched.
    /// </summary>
    string Start(string refusal, int combatType, int stage, Action? onSuccess, Action? onRefused = null, bool ignoreHeart = false)
    {
        if (refusal != "")
            return refusal;

        // Begun before the request, so that the wait for the server already goes into making
        // pictures and pool copies.
        FightReadAhead.Stage(stage);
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
        // A "stageData" left from an earlier fight would keep BuildWinRecord from marking a first
        // pass, which it recognises by that key being absent.
        recordDb.Clear();
        (recordDb["type"], recordDb["stage"]) = (combatType, stage);
        (recordDb["lastExp"], recordDb["lastLv"], recordDb["lastCoin"]) = (profile.Exp, profile.Level, profile.Coin);
        (recordDb["lastGem"], recordDb["lastRune"], recordDb["lastCup"]) = (profile.GemTotal, profile.Rune, profile.Cup);
        // The stars are stored apart from the stage's data, to be compared after the win: a
        // lastStar of 2 against a BestStar of 3 then counts as a new score.
        if (CommonLayerExtra.GetStageData(PlayerMgr.Me, stage) is { } stageData)
            (recordDb["stageData"], recordDb["lastStar"]) = (stageData, stageData.BestStar);
    }
}
