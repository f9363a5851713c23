using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tools.Simulate;

/// <summary>Plays one fight, then plays it again in every way the game can, and says where they disagree.</summary>
sealed class FightAudit(Dbase server, int seed)
{
    const int SlipPercent = 8;

    readonly List<string> faults = [];
    readonly List<Kill> kills = [];
    readonly List<(Dbase Saved, string State)> interruptions = [];

    sealed record Kill(Dbase Report, Dbase Carried, string Board);

    public Combat Live { get; } = Combat.Create(new CombatInput([], server))!;

    /// <summary>How many operations of each type were played.</summary>
    public Dictionary<int, int> Operations { get; } = [];

    public List<string> Run()
    {
        Live.Init(null);
        Live.StartUntimed();
        new AutoPlay(seed)
        {
            Depth = 2,
            SlipPercent = SlipPercent,
            Purchases = seed / RandomFight.ModeCount % 3,
            OnKill = report => kills.Add(new Kill(report, OverTheWire(Live.ExportToDb()), Live.ExportBlocks())),
            OnOperate = _ => AfterOperate(),
        }.Play(Live);
        Tally(Live.OperateRecord);
        if (!Live.IsEnd)
            faults.Add($"the fight did not end, on the board {Live.ExportBlocks()}");

        var result = OverTheWire(Live.BuildClientResult());
        CheckReferee(result);
        CheckReplay(result);
        CheckInterruptions();
        CheckResumes();
        return faults;
    }

    static Dbase OverTheWire(Dbase record)
    {
        var bytes = Quelm.RpcConnection.SerializeArgs(record, true)!;
        return Quelm.RpcConnection.DeserializeArgs(bytes, 0, bytes.Length)!;
    }

    static string StateOf(Combat fight) =>
        $"{Dbase.SaveJson(fight.ExportToDb())} life {fight.Enemy.Life} score {fight.GetScore()} damage {fight.Prop.TotalDamage}";

    void AfterOperate()
    {
        if (Live is { IsMoveStage: true, IsRunning: true } && kills.Count == 0 && Live.ExportOperate() is { } saved)
            interruptions.Add((Dbase.RestoreJson(Dbase.SaveJson(saved))!, StateOf(Live)));
    }

    void Tally(IEnumerable<UserOperate> operations)
    {
        foreach (var op in operations)
            Operations[op.type] = Operations.GetValueOrDefault(op.type) + 1;
    }

    void CheckReferee(Dbase result)
    {
        var referee = new CombatReferee(new CombatInput([], server));
        foreach (var kill in kills)
        {
            var operations = CombatInput.RestoreUserOperate(kill.Report) ?? [];
            Tally(operations);
            Expect("the referee's kill", true, referee.Play(operations));
            Expect("the referee's score at a kill", kill.Report.QueryInt("score"), referee.KillScore);
        }

        Expect("the referee's outcome", Live.Result.IsWin, referee.Play(CombatInput.RestoreUserOperate(result) ?? []));

        // The referee does not wait for the clock of a lost fight to run out.
        if (Live.IsMoveStage || Live.Result.IsWin)
            Expect("the referee's state", StateOf(Live), StateOf(referee.Fight));
    }

    /// <summary>A replay shows one enemy, and only the first starts from a state that is stored whole.</summary>
    void CheckReplay(Dbase result)
    {
        var first = kills.FirstOrDefault();
        var replay = Combat.Create(new CombatInput(first?.Report ?? result, server))!;
        if (!replay.IsInReplay)
            return;

        replay.Init(null);
        CombatReferee.RunReplay(replay);
        Expect("the replay's outcome", first != null || Live.Result.IsWin, replay.Result.IsWin);
        if (!Live.IsMoveStage)
            return;
        Expect("the replay's score", first?.Report.QueryInt("score") ?? Live.GetScore(), replay.GetScore());
        Expect("the replay's board", first?.Board ?? Live.ExportBlocks(), replay.ExportBlocks());
    }

    void CheckInterruptions()
    {
        foreach (var (saved, state) in interruptions)
        {
            var restored = Combat.Create(new CombatInput([], server))!;
            restored.onEnd += () => faults.Add("a fight ended while it was being restored");
            restored.Init(saved);
            Expect("the restored state", state, StateOf(restored));
        }
    }

    /// <summary>
    /// A chain taken up from its carried state must come up with the elements it was left with. From one of its kills on,
    /// it is audited as a fight of its own, so that later enemies are replayed and interrupted too.
    /// </summary>
    void CheckResumes()
    {
        foreach (var (index, kill) in kills.Index())
        {
            var record = new Dbase(server) { ["stored"] = kill.Carried, ["subStage"] = Live.Input.SubStage + index + 1 };
            if (Live.Input.SubStage == 0 && index == (uint)seed / RandomFight.ModeCount % kills.Count)
                faults.AddRange(new FightAudit(record, seed).Run().Select(fault => $"taken up after kill {index + 1}, {fault}"));

            var resumed = Combat.Create(new CombatInput([], record))!;
            resumed.Init(null);
            Expect("the resumed storage slot", kill.Carried.QueryString("cache"), Combat.BlockToString(resumed.Cache));
            if (Live.Input.Type == CombatType.SelectSkill)
                Expect("the resumed skills", kill.Carried.QueryDbase("selectSkill")!.Count,
                    resumed.SelectSkillMgr.ExportSkills().Count);
        }
    }

    void Expect<T>(string what, T live, T again)
    {
        if (!EqualityComparer<T>.Default.Equals(live, again))
            faults.Add($"{what} is {again}, not {live}");
    }
}
