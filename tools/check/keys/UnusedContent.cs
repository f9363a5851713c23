using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Tavri.Common;
using Tavri.Engine;

namespace Tavri.Tools.Check;

/// <summary>
/// Finds the texts, pictures, templates, clips and sounds whose names nothing mentions. Any mention counts, whatever it is of,
/// so some leftovers go unseen.
/// </summary>
sealed partial class UnusedContent : IContentCheck
{
    /// <summary>A key put together from fewer fixed letters than this would vouch for too many.</summary>
    const int FewestLetters = 3;

    static readonly string[] MentioningFolders = ["configs", "templates", "clips", "sounds"];

    /// <summary>The tables that declare keys rather than use them.</summary>
    static readonly string[] Declarations = ["configs/Language/", "configs/Sound_csv"];

    [GeneratedRegex(@"[\w/$-]+")]
    private static partial Regex Word { get; }

    /// <summary>A template's marker for the choice in a family or a repetition.</summary>
    [GeneratedRegex(@"\$(n|\d)")]
    private static partial Regex Marker { get; }

    [GeneratedRegex(@"(^|\s)(#|//)\s.*")]
    private static partial Regex Comment { get; }

    /// <summary>What the code appends to a text's key to pick one of its variants: a number, or a channel.</summary>
    [GeneratedRegex(@"(?<=Desc)(\d|_M?\d+)$")]
    private static partial Regex Variant { get; }

    public IEnumerable<Problem> Run(string contentFolder)
    {
        ConfigMgr.Load(new FolderFiles(contentFolder));
        using var host = GameContent.OpenHost(contentFolder);
        var mentions = InContent().Concat(GameSource.Beside(contentFolder).SelectMany(InCode)).ToHashSet();
        var patterns = mentions.Select(text => new Spelling(text, ""))
            .Where(pattern => !pattern.IsWhole && (pattern.Text.Count(char.IsLetter) >= FewestLetters || pattern.Text.Contains('_')))
            .Where(pattern => pattern.IsTelling)
            .ToList();

        bool IsMentioned(string name) => mentions.Contains(name) || patterns.Exists(pattern => pattern.Matches(name));

        IEnumerable<Problem> Unmentioned(string kind, IEnumerable<string> keys) => keys
            .Where(key => !IsMentioned(key) && !IsMentioned(Path.GetFileName(key)))
            .Order(StringComparer.Ordinal)
            .Select(key => new Problem($"{kind} {key}", "nothing names it"));

        return
        [
            .. Unmentioned("text", Catalogue.Texts().Keys.Select(key => Variant.Replace(key, ""))),
            .. Unmentioned("picture", AssetStore.Keys<SvgFile>()),
            .. Unmentioned("template", AssetStore.Keys<Template>()),
            .. Unmentioned(
                "clips", AssetStore.Files("clips").Select(path => Path.ChangeExtension(Path.GetRelativePath("clips", path), null))),
            .. Unmentioned("sound", AssetStore.Keys<SoundClip>()),
        ];
    }

    static IEnumerable<string> InContent() => MentioningFolders.SelectMany(folder => AssetStore.Files(folder))
        .Concat(AssetStore.Files("art", ".yaml"))
        .Where(path => !Declarations.Any(table => path.StartsWith(table, StringComparison.Ordinal)))
        .SelectMany(path => Word.Matches(Comment.Replace(AssetStore.ReadText(path), "")))
        .Select(word => Marker.Replace(word.Value, Spelling.Gap))
        .SelectMany(word => new[] { word, Path.GetFileName(word) });

    static IEnumerable<string> InCode(SyntaxTree file) => file.GetRoot().DescendantNodes()
        .Select(node => node switch
        {
            LiteralExpressionSyntax { Token.Value: string text } => text,
            InterpolatedStringExpressionSyntax whole => string.Concat(whole.Contents.Select(part =>
                part is InterpolatedStringTextSyntax text ? text.TextToken.ValueText : Spelling.Gap)),
            InvocationExpressionSyntax { Expression: IdentifierNameSyntax { Identifier.Text: "nameof" } } name =>
                name.ArgumentList.Arguments[0].GetLastToken().ValueText,
            _ => null,
        })
        .OfType<string>()
        .SelectMany(text => new[] { text, text.Split('$', '#')[0] });
}
