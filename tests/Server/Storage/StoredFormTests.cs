using System.Reflection;
using System.Text.Json.Nodes;

namespace Tidehold.Server.Tests;

public class StoredFormTests
{
    /// <summary>
    /// Every stored kind as a data folder holds it, one a line: its kind, a tab and its JSON, with a value of its own in
    /// every field. Written once; a line changes only with a step in <see cref="Migrations"/>.
    /// </summary>
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Storage", "StoredStates.tsv");

    [Fact]
    public void Every_value_of_a_stored_state_is_read_back_and_written_under_the_same_key()
    {
        var kinds = typeof(StoredAttribute)
            .Assembly.GetTypes()
            .Where(type => type.IsDefined(typeof(StoredAttribute)))
            .ToDictionary(type => type.GetCustomAttribute<StoredAttribute>()!.Kind);

        var lines = File.ReadAllLines(Fixture);
        Assert.True(lines.Length > 80);
        foreach (var line in lines)
        {
            var (kind, json) = (line[..line.IndexOf('\t')], line[(line.IndexOf('\t') + 1)..]);
            Assert.True(kinds.TryGetValue(kind, out var type), $"No state or timer is stored as '{kind}'.");
            var again = StateJson.Write(StateJson.Read(json, type));
            Assert.True(Holds(JsonNode.Parse(json), JsonNode.Parse(again)), $"{kind}: {json} came back as {again}");
        }
    }

    [Fact]
    public void A_private_field_that_states_no_key_is_refused_rather_than_stored_under_its_name() =>
        Assert.Contains(
            "Unkeyed.count",
            Assert.Throws<NotSupportedException>(() => StateJson.Write(new Unkeyed())).Message
        );

    // Whether the written form has every key of the stored one with the same value; it may have more (a new field).
    private static bool Holds(JsonNode? stored, JsonNode? written) =>
        (stored, written) switch
        {
            (JsonObject a, JsonObject b) => a.All(entry =>
                b.ContainsKey(entry.Key) && Holds(entry.Value, b[entry.Key])
            ),
            (JsonArray a, JsonArray b) => a.Count == b.Count && a.Zip(b).All(pair => Holds(pair.First, pair.Second)),
            _ => JsonNode.DeepEquals(stored, written),
        };

    private sealed class Unkeyed
    {
        private readonly int count = 1;

        public int Count => count;
    }
}
