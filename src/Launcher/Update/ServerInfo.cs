using System.Text.Json;

namespace Tidehold.Launcher;

/// <summary>The answer of the back end's version endpoint, and the request for it.</summary>
internal sealed record ServerInfo(string ClientVersion, string ResourceVersion, string ServerVersion)
{
    /// <summary>The answer's text: the stored one after an error status, and the empty one without any response.</summary>
    public static async Task<string> GetServerInfo(string playerId, string deviceId)
    {
        var server = ConfigurationController.Instance.APIServerURL;
        var request = new HttpRequest($"{server}/version?id={playerId}&deviceId={Uri.EscapeDataString(deviceId)}")
        {
            Timeout = TimeSpan.FromSeconds(10),
            ConnectTimeout = TimeSpan.FromSeconds(8),
        };
        await request.Send();
        return request.Response switch
        {
            { IsSuccess: true } response => response.Text,
            { StatusCode: > 399 } => SettingsStore.GetString(LauncherKeys.ServerInfo),
            _ => "",
        };
    }

    /// <summary>None unless the answer is a JSON object of texts with the three versions.</summary>
    public static ServerInfo? Parse(string answer)
    {
        try
        {
            var members = JsonSerializer.Deserialize<Dictionary<string, string?>>(answer) ?? [];
            return
                members.GetValueOrDefault("client-android-version") is { } client
                && members.GetValueOrDefault("resource-android-version") is { } resource
                && members.GetValueOrDefault("server-android-version") is { } server
                ? new(client, resource, server)
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public bool Refuses(int versionCode) =>
        long.TryParse(ClientVersion, CultureInfo.InvariantCulture, out var lowest) && versionCode < lowest;
}
