/*
 * Builds a tree of Yaml nodes from the first document in the source, by recursive descent over the
 * parser's events. ReadDocument begins it; Read takes one node and hands lists and maps to
 * ReadItems and ReadEntries, which call Read for their parts. They share one forward-only parser,
 * so a reader serves a single call.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Tavri.Engine;

public sealed partial class Yaml
{
    sealed class Reader(string source, string file)
    {
        readonly Parser parser = new(new StringReader(source));
        readonly Dictionary<AnchorName, Yaml> anchors = [];

        public Yaml ReadDocument()
        {
            try
            {
                parser.Consume<StreamStart>();
                return parser.TryConsume<DocumentStart>(out _) ? Read() : new(file, line: 1);
            }
            catch (Exception exception) when (exception is YamlException or InvalidOperationException)
            {
                // Only a YamlException carries its own place; for the other kind, the line is
                // where the parser stopped.
                var line = (exception as YamlException)?.Start.Line ?? parser.Current?.End.Line;
                throw new ContentException($"{file}:{line}", exception.Message);
            }
        }

        Yaml Read()
        {
            // An alias gives back the very node that its anchor marked, so one node may stand in
            // several places.
            if (parser.TryConsume<AnchorAlias>(out var alias))
                return anchors.GetValueOrDefault(alias.Value) ?? throw new YamlException(alias.Start, alias.End, "Unknown anchor.");

            var start = parser.Consume<NodeEvent>();
            var line = (int)start.Start.Line;
            // Only unquoted text can be null: a plain ~ is, while a quoted "~" stays text.
            Yaml node = start switch
            {
                Scalar { Style: ScalarStyle.Plain, Value: "" or "~" or "null" } => new(file, line),
                Scalar scalar => new(file, line, RepeatedText.Of(scalar.Value)),
                SequenceStart => new(file, line, items: ReadItems()),
                _ => new(file, line, entries: ReadEntries()),
            };
            // Recorded after the content is read, so an alias cannot reach the node that it lies
            // in, and the tree has no cycles.
            if (!start.Anchor.IsEmpty)
                anchors[start.Anchor] = node;
            return node;
        }

        List<Yaml> ReadItems()
        {
            List<Yaml> items = [];
            while (!parser.TryConsume<SequenceEnd>(out _))
                items.Add(Read());
            return items;
        }

        List<(Yaml, Yaml)> ReadEntries()
        {
            List<(Yaml, Yaml)> entries = [];
            HashSet<string> seen = [];
            while (!parser.TryConsume<MappingEnd>(out _))
            {
                var key = Read();
                if (!seen.Add(key.Text))
                    throw key.Error($"The key '{key.Text}' is given twice.");
                entries.Add((key, Read()));
            }

            return entries;
        }
    }
}
