using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.Startup;
using static Tidehold.Protocol.BiEventCommon.Types;

namespace Tidehold.Game.Account;

/// <summary>What is asked before the login: the lowest app version, the notice, and the servers to choose from.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class ClientConfigModel : Singleton<ClientConfigModel>
{
    public const string ServerNameKey = "wsServerName";

    private const string PlatformKey = "google";
    private const string ListSpinner = "serverList";
    private const float ListSpinnerSeconds = 60;
    private const float VersionCheckInterval = 3600;

    private float lastCheckAppVersionTime = -1;
    private AppUpdateResult versionStatus = AppUpdateResult.Newest;

    public IReadOnlyList<ServerInfo> ServerInfos { get; private set; } = [];

    public bool IsCehuaServer() => false;

    /// <summary>Calls back when the notice has been closed, or at once when there is none.</summary>
    public void GetServerNoticeConfig(Action callback) =>
        ConfigValue.Fetch(
            "serverNotice",
            config =>
            {
                var notice = config[PlatformKey];
                if (notice["show"].Flag is true)
                    UILoginServerNotice.Open(
                        notice["title"].Text,
                        notice["time"].Text,
                        notice["content"].Text,
                        callback
                    );
                else
                    callback();
            },
            (_, _) => LoginController.OfferRetry(() => GetServerNoticeConfig(callback))
        );

    /// <summary>Calls back when a server has been chosen: at the login by itself if it can, otherwise by the player.</summary>
    public void GetServerListConfig(Action callback, bool fromLogin)
    {
        if (!fromLogin)
            WaitingManager.Instance.OpenWindow(ListSpinner, ListSpinnerSeconds);
        ConfigValue.Fetch("serverList", OnAnswer, (_, _) => OnAnswer(default));

        void OnAnswer(ConfigValue config)
        {
            WaitingManager.Instance.CloseWindow(ListSpinner);
            if (
                config.As<ServerInfo[]>() is not [_, ..] servers
                || servers.Any(server => server?.path is null || server.name is null)
            )
            {
                LoginController.OfferRetry(() => GetServerListConfig(callback, fromLogin));
                return;
            }

            ServerInfos = servers;
            if (fromLogin)
                ReleaseServerList(callback);
            else
                UIServerListController.Open(callback);
        }
    }

    /// <summary>Keeps the stored server while it is listed; otherwise takes the last recommended one, or the last of all.</summary>
    public void ReleaseServerList(Action callback)
    {
        if (!ServerInfos.Any(server => server.IsCurrent))
        {
            var suggested = ServerInfos.LastOrDefault(server => server.recommend) ?? ServerInfos[^1];
            SettingsStore.SetString(ProtocolUtils.ServerUrlKey, suggested.Address);
        }

        var address = ProtocolUtils.GetWSPath();
        var current = ServerInfos.First(server => address.Contains(server.path, StringComparison.Ordinal));
        if (current.state == ServerState.Maitain)
        {
            UIServerListController.Open(callback);
            return;
        }

        NoteChoice(current);
        callback();
    }

    /// <summary>Makes it the server of the next login.</summary>
    public void Choose(ServerInfo server)
    {
        NoteChoice(server);
        SettingsStore.SetString(ProtocolUtils.ServerUrlKey, server.Address);
    }

    /// <summary>Asks at most once an hour. A check that fails answers the last result.</summary>
    public void CheckAppVersionSync(Action<AppUpdateResult> callback)
    {
        if (CoreLauncher.CoreVersion() < HotfixLauncher.SupportMinCoreVersion())
            callback(versionStatus = AppUpdateResult.Force);
        else if (lastCheckAppVersionTime > 0 && Time.Elapsed - lastCheckAppVersionTime < VersionCheckInterval)
            callback(versionStatus);
        else
            RequestAppVersion(callback);
    }

    /// <summary>
    /// Names the chosen server again in the language that is now chosen: the profile showed it in the language of the
    /// last login until the next one.
    /// </summary>
    public void RenameChosenServer()
    {
        if (ServerInfos.FirstOrDefault(server => server.IsCurrent) is { } current)
            SettingsStore.SetString(ServerNameKey, current.LocalizedName);
    }

    private static void NoteChoice(ServerInfo server)
    {
        SettingsStore.SetString(ServerNameKey, server.LocalizedName);
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventClickServerChoose,
            new() { ["server_name_key"] = server.name }
        );
    }

    private static AppUpdateResult Judge(ConfigValue minimum) =>
        QuenmarNativeBridge.AndroidVersionCode >= (minimum[PlatformKey].Number ?? 0) ? AppUpdateResult.Newest
        : minimum["force"][PlatformKey].Flag is true ? AppUpdateResult.Force
        : AppUpdateResult.Suggested;

    private void RequestAppVersion(Action<AppUpdateResult> callback)
    {
        lastCheckAppVersionTime = Time.Elapsed;
        BIManager.Instance.SendCommonGameEvent(CommonGameEventType.CheckUpdateStart);
        ConfigValue.Fetch(
            "minSupportAppVer",
            minimum =>
            {
                versionStatus = Judge(minimum);
                EventManager
                    .Instance.Trigger<CheckUpdateEvent>()
                    .Data(CheckUpdateEvent.CheckUpdateEventType.CHECK_UPDATE_EVENT_TYPE_FINISH, versionStatus)
                    .Trigger();
                BIManager.Instance.SendCommonGameEvent(
                    CommonGameEventType.CheckUpdateSuccess,
                    versionStatus.ToString()
                );
                callback(versionStatus);
            },
            (error, message) =>
            {
                callback(versionStatus);
                BIManager.Instance.SendCommonGameEvent(
                    CommonGameEventType.CheckUpdateFailure,
                    error.ToString(),
                    message
                );
            }
        );
    }
}
