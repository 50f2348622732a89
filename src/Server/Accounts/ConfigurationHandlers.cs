/*
 * Answers requests for the server's time, configuration entries, test groups and announcements,
 * without changing any stored state. Configuration and announcements are open without a login,
 * while the heartbeat and test groups need one. Server and picture addresses are built for each
 * call from the host by which the caller reached the server, so they follow the name or port that
 * the caller used.
 */
using System.Text.Json.Nodes;

namespace Tidehold.Server;

using Tidehold.Protocol;

public sealed class HeartBeatHandler : IAccountHandler<CHeartBeat, SHeartBeat>
{
    public Route Route => new("GET", "/api/heart_beat");

    public SHeartBeat Handle(AccountCall call, CHeartBeat request) => new() { Timestamp = (ulong)call.Realm.Now };
}

public sealed class ClientConfigHandler : IAccountHandler<CGetConfig, SGetConfig>
{
    public Route Route => new("GET", "/client_config", NeedsLogin: false);

    public SGetConfig Handle(AccountCall call, CGetConfig request) =>
        new() { Config = new() { Json = Entry(call, request.Route) } };

    private static string Entry(AccountCall call, string key)
    {
        // This key is answered before the settings are searched, so a ClientConfig entry of the
        // same name has no effect.
        if (key == "serverList")
            return ServerList(call).ToJsonString();
        // An unknown key gives an empty JSON object, not a refusal; a known one goes out as its
        // raw JSON text.
        return call.Realm.Settings.ClientConfig.TryGetValue(key, out var entry) ? entry.GetRawText() : "{}";
    }

    /// <summary>
    /// A server's position in the settings goes into its path, the first being Paths.Game(0), so
    /// reordering the list changes which path each server is given.
    /// </summary>
    private static JsonArray ServerList(AccountCall call) =>
        [
            .. call.Realm.Settings.Servers.Select(
                (server, index) =>
                    new JsonObject
                    {
                        ["name"] = server.Name,
                        ["path"] = $"ws://{call.Host}{Paths.Game(index)}",
                        ["state"] = server.State,
                        ["recommend"] = server.Recommend,
                    }
            ),
        ];
}

public sealed class TestGroupsHandler : IAccountHandler<CGetTestGroups, SGetTestGroups>
{
    public Route Route => new("GET", "/api/account/test_groups");

    /// <summary>
    /// Returns the one group id that the client sent; no group is chosen here.
    /// </summary>
    public SGetTestGroups Handle(AccountCall call, CGetTestGroups request) => new() { GroupIds = { request.GroupId } };
}

public sealed class AnnouncementsHandler : IAccountHandler<CListAnnouncements, SListAnnouncements>
{
    public Route Route => new("GET", "/announcement", NeedsLogin: false);

    public SListAnnouncements Handle(AccountCall call, CListAnnouncements request) =>
        new() { Announcement = { call.Realm.Settings.Announcements.Select(offer => Describe(offer, call.Host)) } };

    /// <summary>
    /// The picture's address is joined without adding separators, so any slash between its parts
    /// must come from Paths.Pictures or the picture's name.
    /// </summary>
    private static Announcement Describe(AnnouncementOffer offer, string host) =>
        new()
        {
            AnnouncementId = offer.Id,
            IsAll = true,
            CdSeconds = offer.CooldownSeconds,
            ImgUrl = $"http://{host}{Paths.Pictures}{offer.Picture}",
            LocaleMsgInfos = { offer.Texts },
        };
}
