/*
 * Treats the ad providers among a group's services as one: the group is ready when some member is,
 * and preloading reaches the members in turn.
 */
namespace Tidehold.Sdk;

public sealed class GroupAdsProvider : GroupServiceProvider
{
    private List<IAdsProvider> Members => [.. m_AllService.OfType<IAdsProvider>()];

    /// <summary>Stops at the first member that starts the show.</summary>
    public bool PlayAds(AdsUnitDefine unit) => Members.Exists(member => member.PlayAds(unit, null));

    public bool IsAdsReady(AdsUnitDefine unit) => Members.Exists(member => member.IsAdsReady(unit));

    public void PreloadAds(PreloadAdsParam parameter) => Members.ForEach(member => member.PreloadAds());
}
