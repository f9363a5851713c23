using System.Xml.Linq;

namespace Tavri.Engine;

/// <summary>
/// Reads a little YAML and a little SVG on another thread as the program starts. The first document of each kind costs
/// tens of milliseconds more than the next, for the readers' own code and tables, and the thread that opens the content
/// would otherwise spend them while the window waits for it before the title. A document read sooner waits for them.
/// </summary>
public static class ReadersAhead
{
    const string Yaml = "children:\n  - { name: Ahead, at: [0, 1], text: \"a\" }\n";

    const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1 1"><g id="a"><path d="M0 0h1v1z" fill="#fff"/></g></svg>""";

    public static void Start() => Task.Run(() =>
    {
        Engine.Yaml.Parse(Yaml, nameof(ReadersAhead));
        var svg = XElement.Parse(Svg);
        foreach (var attribute in svg.DescendantsAndSelf().Attributes())
            _ = attribute.Value;
        _ = svg.ToString(SaveOptions.DisableFormatting);
    });
}
