/*
 * Simulates loading and showing full-screen ads, with AdCard as the advert. Load marks a unit
 * ready, Show uses that mark up and opens a card, and the card's events are passed on under the
 * unit's id. Raise sends them all through the mediation's Deliver.
 */
namespace Tidehold.Services;

internal sealed class LocalFullScreenAds(LocalAdMediation mediation, string format, bool rewards) : IFullScreenAds
{
    private readonly HashSet<string> _ready = [];

    public event Action<string>? Loaded;

    public event Action<string>? LoadFailed;

    public event Action<string>? Displayed;

    public event Action<string>? DisplayFailed;

    public event Action<string>? Clicked;

    public event Action<string>? RewardReceived;

    public event Action<string>? Hidden;

    public event Action<AdImpression>? RevenuePaid;

    public void Load(string unitId)
    {
        if (mediation.HasFill)
            _ready.Add(unitId);
        Raise(mediation.HasFill ? Loaded : LoadFailed, unitId);
    }

    public bool IsReady(string unitId) => _ready.Contains(unitId);

    public void Show(string unitId, string? placement)
    {
        // The order matters: the ready mark is spent even if the show then fails, so another Load
        // is needed, and no card opens unless the earlier checks pass.
        if (!_ready.Remove(unitId) || !mediation.CanDisplay || AdCard.Show(rewards) is not { } card)
        {
            Raise(DisplayFailed, unitId);
            return;
        }

        card.Clicked += () => Raise(Clicked, unitId);
        card.Earned += () => Raise(RewardReceived, unitId);
        card.Closed += () => Raise(Hidden, unitId);
        Raise(Displayed, unitId);
        Raise(RevenuePaid, LocalAdMediation.CountImpression(unitId, format, placement));
    }

    /// <summary>
    /// The listeners are those present when Raise is called, not when the delivery runs.
    /// </summary>
    private void Raise<T>(Action<T>? listeners, T argument) => mediation.Deliver(() => listeners?.Invoke(argument));
}
