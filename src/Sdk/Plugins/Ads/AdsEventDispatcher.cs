/*
 * Relays each report as an event: a Process method invokes its handlers one after another before
 * it returns. An exception in one handler therefore reaches the reporter and skips the handlers
 * after it, and a report without subscribers is dropped, not kept.
 */
namespace Tidehold.Sdk;

/// <summary>Carries the ad providers' reports to the ads manager, on the reporting thread.</summary>
public sealed class AdsEventDispatcher
{
    public event Action<AdsUnitDefine?, SDKError?>? onAdsLoadFinish;

    public event Action<AdsUnitDefine, bool>? onAdsAvailabilityChanged;

    public event Action<AdsUnitDefine>? onAdsImpression;

    public event Action<AdsUnitDefine>? onAdsWatched;

    public event Action<AdsUnitDefine, SDKError?>? onAdsPlayFinish;

    public event Action<AdsUnitDefine>? onAdsClick;

    /// <summary>
    /// The unit may be null, and a null error stands for a successful load.
    /// </summary>
    public void ProcessAdsLoaded(AdsUnitDefine? unit, SDKError? error) => onAdsLoadFinish?.Invoke(unit, error);

    public void ProcessAdsAvailabilityChanged(AdsUnitDefine unit, bool available) =>
        onAdsAvailabilityChanged?.Invoke(unit, available);

    public void ProcessAdsImpression(AdsUnitDefine unit) => onAdsImpression?.Invoke(unit);

    public void ProcessAdsWatched(AdsUnitDefine unit) => onAdsWatched?.Invoke(unit);

    public void ProcessAdsPlayFinished(AdsUnitDefine unit, SDKError? error) => onAdsPlayFinish?.Invoke(unit, error);

    public void ProcessAdsClick(AdsUnitDefine unit) => onAdsClick?.Invoke(unit);
}
