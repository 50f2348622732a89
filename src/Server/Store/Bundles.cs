using System.Text.Json.Serialization;
using BundleRow = Tidehold.Tables.PurchaseData.Bundle;

namespace Tidehold.Server;

/// <summary>
/// How often the player bought each bundle, and when each trigger offer began. Only gems and videos pay: a bundle of
/// the money kind is never sold here.
/// </summary>
[Stored("bundles")]
public sealed class Bundles : PlayerState<Bundles>
{
    public const int GemsPayType = 2;
    public const int VideoPayType = 3;

    [JsonPropertyName("records")]
    private readonly Dictionary<int, Bundle> _records = [];

    private static IReadOnlyDictionary<int, BundleRow> Rows => PurchaseDataConfigManager.Instance.BundleDictionary;

    public SBundleInfo Describe() => new() { Bundles = { _records } };

    public int CountOf(int bundleId) => _records.GetValueOrDefault(bundleId)?.Count ?? 0;

    /// <summary>A timed offer runs from its start for its duration; any other bundle is always on sale.</summary>
    public static bool IsTimed(BundleRow row) => row.triggeType >= 1 || row.duration >= 1;

    public bool IsRunning(BundleRow row) =>
        _records.GetValueOrDefault(row.id) is { StartTime: > 0 } record && Player.Now < EndOf(record, row);

    /// <summary>Sells a bundle for gems: refused when it is unknown, not for gems, sold out or, as an offer, not running.</summary>
    public LootRewards Buy(int bundleId)
    {
        var row = Require.Row(Rows, bundleId);
        Require.That(row.type == GemsPayType);
        Require.That(!IsTimed(row) || IsRunning(row), ECode.ActivityNotExists);
        var count = CountOf(bundleId);
        Require.That(count < row.buyLimit, ECode.BundleBuyLimit);

        Player.Pay(PropId.Gems, row.param);
        var record = Record(bundleId);
        record.Count = count + 1;
        record.LastRefreshTime = Player.Now;
        // The client drops an offer only when its time is up, so a sold-out one is told that it has ended.
        if (IsTimed(row) && record.Count >= row.buyLimit)
            record.StartTime = Player.Now - row.duration * GameTime.Second - 1;
        Player.Push(new SBundleInfo { Bundles = { [bundleId] = record.Clone() } });
        // The next offer of a gift line follows the one that sold out.
        if (IsTimed(row) && record.Count >= row.buyLimit && Rows.GetValueOrDefault(row.nextBundleId) is { } next)
            StartOffer(next);

        var loot = Player.Grant($"{row.commodity};{(count == 0 ? row.firstDoubleReward : row.extraReward)}");
        // A purchase counts for the cards, the purchase events and the VIP score by the gems that it cost.
        Player.Did(new BundleBought(row.id, row.param));
        return loot;
    }

    /// <summary>
    /// Starts a timed offer now, or again. It is announced once as new; the client never says that it showed the offer,
    /// so it is stored as shown at once.
    /// </summary>
    public void StartOffer(BundleRow row)
    {
        var record = Record(row.id);
        record.StartTime = Player.Now;
        record.Count = 0;
        record.Popped = false;
        Player.Push(new SBundleInfo { Bundles = { [row.id] = record.Clone() } });
        record.Popped = true;
        if (row.type == VideoPayType)
            Player.State<AdOffer>().Offer(row.id, EndOf(record, row));
    }

    /// <summary>Starts the offers that a passed level triggers, unless they run or their pause after the last is not over.</summary>
    public void OnLevelPassed(int levelId)
    {
        foreach (var row in Rows.Values)
        {
            if (row.triggeType != TriggerOnLevel || row.triggerSubType != Invariant($"{levelId}"))
                continue;
            if (_records.GetValueOrDefault(row.id) is { StartTime: > 0 } record)
            {
                var again = EndOf(record, row) + row.repeatTriggerCd * GameTime.Second;
                if (row.repeatTriggerCd <= 0 || Player.Now < again)
                    continue;
            }
            StartOffer(row);
        }
    }

    public const int TriggerOnLevel = 1;

    private static long EndOf(Bundle record, BundleRow row) => record.StartTime + row.duration * GameTime.Second;

    private Bundle Record(int bundleId)
    {
        if (!_records.TryGetValue(bundleId, out var record))
            _records[bundleId] = record = new Bundle { Id = bundleId };
        return record;
    }
}

public sealed class BundleInfoHandler : IHandler<CBundleInfo, SBundleInfo>
{
    public SBundleInfo Handle(Player player, CBundleInfo request) => player.State<Bundles>().Describe();
}

/// <summary>The bag, the bundle and the records that the purchase feeds are pushed ahead of the reply.</summary>
public sealed class BuyBundleHandler : IHandler<CBuyBundle, SBuyBundle>
{
    public SBuyBundle Handle(Player player, CBuyBundle request) =>
        new() { Id = request.Id, Loots = player.State<Bundles>().Buy(request.Id) };
}

public sealed class BundleTriggers : IListener<LevelPassed>
{
    public void On(Player player, LevelPassed deed) => player.State<Bundles>().OnLevelPassed(deed.LevelId);
}

public sealed class OfferCommand : IDebugCommand
{
    public string Usage => "offer BUNDLE";

    public string Summary => "starts a timed bundle offer now, as if it had been triggered";

    public string Run(Player player, DebugArguments arguments)
    {
        var row = Require.Row(PurchaseDataConfigManager.Instance.BundleDictionary, arguments.Number());
        Require.That(Bundles.IsTimed(row));
        player.State<Bundles>().StartOffer(row);
        return Invariant($"Started the offer of bundle {row.id}");
    }
}
