using System.CommandLine;
using Tavri.Common;

namespace Tavri.Tools.Attack;

/// <summary><c>./dev attack</c>: attacks a server of its own from outside, while another player plays on it.</summary>
sealed class AttackVerb : IVerb
{
    public Command Build()
    {
        var names = new Argument<string[]>("names") { Description = "The attacks to make; all of them by default." };
        names.AcceptOnlyFromAmong([.. Attacks.All.Select(attack => attack.Name)]);
        var seconds = new Option<int>("--seconds") { Description = "How long each attack lasts, at least its shortest run.", DefaultValueFactory = _ => 60 };

        var command = new Command("attack", "Attacks a server from outside, and says whether each bound held.") { names, seconds };
        command.SetAction(result =>
        {
            ConfigMgr.Load(new FolderFiles(ContentFolder.Locate()));
            var wanted = result.GetValue(names) ?? [];
            var siege = new Siege(Environment.ProcessPath!);
            var failed = 0;
            foreach (var attack in Attacks.All.Where(each => wanted.Length == 0 || wanted.Contains(each.Name)))
            {
                // Shorter than its shortest run, an attack cannot yet show its bound, and would fail for that alone.
                var duration = TimeSpan.FromSeconds(Math.Max(result.GetValue(seconds), attack.ShortestRun.TotalSeconds));
                var outcome = siege.Run(attack, duration).GetAwaiter().GetResult();
                Console.WriteLine(outcome);
                failed += outcome.IsWithinBounds ? 0 : 1;
            }
            return failed == 0 ? 0 : 1;
        });
        return command;
    }
}
