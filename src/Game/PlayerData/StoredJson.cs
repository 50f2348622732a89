/*
 * Serializes records to JSON and reads them back through Parse, which LoadMap shares, so a damaged
 * map loads as an empty one.
 */
using System.Text.Json;

namespace Tidehold.Game.PlayerData;

/// <summary>Keeps records as JSON in the server's client storage or on the device. Unreadable text gives a fresh record.</summary>
internal static class StoredJson
{
    /// <summary>
    /// A null for a property declared non-nullable throws JsonException, so Parse drops the whole
    /// record for a new one.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { RespectNullableAnnotations = true };

    public static T Parse<T>(string? json)
        where T : new()
    {
        try
        {
            // The JSON text null deserializes to null, hence the second fallback.
            return string.IsNullOrEmpty(json) ? new() : JsonSerializer.Deserialize<T>(json, Options) ?? new();
        }
        catch (JsonException error)
        {
            DebugUtil.LogError(error.Message);
            return new();
        }
    }

    /// <summary>
    /// Without GameData nothing is serialized or saved.
    /// </summary>
    public static void SaveToServer<T>(string key, T record) =>
        DataBaseManager.Instance.GameData?.DBCommon.SetValue(key, JsonSerializer.Serialize(record));

    public static Dictionary<string, T> LoadMap<T>(string key) =>
        Parse<Dictionary<string, T>>(SettingsStore.GetString(key));

    public static void SaveMap<T>(string key, Dictionary<string, T> map) =>
        SettingsStore.SetString(key, JsonSerializer.Serialize(map));
}
