namespace Tidehold.Game.Store;

/// <summary>
/// The store model. Its topics lie in partial files beside this one: the bundles, offers and pay dispatch, and the
/// records of the first purchase, the monthly cards, the VIP level and the seven-day event.
/// </summary>
public sealed partial class CommercModel : Singleton<CommercModel>, IUpdateable
{
    public override void InitImmediately() => UpdateEventScheduler.HookUpdate(this);

    public bool IsEnabled() => true;

    public void Update()
    {
        UpdateRecordDots();
        UpdateOffers();
    }

    /// <summary>The per-frame work of the offers, filled in by their own partial file.</summary>
    partial void UpdateOffers();
}
