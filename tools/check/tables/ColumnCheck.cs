/*
 * Compares the raw text of the config tables with the classes their rows are read into. Check goes
 * through the files, finds the row class from the part of the name before the underscore, and
 * passes CSV tables to CheckCsv and JSON tables to CheckJson. A CSV table without a row class is
 * skipped, while a JSON table without one is still checked for syntax and repeated keys.
 */
using System.Globalization;
using System.Text.Json;
using Tavri.Common;
using TavriClient;

namespace Tavri.Tools.Check;

/// <summary>What the readers let pass: a misspelt column or field, a repeated key, a word where a number belongs.</summary>
sealed class ColumnCheck : TableCheck
{
    static readonly JsonSerializerOptions Lenient =
        new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The row class of any other table is its name and "Info".</summary>
    static readonly Dictionary<string, Type> OddlyNamed = new()
    {
        ["Advertisement"] = typeof(AdRewardInfo),
        ["BlockExtraProp"] = typeof(ExtraPropInfo),
        ["Tutorial"] = typeof(TutorailInfo),
    };

    protected override void Check(string contentFolder)
    {
        var folder = new FolderFiles(contentFolder).PathOf(JsonHelper.CFG_DIR + "/");
        foreach (var file in Directory.EnumerateFiles(folder, "*_*", SearchOption.AllDirectories).Order())
        {
            var table = Path.GetFileNameWithoutExtension(file);
            // "Card_json" gives "Card", and so the class CardInfo. The search pattern asks for an
            // underscore because without one IndexOf gives -1 and the range throws.
            var name = table[..table.IndexOf('_')];
            var rowType = OddlyNamed.GetValueOrDefault(name)
                ?? Array.Find(typeof(ConfigMgr).Assembly.GetTypes(), type => type.Name == $"{name}Info");
            if (table.EndsWith("_csv") && rowType != null)
                CheckCsv(table, [.. CsvHelper.SplitLines(File.ReadAllText(file))], rowType);
            else if (table.EndsWith("_json"))
                CheckJson(table, File.ReadAllText(file), rowType);
        }
    }

    void CheckCsv(string table, List<string[]> lines, Type rowType)
    {
        foreach (var (index, header) in (lines.FirstOrDefault() ?? []).Index())
        {
            var column = rowType.GetProperty(header.Trim());
            // The first column may have any header; its cells serve to name the row in the reports
            // below.
            At(table, () => Require(column != null || index == 0, $"there is no column '{header}'"));
            // Also skips a column without a property, as null differs from both types.
            if (column?.PropertyType != typeof(int) && column?.PropertyType != typeof(long))
                continue;

            // Short rows and empty cells are passed over, so only text that is really there has to
            // be a number.
            foreach (var cells in lines.Skip(1).Where(cells => index < cells.Length && cells[index] != ""))
            {
                var isNumber = long.TryParse(cells[index], CultureInfo.InvariantCulture, out var number);
                // In an unchecked context the cast drops the high bits, so a number beyond int
                // comes back changed: 3000000000 becomes -1294967296. A failed parse leaves 0,
                // which fits, and isNumber alone rejects the cell.
                var fits = column.PropertyType == typeof(long) || number == (int)number;
                At($"{table} {cells[0]}", () => Require(isNumber && fits, $"{header} cannot be '{cells[index]}'"));
            }
        }
    }

    void CheckJson(string table, string text, Type? rowType)
    {
        // Stays empty when the text cannot be parsed, so the loops below do nothing after the
        // syntax error is reported.
        JsonProperty[] rows = [];
        At(table, () =>
        {
            try
            {
                // A JsonElement keeps repeated properties, which a dictionary would merge before
                // they could be counted.
                rows = [.. JsonSerializer.Deserialize<JsonElement>(text, Lenient).EnumerateObject()];
            }
            catch (JsonException e)
            {
                Report(e.Message);
            }
        });

        foreach (var repeated in rows.CountBy(row => row.Name).Where(key => key.Value > 1))
            At($"{table} {repeated.Key}", () => Report("the key is there twice"));
        foreach (var row in rowType == null ? [] : rows)
        {
            At($"{table} {row.Name}", () =>
            {
                // GetMember finds public fields as well as properties and heeds case, so a name
                // that differs only in its capitals is reported.
                foreach (var field in row.Value.EnumerateObject())
                    Require(rowType!.GetMember(field.Name).Length > 0, $"there is no field '{field.Name}'");
            });
        }
    }
}
