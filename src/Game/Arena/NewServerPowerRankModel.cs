using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Activities;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.Store;

namespace Tidehold.Game.Arena;

/// <summary>
/// The new-server power ranking of an event, loaded 40 places at a time. The first three places go only to players
/// whose power reaches their tier's minimum; a place left empty moves everyone after it one place down.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class NewServerPowerRankModel : Singleton<NewServerPowerRankModel>
{
    public const int PageSize = 40;

    private const int TopPlaces = 3;

    private readonly Dictionary<int, PlayerRankInfo> _powerRankInfos = [];
    private IReadOnlyDictionary<int, NewSeverPowerRankInfo> _rankInfos = new Dictionary<int, NewSeverPowerRankInfo>();
    private PlayerRankInfo? selfPowerRankInfo;
    private bool requestFinish;
    private int loadCount;
    private int limit;

    /// <summary>The event whose pages were asked for last; follow-up pages belong to it.</summary>
    public int ActivityDataId { get; private set; }

    public bool isRequestFinish => requestFinish;

    public override void InitImmediately() =>
        _rankInfos = OperationalActivityConfigManager.Instance.NewSeverPowerRankInfoDictionary;

    /// <summary>Asks for a page of the event's ranking: the first one, or the next when none is on its way.</summary>
    /// <param name="activity">The event's design id; 0 keeps the event of the last first page.</param>
    public void GetBPRank(int activity, bool first)
    {
        if (first)
        {
            (loadCount, limit) = (0, 0);
            _powerRankInfos.Clear();
            requestFinish = false;
        }
        if (_powerRankInfos.Count < loadCount || (!first && requestFinish))
            return;

        var begin = first ? 0 : _powerRankInfos.Count;
        loadCount = _powerRankInfos.Count + PageSize - 1;
        var rows = OperationalActivityConfigManager.Instance;
        if (activity != 0 && first)
            ActivityDataId = activity;
        var config =
            rows.NewSeverPowerRankConfigDictionary.GetValueOrDefault(ActivityDataId)
            ?? rows.NewSeverPowerRankConfigList.FirstOrDefault();
        if (config is null)
            return;
        var activityId = OPActivityManager.Instance.GetActivityInfo(config.id)?.ActivityId ?? config.id.ToInvariant();
        new CGetOPActivityBPRank
        {
            Begin = begin,
            Count = PageSize,
            ActivityId = activityId,
        }.Send(
            reply => OnPage(reply, config),
            (error, message, _) => DebugUtil.Log($"CGetBPRank error : {error} : {message}")
        );
    }

    private void OnPage(SGetOPActivityBPRank reply, NewSeverPowerRankConfig config)
    {
        selfPowerRankInfo = reply.Self;
        foreach (var entry in reply.Players)
            _powerRankInfos[GetShowRank(entry, entry.Rank + limit)] = entry;
        // An empty page ends the loading: there is nothing more to ask for.
        requestFinish =
            reply.Players.Count == 0
            || reply.Players[^1].Rank < PageSize - 1
            || config.rankShowLimit == reply.Players[^1].Rank + 1;
        UICommonActivityController.Get()?.ResetPowerRankInfo(config.id);
    }

    /// <summary>The rows to show: the loaded entries and the top places left empty.</summary>
    public int GetPowerRankCount() => _powerRankInfos.Count + limit;

    public PlayerRankInfo? GetPowerRankByIdx(int place) => _powerRankInfos.GetValueOrDefault(place);

    public PlayerRankInfo? GetSelfPowerRankInfo() => selfPowerRankInfo;

    /// <summary>The player's shown place from 0, or -1.</summary>
    public int GetSelfShowRank()
    {
        if (selfPowerRankInfo is not { } self)
            return -1;
        if (self.Rank >= TopPlaces)
            return self.Rank + limit;
        var loaded = _powerRankInfos.FirstOrDefault(pair => pair.Value.Player?.PlayerId == self.Player?.PlayerId);
        return loaded.Value is null ? self.Rank : loaded.Key;
    }

    /// <summary>The least power of a top place from 0, or 0 for a place that asks for none.</summary>
    public int LeastPowerOf(int place) =>
        place < TopPlaces ? _rankInfos.GetValueOrDefault(place + 1)?.leastPower ?? 0 : 0;

    /// <summary>The place at which an entry shows: a top place whose minimum power it misses stays empty.</summary>
    public int GetShowRank(PlayerRankInfo entry, int place)
    {
        while (place < TopPlaces)
        {
            if (_rankInfos.GetValueOrDefault(place + 1) is { } tier && entry.Score < tier.leastPower)
            {
                limit++;
                place++;
                continue;
            }
            return place;
        }
        return place;
    }
}
