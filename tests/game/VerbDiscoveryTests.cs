using System.Reflection;
using System.Runtime.Loader;

namespace Tavri.Tests.WholeGame;

/// <summary>
/// Every verb of the tools, the game that the benchmarks measure among them, begins by finding all the verbs, which loads each
/// type of the tools; what only one verb uses, such as the compiler that the content check reads the code with, must not
/// come with them into every process.
/// </summary>
public sealed class VerbDiscoveryTests
{
    [Fact]
    public void FindingTheVerbsLoadsNoCompiler()
    {
        var context = new Watching();
        try
        {
            context.LoadFromAssemblyPath(typeof(Tools.Discovery).Assembly.Location).GetTypes();
            Assert.Contains("Tavri.Engine", context.Asked);
            Assert.DoesNotContain(context.Asked, name => name.StartsWith("Microsoft.CodeAnalysis", StringComparison.Ordinal));
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>Notes each assembly that the types loaded in it name, and leaves loading it to the process's own.</summary>
    sealed class Watching() : AssemblyLoadContext(isCollectible: true)
    {
        public List<string> Asked { get; } = [];

        protected override Assembly? Load(AssemblyName name)
        {
            Asked.Add(name.Name!);
            return null;
        }
    }
}
