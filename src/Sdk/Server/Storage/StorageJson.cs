/*
 * Turns the records into JSON and back by reflection. Read goes through the records it is given,
 * not the text, and puts what it finds into the existing objects: sub-records by recursion,
 * collections entry by entry, the rest through setters. Those setters count changes, so
 * StorageManager turns counting off around Read and CanRead. It also calls CanRead before loading
 * a text it did not write in the same call.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Tidehold.Sdk;

/// <summary>The JSON form of the profile: one object for each record, keyed by its type's name.</summary>
internal static class StorageJson
{
    private static readonly JsonSerializerOptions WithNulls = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    /// <summary>
    /// Copies the naming policy too, so Read finds the same keys in either form.
    /// </summary>
    private static readonly JsonSerializerOptions WithoutNulls = new(WithNulls)
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>
    /// The cast to object makes the serializer go by the runtime type. Typed as StorageBase, which
    /// declares no public properties, the records would come out as empty objects.
    /// </summary>
    public static string Write(IReadOnlyDictionary<string, StorageBase> records, bool withNulls) =>
        JsonSerializer.Serialize(
            records.ToDictionary(entry => entry.Key, object (entry) => entry.Value),
            withNulls ? WithNulls : WithoutNulls
        );

    /// <summary>Fills the records in place. Nulls and unknown keys are passed over.</summary>
    public static void Read(IReadOnlyDictionary<string, StorageBase> records, string json)
    {
        // Malformed text throws in Parse; valid JSON that is not an object, such as [] or null,
        // throws here.
        var root = JsonNode.Parse(json) as JsonObject ?? throw new JsonException("The profile is no JSON object.");
        foreach (var (name, record) in records)
        {
            if (root[name] is { } stored)
                Fill(record, stored);
        }
    }

    /// <summary>Tries the text on spare records, so that a bad one never leaves the real ones half filled.</summary>
    public static bool CanRead(IReadOnlyDictionary<string, StorageBase> records, string json)
    {
        try
        {
            Read(
                records.ToDictionary(
                    entry => entry.Key,
                    entry => (StorageBase)Activator.CreateInstance(entry.Value.GetType())!
                ),
                json
            );
            return true;
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    private static void Fill(StorageBase record, JsonNode stored)
    {
        foreach (var property in record.GetType().GetProperties())
        {
            // Indexing a node that is not an object throws InvalidOperationException, which
            // CanRead turns into false.
            if (stored[JsonNamingPolicy.CamelCase.ConvertName(property.Name)] is not { } node)
                continue;

            var held = property.GetValue(record);
            if (held is StorageBase inner)
                Fill(inner, node);
            else if (held is IStorageCollection collection)
                AddEntries(collection, node.Deserialize(property.PropertyType, WithNulls)!);
            else if (property.CanWrite)
                property.SetValue(record, node.Deserialize(property.PropertyType, WithNulls));
        }
    }

    /// <summary>
    /// Merges into what is held: a map keeps keys that the text lacks, and a list holding 1, 2 that
    /// loads 1, 2 ends with four items. A caller that wants an exact copy must clear first. The
    /// held collection keeps its own sync flags.
    /// </summary>
    private static void AddEntries(IStorageCollection collection, object loaded)
    {
        if (collection is IDictionary map)
        {
            foreach (DictionaryEntry entry in (IDictionary)loaded)
            {
                if (entry.Value is not null)
                    map[entry.Key] = entry.Value;
            }
        }
        else
        {
            foreach (var item in (IList)loaded)
                ((IList)collection).Add(item);
        }
    }
}
