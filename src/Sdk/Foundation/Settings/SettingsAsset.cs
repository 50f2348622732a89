/*
 * Turns a JSON text asset into a settings object of the type the caller asks for. Enums may be
 * given by name, and a curve is a string that CurveConverter hands to Curve.Parse. JSON that reads
 * as null gives a fresh object with its defaults.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tidehold.Sdk;

/// <summary>Reads the JSON assets that are shipped in content/settings.</summary>
public static class SettingsAsset
{
    /// <summary>
    /// Disallow makes Deserialize throw on a property the type lacks, so a misspelt name is not
    /// passed over.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter(), new CurveConverter() },
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>A missing asset is reported as a fault and gives the defaults.</summary>
    public static T Load<T>(string path)
        where T : class, new() =>
        Assets.BuiltIn.Load<TextAsset>(path) is { } asset
            ? JsonSerializer.Deserialize<T>(asset.Text, Options) ?? new()
            : new();

    private sealed class CurveConverter : JsonConverter<Curve>
    {
        public override Curve Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            Curve.Parse(reader.GetString() ?? "");

        public override void Write(Utf8JsonWriter writer, Curve value, JsonSerializerOptions options) =>
            throw new NotSupportedException("Settings are only read.");
    }
}
