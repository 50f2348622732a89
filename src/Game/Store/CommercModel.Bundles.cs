using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Tutorial;
using BundleRow = Tidehold.Tables.PurchaseData.Bundle;

namespace Tidehold.Game.Store;

/// <summary>One active trigger offer: the server's record and its design row.</summary>
public sealed class TriggerPackageData(Bundle bundle, BundleRow bundleInfo)
{
    public Bundle bundle { get; } = bundle;

    public BundleRow bundleInfo { get; } = bundleInfo;

    /// <summary>Server milliseconds at which the offer ends.</summary>
    public long EndTime => bundle.StartTime + bundleInfo.duration * 1000L;
}

/// <summary>
/// The store: the server's bundle records, the timed trigger offers made of them, and the pay dispatch that every buy
/// button goes through. Only gems and videos pay; a bundle of any other pay type only logs.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class CommercModel
{
    public const string BundleUpdate = "BUNDLE_UPDATE";
    public const int PayByGems = 2;
    public const int PayByVideo = 3;
    private const int PopWhenMainInterfaceIsFree = 2;

    private Dictionary<int, Bundle> _bundleInfo = [];
    private Dictionary<int, TriggerPackageData>? triggerPackage;
    private List<int> triggerPackageId = [];

    private static IReadOnlyDictionary<int, BundleRow> Rows => PurchaseDataConfigManager.Instance.BundleDictionary;

    private static long Now => (long)APIManagerZELK.Instance.GetServerTime();

    public void RequestBundleInfo()
    {
        _bundleInfo = [];
        new CBundleInfo().Send(
            UpdateBundleInfo,
            (error, message, _) => DebugUtil.Log($"CBundleInfo error : {error} : {message}")
        );
    }

    /// <summary>The reply to <see cref="RequestBundleInfo"/>, and every pushed change.</summary>
    public void UpdateBundleInfo(SBundleInfo info)
    {
        foreach (var (id, record) in info.Bundles)
            _bundleInfo[id] = record;
        RefreshTriggerPackageList(info);
        EventDispatcher.Instance.DispatchEvent(new BaseEvent(BundleUpdate));
    }

    /// <summary>Turns the message's timed bundles into offers, and pops up those that ask for it.</summary>
    public void RefreshTriggerPackageList(SBundleInfo info)
    {
        triggerPackage ??= [];
        foreach (var record in info.Bundles.Values)
        {
            if (!Rows.TryGetValue(record.Id, out var row) || (row.triggeType < 1 && row.duration < 1))
                continue;
            var offer = new TriggerPackageData(record, row);
            if (row.type != PayByVideo)
            {
                triggerPackage[record.Id] = offer;
                triggerPackageId = [.. triggerPackage.Keys];
            }
            PopupGiftBagUI(offer);
        }
        NewMainUIController.GetWindow()?.RefreshTriggerPackageButton(triggerPackage.Count);
    }

    /// <summary>The expiry pass, every frame while the main interface is there.</summary>
    public void RefreshTriggerPackageList()
    {
        if (triggerPackage is not { Count: > 0 })
            return;
        var now = Now;
        // The copy to walk is made only when something has run out.
        var anyOver = false;
        foreach (var offer in triggerPackage.Values)
            anyOver |= offer.EndTime <= now;
        if (!anyOver)
            return;
        foreach (var offer in triggerPackage.Values.ToList())
        {
            if (offer.EndTime > now)
                continue;
            triggerPackage.Remove(offer.bundle.Id);
            NewMainUIController.GetWindow()?.RefreshTriggerPackageButton(triggerPackage.Count);
            triggerPackageId = [.. triggerPackage.Keys];
        }
    }

    public void PopupGiftBagUI(TriggerPackageData data)
    {
        if (data.bundle.Popped || !data.bundleInfo.isTopLevel)
            return;
        if (data.bundleInfo.popTiming == PopWhenMainInterfaceIsFree)
            IEnumeratorTool.Instance.StartRoutine(OpenUI(data));
        else
            Pop(data);
    }

    /// <summary>
    /// Waits, without limit, until no touch is blocked, no window is stacked over the main interface or waits for a
    /// reply, no lesson runs and no block of the campaign is being won. So an offer never covers a step of the
    /// tutorial: the land of a won block comes in while the screen is free and the lesson of what it brings begins as
    /// it arrives, and a lesson's next step may wait for a window that a reply opens.
    /// </summary>
    public IEnumerator OpenUI(TriggerPackageData data)
    {
        while (
            UIRoot.Instance.IsForbiddingTouch()
            || !UIManager.Instance.IsInMainUI()
            || UIManager.Instance.HasOpenedWindow(containWaiting: true)
            || WorldGuideManager.Instance?.IsRunning == true
            || LevelManager.Instance.LevelLogic is { CurrState: LevelLogicBase.State.Battling }
        )
            yield return null;
        Pop(data);
    }

    public Dictionary<int, TriggerPackageData> GetAllTriggerPackage() => triggerPackage ?? [];

    /// <summary>The offer of that id, else the first; none while no offer is active.</summary>
    public TriggerPackageData? GetTriggerPackageDataById(int bundleId) =>
        triggerPackage?.GetValueOrDefault(bundleId)
        ?? (triggerPackageId.Count > 0 ? triggerPackage?.GetValueOrDefault(triggerPackageId[0]) : null);

    /// <summary>Forward from the last offer gives the first; back from the first stays on it.</summary>
    public int? GetNextTriggerPackageId(int bundleId, bool isLeft)
    {
        if (triggerPackageId.Count == 0)
            return null;
        var next = triggerPackageId.IndexOf(bundleId) + (isLeft ? -1 : 1);
        return next >= 0 && next < triggerPackageId.Count ? triggerPackageId[next] : triggerPackageId[0];
    }

    public bool HasNextTriggerPackage(int bundleId, bool isLeft)
    {
        var position = triggerPackageId.IndexOf(bundleId);
        return isLeft ? position - 1 >= 0 : position + 1 < triggerPackageId.Count;
    }

    public int GetActiveBundleCount() => triggerPackageId.Count;

    public int GetBundleIndex(int bundleId) => triggerPackageId.IndexOf(bundleId);

    public static bool isGiftLine(int bundleId) =>
        Rows.GetValueOrDefault(bundleId)?.nextBundleId > 0 || Rows.Values.Any(row => row.nextBundleId == bundleId);

    public static int GetGiftLineFirstBundleId(int bundleId)
    {
        var first = bundleId;
        var rows = PurchaseDataConfigManager.Instance.BundleList;
        while (rows.FirstOrDefault(row => row.nextBundleId == first) is { } before)
            first = before.id;
        return first;
    }

    public static int GetGiftLineCount(int bundleId, int count)
    {
        for (var next = Rows.GetValueOrDefault(bundleId)?.nextBundleId ?? 0; next > 0; )
        {
            count++;
            next = Rows.GetValueOrDefault(next)?.nextBundleId ?? 0;
        }
        return count;
    }

    public static int GetBundleInGiftLineIdx(int firstBundleId, int bundleId)
    {
        var position = 1;
        for (var current = firstBundleId; current != bundleId && current > 0; position++)
            current = Rows.GetValueOrDefault(current)?.nextBundleId ?? 0;
        return position;
    }

    /// <summary>The bundles that the player has bought at least once.</summary>
    public IEnumerable<int> GetBoughtBundleIds() =>
        _bundleInfo.Values.Where(record => record.Count > 0).Select(record => record.Id);

    public int GetBundleBuyCount(int bundleId) => _bundleInfo.GetValueOrDefault(bundleId)?.Count ?? 0;

    public bool HasBuyBundle(int bundleId) =>
        !_bundleInfo.TryGetValue(bundleId, out var record)
        || record.Count < (Rows.GetValueOrDefault(bundleId)?.buyLimit ?? 0);

    public static string GetPriceText(int shopId) =>
        "$"
        + (PurchaseDataConfigManager.Instance.ShopDictionary.GetValueOrDefault(shopId)?.price ?? 0).ToString(
            "G7",
            CultureInfo.InvariantCulture
        );

    /// <summary>
    /// The price of a bundle as its buy button shows it: a gem price as a plain number, a store product in dollars,
    /// or null when neither is known.
    /// </summary>
    public static string? GetBundlePriceText(BundleRow row) =>
        row.type == PayByGems ? CommonUtils.Amount(row.param)
        : PurchaseDataConfigManager.Instance.ShopDictionary.ContainsKey(row.param) ? GetPriceText(row.param)
        : null;

    /// <summary>
    /// Buys by pay type: 2 takes gems for the bundle <paramref name="param"/>, 3 plays a video for the placement
    /// <paramref name="param"/>. Any other pay type only logs.
    /// </summary>
    public void BuyShop(int payType, int param, Action? action = null)
    {
        switch (payType)
        {
            case PayByGems:
                var price = Rows.GetValueOrDefault(param)?.param ?? 0;
                if (DataBaseManager.Instance.GetResourceNum(EntityKind.Item, PropId.Gems) < price)
                    CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_common_insufficient_res_1001"));
                else
                    BuyBundle(param, action);
                break;
            case PayByVideo:
                AdModel.Instance.WatchAd((RewardAdPos)param, _ => action?.Invoke());
                break;
            default:
                DebugUtil.Log($"this payType {payType} is null, param is {param}");
                break;
        }
    }

    /// <summary>
    /// The reward popup lists only what the server gave, once, and runs <paramref name="action"/> as it closes. A
    /// second tap while the first is on its way sends nothing.
    /// </summary>
    public void BuyBundle(int bundleId, Action? action = null)
    {
        if (!_buying.Add(bundleId))
            return;
        new CBuyBundle { Id = bundleId }.Send(
            reply =>
            {
                _buying.Remove(bundleId);
                UICommonRewardPanelController.Open(new() { LootRewards = reply.Loots, CloseWindowCallback = action });
            },
            (error, message, _) =>
            {
                _buying.Remove(bundleId);
                DebugUtil.Log($"CBuyBundle error : {error} : {message}");
            }
        );
    }

    private readonly HashSet<int> _buying = [];

    private static void Pop(TriggerPackageData data)
    {
        if (data.bundleInfo.type == PayByVideo)
            UICommonAdsNoticeController.Open(data.bundleInfo.id, data.bundleInfo.popTiming);
        else
            UICommercGiftBagPanelController.Open(data.bundleInfo.id, data.bundleInfo.popTiming);
    }
}
