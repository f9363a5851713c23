using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Tavri.Tools.Check;

/// <summary>The code that names content, as the compiler understands it.</summary>
static class GameSource
{
    const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    static readonly string[] Folders = ["core", "config", "rules", "client", "server"];

    /// <summary>The files of the checkout that the content folder lies in.</summary>
    public static IEnumerable<SyntaxTree> Beside(string contentFolder)
    {
        var root = Path.GetFullPath(Path.Combine(contentFolder, ".."));
        return Folders.Select(folder => Path.Combine(root, folder))
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            .Order(StringComparer.Ordinal)
            .Select(file => CSharpSyntaxTree.ParseText(File.ReadAllText(file), path: Path.GetRelativePath(root, file)));
    }

    /// <summary>What the files do not declare themselves is taken from the assemblies that the tools run with.</summary>
    public static Compilation Compile(IEnumerable<SyntaxTree> files)
    {
        var assemblies = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        return CSharpCompilation.Create(
            nameof(GameSource),
            files.Append(CSharpSyntaxTree.ParseText(ImplicitUsings)),
            assemblies.Select(path => MetadataReference.CreateFromFile(path)),
            new(OutputKind.DynamicallyLinkedLibrary));
    }
}
