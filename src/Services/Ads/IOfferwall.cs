namespace Tidehold.Services;

/// <summary>The offerwall service. Its events may come on any thread; failures carry a code and a description.</summary>
public interface IOfferwall
{
    event Action<bool>? AvailabilityChanged;

    event Action? Opened;

    event Action? Closed;

    event Action<int, string>? ShowFailed;

    /// <summary>Carries the new "credits" and the "totalCredits".</summary>
    event Action<IReadOnlyDictionary<string, int>>? Credited;

    event Action<int, string>? CreditsFailed;

    bool IsAvailable { get; }

    void Initialize(string? appKey, IReadOnlyList<string> formats);

    void Show(string placement);

    void RequestCredits();

    void SetPaused(bool paused);
}
