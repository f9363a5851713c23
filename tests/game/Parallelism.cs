// The games that these tests play run in processes of their own, each on a data folder and a server of its own, and take
// turns for the cores in Drive; so the classes run side by side. Those that load the tables or the scene into this process
// share one collection and take turns, as the tests of the other projects do.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = -1)]

namespace Tavri.Tests.WholeGame;

/// <summary>The tests that use the process-wide log, tables or scene here, one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class InThisProcess
{
    public const string Name = "In this process";
}
