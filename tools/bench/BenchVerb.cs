using System.CommandLine;

namespace Tavri.Tools.Bench;

sealed class BenchVerb : IVerb
{
    public Command Build()
    {
        var benchmarks = Discovery.CreateAll<IBenchmark>().ToList();
        var names = new Argument<string[]>("names") { Description = "The benchmarks to run; all of them by default." };
        names.AcceptOnlyFromAmong([.. benchmarks.Select(benchmark => benchmark.Name)]);

        var command = new Command("bench", "Runs the benchmarks, each beside its baseline.") { names };
        command.SetAction(result =>
        {
            var wanted = result.GetValue(names) ?? [];
            foreach (var benchmark in benchmarks.Where(each => wanted.Length == 0 || wanted.Contains(each.Name)))
            {
                foreach (var figure in benchmark.Run())
                    Console.WriteLine($"{benchmark.Name}.{figure.Name} {figure.Value:0.###} {figure.Unit}");
            }
        });
        return command;
    }
}
