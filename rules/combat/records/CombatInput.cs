using Quelm;
using Quelm.Lib;

namespace Tavri.Gs;

/// <summary>
/// Everything a fight starts from: the server's combat record and the client's. When the client's record is the
/// result of a finished fight, its operation list makes this fight a replay.
/// </summary>
public sealed class CombatInput
{
    /// <param name="clientArgs">The client's record.</param>
    /// <param name="serverArgs">The server's record.</param>
    /// <param name="serverTimeInSec">The time now; the rules read no clock themselves.</param>
    public CombatInput(Dbase? clientArgs, Dbase? serverArgs, long serverTimeInSec = 0)
    {
        this.clientArgs = clientArgs;
        this.serverArgs = serverArgs;
        if (clientArgs == null || serverArgs == null)
            return;

        EndTime = serverTimeInSec;
        Version = clientArgs.QueryString("cVersion");
        StageVersion = clientArgs.QueryInt("sVersion");
        UserOperate = RestoreUserOperate(clientArgs);
        clientWin = clientArgs.QueryString("cR") is { Length: > 0 } token
            && EnctryptUtil.DesDecrypt(token, EnctryptUtil.OutputStyle.Base64).Contains("TRUE");
        ClientScore = clientArgs.QueryInt("score");
        ClientStatistic = clientArgs.QueryDbase("stat");
        Achievement = clientArgs.QueryString("ach");
        ExtraCoin = clientArgs.QueryInt("extraCoin");
        ExtraCoinAmp = clientArgs.QueryInt("extraCoinAmp");
        AmpTimes_128 = clientArgs.QueryInt("ampTimes_128");
        AmpTimes_1024 = clientArgs.QueryInt("ampTimes_1024");
        ExtraExp = clientArgs.QueryInt("extraExp");
        ExtraExpAmp = clientArgs.QueryInt("extraExpAmp");
        RandomSeed = clientArgs.QueryInt("iSeed") is var resumed and not 0 ? resumed : serverArgs.QueryInt("seed");

        Type = serverArgs.QueryInt("type");
        UserAccount = serverArgs.QueryString("account");
        StageId = serverArgs.QueryInt("stage");
        TalentsDb = serverArgs.QueryDbase("talentsDb");
        CardsInfo = serverArgs.QueryDbase("cardsInfo");
        AchievementFinish = serverArgs.QueryStringArray("achF");
        PlayerGuid = serverArgs.QueryString("pGuid");
        CombatGuid = serverArgs.QueryString("cGuid");
        IsFirstCombat = serverArgs.QueryBoolean("isFirst");
        CreateTime = serverArgs.QueryLong("cTime");
        BuyLimitCount = serverArgs.QueryInt("buyLimitCount");
        CampginProgress = serverArgs.QueryInt("curStage");
        ReplaceEnabled = serverArgs.QueryBoolean("replaceEnabled");
        StoredDb = serverArgs.QueryDbase("stored");
        SubStage = serverArgs.QueryInt("subStage");
        DailyTaskDb = serverArgs.QueryDbase("dailyTask");
        OpponentData = serverArgs.QueryDbase("opponent");
    }

    public Dbase? clientArgs { get; }
    public Dbase? serverArgs { get; }
    public string? Version { get; }
    public int StageVersion { get; }
    public int Type { get; }
    public string? UserAccount { get; }
    public int RandomSeed { get; set; }
    public int StageId { get; }
    public Dbase? TalentsDb { get; }

    /// <summary>The deck: the parallel arrays "cards", "levels", "skillFlags" and "skillLevels".</summary>
    public Dbase? CardsInfo { get; }
    public string[]? AchievementFinish { get; }
    public string? PlayerGuid { get; }
    public string? CombatGuid { get; }
    public List<UserOperate>? UserOperate { get; }
    public bool clientWin { get; }
    public int ClientScore { get; }
    public Dbase? ClientStatistic { get; }
    public string? Achievement { get; }
    public int ExtraCoin { get; }
    public int ExtraCoinAmp { get; }
    public int AmpTimes_128 { get; }
    public int AmpTimes_1024 { get; }
    public int ExtraExp { get; }
    public int ExtraExpAmp { get; }
    public bool IsFirstCombat { get; }
    public long CreateTime { get; }
    public long EndTime { get; }
    public int BuyLimitCount { get; set; }
    public int CampginProgress { get; }
    public bool IsInReplay => UserOperate is { Count: > 0 };
    public bool ReplaceEnabled { get; }

    /// <summary>The state carried over from the last beaten enemy, when a chain of enemies is taken up again.</summary>
    public Dbase? StoredDb { get; }
    public int SubStage { get; }
    public Dbase? DailyTaskDb { get; }
    public Dbase? OpponentData { get; }

    /// <summary>The operation list under "oper". The text codec turns its bytes into ints, so both are read.</summary>
    public static List<UserOperate>? RestoreUserOperate(Dbase args) => CombatUtil.BuildOperateListFromString(args.Query("oper") switch
    {
        null => null,
        byte[] bytes => bytes,
        _ => Array.ConvertAll(args.QueryIntArray("oper")!, value => (byte)value),
    });
}
