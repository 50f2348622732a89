/*
 * Plays a rewarding AdCard as its offer and keeps a running total of credits in memory. Show adds
 * to the total when the card is watched through, but Credited is raised only when RequestCredits
 * is called. Both fail with an event until Initialize's posted action has made the wall available.
 */
namespace Tidehold.Services;

/// <summary>An offerwall with one offer: an advert that pays credits when it is watched to its end.</summary>
public sealed class LocalOfferwall : IOfferwall
{
    public const int CreditsPerOffer = 25;

    private const int Unavailable = 1;

    private int _earned;
    /// <summary>
    /// The part of _earned that earlier reports have covered; it never exceeds _earned.
    /// </summary>
    private int _reported;

    public event Action<bool>? AvailabilityChanged;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<int, string>? ShowFailed;

    public event Action<IReadOnlyDictionary<string, int>>? Credited;

    public event Action<int, string>? CreditsFailed;

    public bool IsAvailable
    {
        get;
        set
        {
            // Listeners are told on every assignment, even when the value stays the same.
            field = value;
            AvailabilityChanged?.Invoke(value);
        }
    }

    public void Initialize(string? appKey, IReadOnlyList<string> formats) => MainThread.Post(() => IsAvailable = true);

    public void Show(string placement)
    {
        if (!IsAvailable || AdCard.Show(rewards: true) is not { } card)
        {
            ShowFailed?.Invoke(Unavailable, "The offerwall cannot be shown.");
            return;
        }

        card.Earned += () => _earned += CreditsPerOffer;
        card.Closed += () => Closed?.Invoke();
        Journal.Ads.Write("offerwall", new { placement });
        Opened?.Invoke();
    }

    public void RequestCredits()
    {
        if (!IsAvailable)
        {
            CreditsFailed?.Invoke(Unavailable, "The offerwall is not available.");
            return;
        }

        // With 50 earned and 25 reported, this gives 25 new credits and a total of 50; an
        // immediate second request gives 0 and 50.
        Dictionary<string, int> report = new() { ["credits"] = _earned - _reported, ["totalCredits"] = _earned };
        _reported = _earned;
        Credited?.Invoke(report);
    }

    public void SetPaused(bool paused) => Journal.Ads.Write("offerwall-paused", new { paused });
}
