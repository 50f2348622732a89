namespace Tidehold.Launcher;

/// <summary>What the launcher leaves in the <see cref="SettingsStore"/>.</summary>
public static class LauncherKeys
{
    /// <summary>The last version answer, as it came.</summary>
    public const string ServerInfo = "ServerInfo";

    /// <summary>The server version, which ends the game server's WebSocket address.</summary>
    public const string WsServerUrlSuffix = "wsServerUrlSuffix";

    /// <summary>The bundle address, which ends in "Bundles/".</summary>
    public const string ResUrl = "resUrl";
}
