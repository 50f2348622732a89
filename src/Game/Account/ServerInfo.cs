using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Account;

public enum ServerState
{
    Normal,
    Warning,
    Busy,
    Maitain,
}

/// <summary>An entry of the server list.</summary>
/// <param name="name">A locale key.</param>
/// <param name="path">The socket's address, without the version's suffix.</param>
public sealed record ServerInfo(
    string name,
    string path,
    ServerState state = ServerState.Normal,
    bool recommend = false
)
{
    public string Address => path + SettingsStore.GetString(LauncherKeys.WsServerUrlSuffix);

    public bool IsCurrent => Address == ProtocolUtils.GetWSPath();

    public string LocalizedName => CommonUtils.Localize(name);
}
