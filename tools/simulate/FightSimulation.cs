/*
 * Audits a range of seeds as random fights, then prints the faults and a table of totals for each
 * mode. Run binds the instance to the log manager while the work lasts, so what the rules log
 * during a fight joins the audit's own findings in one list. AuditAll clears that list and the
 * off-script flag before each fight, which ties every entry to its seed.
 */
using Quelm;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tools.Simulate;

/// <summary>Audits many random fights. Anything logged as a warning or worse counts as a fault of the fight it came from.</summary>
sealed class FightSimulation : ILogAppend
{
    const int MaxFaultsShown = 20;

    /// <summary>Any player who strays from a scripted stage's solution can cause this one, so it is only counted.</summary>
    const string OffScriptWarning = "static pos conflict!";

    /// <summary>
    /// Indexed by a fight's type, so the order must follow the CombatType values; the empty name
    /// fills index 0.
    /// </summary>
    static readonly string[] ModeNames =
        ["", "campaign", "challenge", "survive", "guess", "pvp", "select-card", "treasure", "select-skill"];

    readonly List<string> logged = [];
    bool offScript;

    /// <summary>True when no fight had a fault.</summary>
    public static bool Run(int fights, int firstSeed, TextWriter output)
    {
        var simulation = new FightSimulation();
        LogManager.Instance.BindAppend(simulation);
        try
        {
            return simulation.AuditAll(fights, firstSeed, output);
        }
        finally
        {
            // Unbinding in a finally block keeps an exception from leaving this listener attached.
            LogManager.Instance.UnbindAppend(simulation);
        }
    }

    public void LogDebug(object log)
    {
    }

    public void LogInfo(object log)
    {
    }

    public void LogWarning(object log)
    {
        // Only a message equal to the whole constant is set apart; a longer one that contains it
        // is a fault.
        if (log is OffScriptWarning)
            offScript = true;
        else
            logged.Add($"warning: {log}");
    }

    public void LogError(object log) => logged.Add($"error: {log}");

    public void LogException(Exception log) => logged.Add($"exception: {log}");

    bool AuditAll(int fights, int firstSeed, TextWriter output)
    {
        List<(int Type, bool Won, Dictionary<int, int> Operations)> played = [];
        var (faulty, strayed) = (0, 0);
        for (var seed = firstSeed; seed < firstSeed + fights; seed++)
        {
            // A seed whose mode has no stages counts neither as played nor as faulty.
            if (RandomFight.Draw(seed) is not { } server)
                continue;

            logged.Clear();
            offScript = false;
            try
            {
                var audit = new FightAudit(server, seed);
                // Entries logged during the audit are already in the list when its findings are
                // added, so a logged entry is the one shown first.
                logged.AddRange(audit.Run());
                played.Add((audit.Live.Input.Type, audit.Live.Result.IsWin, audit.Operations));
            }
            catch (Exception failure)
            {
                // A fight that throws counts as faulty but does not reach the table, as it was
                // never added to the played ones.
                LogException(failure);
            }

            strayed += offScript ? 1 : 0;
            // The count rises for every faulty fight, while only the first 20 get a line, each
            // with its first fault.
            if (logged.Count > 0 && ++faulty <= MaxFaultsShown)
                output.WriteLine($"--seed {seed} ({ModeNames[server.QueryInt("type")]} {server.QueryInt("stage")}): {logged[0]}");
        }

        output.WriteLine($"{"mode",-13}{"fights",7}{"won",7}{"swipes",9}{"casts",8}{"stores",8}{"bought",8}{"picks",7}");
        for (var type = CombatType.Campaign; type <= CombatType.SelectSkill; type++)
        {
            var ofMode = played.FindAll(fight => fight.Type == type);
            output.WriteLine(
                $"{ModeNames[type],-13}{ofMode.Count,7}{ofMode.Count(fight => fight.Won),7}{Total(UserOperateType.MoveBlock),9}"
                + $"{Total(UserOperateType.PlaySkill),8}{Total(UserOperateType.ToCache),8}{Total(UserOperateType.BuyLimit),8}"
                + $"{Total(UserOperateType.SelectSkill),7}");

            int Total(int operateType) => ofMode.Sum(fight => fight.Operations.GetValueOrDefault(operateType));
        }

        output.WriteLine($"{played.Count} fights played, {faulty} with faults; in {strayed} a scripted element found its cell taken");
        // A run that played nothing has shown nothing, so it fails too.
        return faulty == 0 && played.Count > 0;
    }
}
