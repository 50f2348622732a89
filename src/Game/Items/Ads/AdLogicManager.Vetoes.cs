/*
 * Decides whether an ad of a given kind may show at a placement. Other code registers checks
 * through RegisterFailDelegate, each stored under its reason in that kind's VetoTable. The
 * ShouldShow methods ask the table for its first veto, and none means the ad may show. Refused
 * reward videos and interstitials can also be reported, after a delay that depends on the reason.
 * CheckInterstitialLoad polls one check of the same table to learn when to load.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Network;
using static Tidehold.ILProtocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;
using AdEventType = Tidehold.ILProtocol.BiEventCommon.Types.CommonMonetizationAdEventType;
using AdFailReason = Tidehold.ILProtocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;

namespace Tidehold.Game.Items;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class AdLogicManager
{
    private const float LoadCheckInterval = 2;

    /// <summary>
    /// Enum.GetValues sorts by numeric value, which thus becomes the default order of the checks.
    /// </summary>
    private static readonly AdFailReason[] Reasons = Enum.GetValues<AdFailReason>();

    /// <summary>
    /// Order matters, since the first veto gives the reason that is logged and reported. For
    /// interstitials, false sorts before true and the sort is stable, so AdMysteryPower moves to
    /// the front and the rest keep their order.
    /// </summary>
    private readonly Dictionary<AD_Type, VetoTable> fails = new()
    {
        [AD_Type.RewardVideo] = new("激励", "不能曝光激励视频", Reasons),
        [AD_Type.Interstitial] = new(
            "插屏",
            "不能曝光插屏",
            [.. Reasons.OrderBy(reason => reason != CommonMonetizationEventReasonAdMysteryPower)]
        ),
        [AD_Type.Banner] = new("Banner", "不能曝banner", Reasons),
        [AD_Type.Mrec] = new("Mrec", "不能曝Mrec", Reasons),
        [AD_Type.OfferWall] = new("OfferWall", "不能曝OfferWall", Reasons),
    };

    /// <summary>Answers true to veto an ad at the placement.</summary>
    public delegate bool FailDelegate(string placementId);

    /// <summary>
    /// Registering again for the same reason replaces the check but keeps its place, so the order
    /// of registration does not change the order of asking. A null check is stored too, and
    /// FirstVeto logs it.
    /// </summary>
    public void RegisterFailDelegate(AD_Type kind, AdFailReason reason, FailDelegate? check)
    {
        if (fails.TryGetValue(kind, out var table))
            table.Checks[reason] = check;
        else
            DebugUtil.LogError("还没支持这种类型");
    }

    public bool ShouldShowRV(string placementId, bool withBI)
    {
        if (fails[AD_Type.RewardVideo].FirstVeto(placementId) is not { } reason)
            return true;

        // The flag affects only the report; the answer is the same without it.
        if (withBI)
            ReportVeto(
                AdEventType.CommonMonetizationEventRewardVideoShouldNotDisplay,
                placementId,
                reason,
                VideoReportDelay(reason)
            );
        return false;
    }

    public bool ShouldShowInterstitial(string placementId, bool withBI)
    {
        if (fails[AD_Type.Interstitial].FirstVeto(placementId) is not { } reason)
            return true;

        if (withBI)
            ReportVeto(
                AdEventType.CommonMonetizationEventInterstitialAdShouldNotDisplay,
                placementId,
                reason,
                InterstitialReportDelay(reason)
            );
        return false;
    }

    public bool ShouldShowBanner(string placementId, bool withBI = false) =>
        fails[AD_Type.Banner].FirstVeto(placementId) is null;

    public bool ShouldShowMrec(string placementId, bool withBI = false) =>
        fails[AD_Type.Mrec].FirstVeto(placementId) is null;

    public bool ShouldShowOfferWall(string placementId, bool withBI = false) =>
        fails[AD_Type.OfferWall].FirstVeto(placementId) is null;

    /// <summary>Has interstitials loaded as soon as the player is found not to have paid.</summary>
    public IEnumerator CheckInterstitialLoad()
    {
        var checks = fails[AD_Type.Interstitial].Checks;
        // Waits before asking, so loading starts after two seconds at the earliest; if the check
        // vetoes at 2 and 4 seconds and passes at 6, it starts at 6. A null check counts as a veto
        // here and keeps the loop waiting.
        do yield return new WaitForSeconds(LoadCheckInterval);
        while (checks[CommonMonetizationEventReasonAdPaid]?.Invoke("") ?? true);
        Ads?.HandleLoad(AD_Type.Interstitial);
    }

    /// <summary>
    /// In milliseconds. Each new veto at the placement restarts the wait: with 5100, vetoes at 0
    /// and 3 seconds give one report at about 8.1 seconds.
    /// </summary>
    private static int VideoReportDelay(AdFailReason reason) =>
        reason switch
        {
            CommonMonetizationEventReasonAdNewuserlevel
            or CommonMonetizationEventReasonAdOverdisplay
            or CommonMonetizationEventReasonAdSeperateCooldown => 5100,
            CommonMonetizationEventReasonAdNofill => 5200,
            _ => 0,
        };

    private static int InterstitialReportDelay(AdFailReason reason) =>
        reason switch
        {
            CommonMonetizationEventReasonAdPaid
            or CommonMonetizationEventReasonAdNewuserlevel
            or CommonMonetizationEventReasonAdSeperateCooldown
            or CommonMonetizationEventReasonAdNofill
            or CommonMonetizationEventReasonAdMysteryPower => 1000,
            _ => 0,
        };

    /// <summary>A run of vetoes at one placement makes one report, with the last reason.</summary>
    private static void ReportVeto(AdEventType type, string placementId, AdFailReason reason, int delayMilliseconds) =>
        DelayActionManager.Instance.DebounceInMainThread(
            placementId,
            delayMilliseconds,
            () => HotfixBI.Instance.SendCommonMonetizationAdEvent(type, placementId, reason)
        );

    /// <summary>The checks of one kind of ad, in the order in which they are asked. None vetoes at first.</summary>
    private sealed class VetoTable(string kindName, string refusal, AdFailReason[] order)
    {
        /// <summary>
        /// Every reason is entered up front, which fixes the order before any check is registered.
        /// </summary>
        public OrderedDictionary<AdFailReason, FailDelegate?> Checks { get; } =
            new(order.Select(reason => KeyValuePair.Create<AdFailReason, FailDelegate?>(reason, _ => false)));

        /// <summary>
        /// Stops at the first veto, so later checks are not run; null means that nothing objected.
        /// </summary>
        public AdFailReason? FirstVeto(string placementId)
        {
            foreach (var (reason, check) in Checks)
            {
                // A null check is logged and passed over, so it does not block the ad.
                if (check is null)
                {
                    DebugUtil.LogError("{0} 缺少{1}类型委托！！！", kindName, reason);
                }
                else if (check(placementId))
                {
                    DebugUtil.Log("{0}{1}广告位，原因是：{2}", refusal, placementId, reason);
                    return reason;
                }
            }
            return null;
        }
    }
}
