/*
 * Turns each paid ad impression into analytics events in three ways. TrackAdRevenue hands the
 * revenue to a running sum that is reported and reset at a small threshold, to a daily sum that is
 * compared with configured tiers, and to an event for the single impression. Both sums live in
 * SettingsStore, so they carry over between calls. The first two ways report through ReportValue,
 * which sends the event to the analytics service and to the attribution plug-in.
 */
using System.Text.Json.Nodes;

namespace Tidehold.Sdk;

public sealed partial class FirebasePlugin
{
    private const string TAICHI_AC_25_AD_REVENUE_KEY = "taichi_ac_25_ad_revenue_per_day";
    private const string TAICHI_AC_25_DATE_KEY = "taichi_ac_25_ad_revenue_date";
    private const string TAICHI_AC_30_AD_REVENUE_KEY = "taichi_ac_30_ad_revenue";
    private const string TAICHI_AC_30_AD_REVENUE_EVENT = "Total_Ads_Revenue_001";
    private const float TAICHI_AC_30_AD_REVENUE_THRESHOLD = 0.01f;
    private const string Dollars = "USD";

    /// <summary>
    /// Paired by position with the configured thresholds, so the order here must match the order
    /// there.
    /// </summary>
    private static readonly string[] TAICHI_AC_25_AD_REVENUE_EVENTS =
    [
        "AdLTV_OneDay_Top10Percent",
        "AdLTV_OneDay_Top20Percent",
        "AdLTV_OneDay_Top30Percent",
        "AdLTV_OneDay_Top40Percent",
        "AdLTV_OneDay_Top50Percent",
    ];

    /// <summary>Reports a paid impression, in US dollars. A negative revenue is ignored.</summary>
    public void TrackAdRevenue(double revenue, string network, string adUnitId, string? placement, string adFormat)
    {
        if (revenue < 0)
            return;

        trackTaichiAC30AdRevenue(revenue);
        trackTaichiAC25AdRevenue(revenue);
        trackTaichiAC40AdRevenue(revenue, network, adUnitId, adFormat);
    }

    /// <summary>Reports the running sum whenever it has reached a cent.</summary>
    private static void trackTaichiAC30AdRevenue(double revenue)
    {
        var sum = SettingsStore.GetFloat(TAICHI_AC_30_AD_REVENUE_KEY) + revenue;
        // With 0.004 stored, a revenue of 0.007 makes 0.011, which is reported whole, and 0 is
        // stored. Without a running service the sum is kept and goes on growing.
        if (sum >= TAICHI_AC_30_AD_REVENUE_THRESHOLD && Service is { } service)
        {
            ReportValue(service, TAICHI_AC_30_AD_REVENUE_EVENT, "taichi_3.0", sum);
            sum = 0;
        }
        SettingsStore.SetFloat(TAICHI_AC_30_AD_REVENUE_KEY, (float)sum);
    }

    /// <summary>Reports each tier that the day's sum crosses.</summary>
    private static void trackTaichiAC25AdRevenue(double revenue)
    {
        var today = Time.LocalNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        // The fallback "00000000" is no calendar date, so a first run counts as a new day and
        // starts from 0.
        var isSameDay = SettingsStore.GetString(TAICHI_AC_25_DATE_KEY, "00000000") == today;
        double before = isSameDay ? SettingsStore.GetFloat(TAICHI_AC_25_AD_REVENUE_KEY) : 0;
        SettingsStore.SetString(TAICHI_AC_25_DATE_KEY, today);

        var thresholds = ChangeableConfig.Instance.GetTaichiAC25Config().thresholds ?? [];
        // Zip stops at the shorter list: with no thresholds configured nothing is reported, but
        // the day's sum is still stored.
        foreach (var (eventName, threshold) in TAICHI_AC_25_AD_REVENUE_EVENTS.Zip(thresholds))
        {
            // With 0.2 before and a revenue of 0.2, a threshold of 0.3 is crossed and one of 0.1
            // is not, having been passed earlier. The value reported is the threshold, not the
            // sum.
            if (before < threshold && before + revenue >= threshold && Service is { } service)
                ReportValue(service, eventName, "taichi_2.5", threshold);
        }
        SettingsStore.SetFloat(TAICHI_AC_25_AD_REVENUE_KEY, (float)(before + revenue));
    }

    private static void trackTaichiAC40AdRevenue(double revenue, string network, string adUnitId, string adFormat) =>
        Service?.LogEvent(
            "ad_impression",
            ("ad_platform", Constants.AppLovin),
            ("ad_source", network),
            ("ad_unit_name", adUnitId),
            ("ad_format", adFormat),
            ("value", revenue),
            ("currency", Dollars)
        );

    private static void ReportValue(IAnalytics service, string eventName, string contentId, double value)
    {
        service.LogEvent(eventName, (IAnalytics.CurrencyParameter, Dollars), (IAnalytics.ValueParameter, value));
        var info = new JsonObject
        {
            ["fb_content_type"] = "ad_revenue",
            ["fb_content_id"] = contentId,
            ["_valueToSum"] = value,
            ["fb_currency"] = Dollars,
        };
        // The attribution plug-in looks up its own token for the same event name and only logs a
        // warning if there is none.
        SDK.GetInstance().adjustPlugin?.TrackEvent(eventName, 0, info.ToJsonString());
    }
}
