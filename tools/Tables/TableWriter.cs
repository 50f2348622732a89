/*
 * Finds the concrete formulas by reflection, runs them and merges their rows into the JSON file of
 * the manager that lists each row type. Outdated only reads and compares, and Write saves what it
 * yields. Merge replaces just the ids that a formula owns, which lets several formulas and
 * handwritten rows share a table.
 */
using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>Puts the rows of all formulas into the table files, one row a line, and keeps every other row.</summary>
internal static class TableWriter
{
    private static readonly JsonSerializerOptions OneLine = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(string folder)
    {
        foreach (var (file, text) in Outdated(folder))
        {
            File.WriteAllText(file, text);
            Console.WriteLine($"Wrote {file}");
        }
    }

    /// <summary>The files whose rows differ from what the formulas give, each with the text that it should have.</summary>
    public static IEnumerable<(string File, string Text)> Outdated(string folder)
    {
        var formulas = typeof(TableFormula)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(TableFormula)) && !type.IsAbstract);
        // The grouping below drains this sequence before the first file is read, so a formula that
        // throws leaves the files untouched. Every formula needs a parameterless constructor, and
        // every row type exactly one manager, or Single throws.
        var produced = formulas.SelectMany(type => ((TableFormula)Activator.CreateInstance(type)!).Produce());
        foreach (
            var family in produced.GroupBy(rows => DesignTables.Managers.Single(m => m.RowTypes.Contains(rows.RowType)))
        )
        {
            var file = Path.Combine(folder, family.Key.ResourcePath + ".json");
            var tables = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            // The old content goes through the same formatting as the new, so a difference in
            // whitespace alone does not make a file outdated.
            var before = Format(tables);
            foreach (var rows in family)
                Merge(rows, tables);
            if (Format(tables) is var after && after != before)
                yield return (file, after);
        }
    }

    private static void Merge(TableRows rows, JsonObject tables)
    {
        var key = rows.RowType.Name.ToLowerInvariant();
        if (rows.Rows.FirstOrDefault(row => !rows.Owns(row.id)) is { } stray)
            throw new InvalidOperationException($"Row {stray.id} of \"{key}\" lies outside its formula's range");

        // A JSON node can have only one parent, so kept rows are cloned before they enter the new
        // array. An owned row that the formula no longer gives disappears here.
        var kept = (tables[key]?.AsArray() ?? []).Where(row => !rows.Owns(IdOf(row!))).Select(row => row!.DeepClone());
        tables[key] = new JsonArray([.. kept.Concat(rows.Rows.Select(ToJson)).OrderBy(IdOf)]);
    }

    private static int IdOf(JsonNode row) => (int)row["id"]!;

    private static JsonNode ToJson(KeyedRow row)
    {
        // Set apart from the loop so that the id leads the line and is written even when it is 0.
        var json = new JsonObject { ["id"] = row.id };
        foreach (
            var column in row.GetType().GetProperties().Where(property => property.SetMethod is { IsPublic: true })
        )
        {
            var value = column.GetValue(row);
            if (!IsDefault(value))
                json[column.Name] = JsonSerializer.SerializeToNode(value, column.PropertyType);
        }
        return json;
    }

    /// <summary>
    /// Picks the columns to leave out: null, zero, false and anything empty that can be enumerated,
    /// strings included. The nextStarId of a hero's last step, 0, is thus absent from its line.
    /// </summary>
    private static bool IsDefault(object? value) =>
        value switch
        {
            IEnumerable items => !items.GetEnumerator().MoveNext(),
            _ => value == null || value.Equals(Activator.CreateInstance(value.GetType())),
        };

    private static string Format(JsonObject tables) =>
        "{\n"
        + string.Join(",\n", tables.Select(table => $"  \"{table.Key}\": {Format(table.Value?.AsArray() ?? [])}"))
        + "\n}\n";

    private static string Format(JsonArray rows) =>
        rows.Count == 0
            ? "[]"
            : "[\n" + string.Join(",\n", rows.Select(row => "    " + row!.ToJsonString(OneLine))) + "\n  ]";
}
