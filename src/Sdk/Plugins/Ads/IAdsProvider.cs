namespace Tidehold.Sdk;

/// <summary>An ad network's plug-in. It ignores the formats that it does not serve.</summary>
public abstract class IAdsProvider : IServiceProvider
{
    public abstract void Initialize();

    /// <summary>True when the show was started.</summary>
    public abstract bool PlayAds(AdsUnitDefine unit, string? placement);

    public abstract bool DisposeAd(AdsUnitDefine unit);

    public abstract bool IsAdsReady(AdsUnitDefine? unit);

    public virtual List<AdsUnitDefine>? PreloadAds() => null;

    public virtual void SpendCurrency() { }

    public abstract void SetMuted(bool muted);

    public abstract bool IsMuted();

    public virtual void ShowBanner() { }

    public virtual void HideBanner() { }

    public virtual void ShowMRec() { }

    public virtual void HideMRec() { }

    public virtual void UpdateBannerPosition(float x, float y) { }

    public virtual void UpdateMRECPosition(float x, float y) { }

    public virtual void SetBannerWidth(float width) { }

    public virtual void SetTestDeviceAdvertisingIdentifiers(string? advertisingId) { }

    public virtual void HandleLoad(AD_Type type) { }

    public override string ToString() => $"[AdProvider.Config myDefine:{m_PluginDefine}]";

    /// <summary>The first unit of a list that the provider cannot do without.</summary>
    protected static string RequiredUnit(List<KVPair>? units, string format) =>
        units?.FirstOrDefault()?.key ?? throw new InvalidOperationException($"No {format} unit is configured.");
}
