/*
 * Runs a timed poster advert and reports its progress through events. Show opens the card and
 * Begin sets it up. Update then feeds unscaled frame time to Advance, which raises Earned at the
 * end of a rewarding card. Dismiss hands Closed to Close, so a card closed early has not raised
 * Earned.
 */
using System.Globalization;

namespace Tidehold.Services;

/// <summary>A full-screen advert that runs for five seconds and can be closed at any time.</summary>
public sealed class AdCard : ServiceScreen
{
    public const float Seconds = 5;

    private static int _cardsShown;

    private bool _rewards;
    private float _watched;

    public event Action? Clicked;

    /// <summary>A card that rewards has run to its end.</summary>
    public event Action? Earned;

    public event Action? Closed;

    /// <summary>None when the card cannot be shown.</summary>
    internal static AdCard? Show(bool rewards)
    {
        var card = IsShowing ? null : Open<AdCard>("Services/AdCard");
        card?.Begin(rewards);
        return card;
    }

    protected override void Update()
    {
        // Advance caps the time at exactly Seconds, so this test stops further calls after the end
        // and Earned is raised only once.
        if (_watched < Seconds)
            Advance(Time.UnscaledDeltaTime);
        base.Update();
    }

    protected override void Dismiss() => Close(() => Closed?.Invoke());

    private void Begin(bool rewarded)
    {
        _rewards = rewarded;
        var posters = Transform.Require("Posters");
        // The count is shared by all cards: with three posters, successive cards show 0, 1, 2,
        // then 0 again. Posters needs at least one child.
        posters.GetChild(_cardsShown++ % posters.ChildCount).GameObject.SetActive(true);
        SetShown("Running/Hint", _rewards);
        SetShown("Ended/Earned", _rewards);
        OnTap("Posters", () => Clicked?.Invoke());
        OnTap("CloseAd", Dismiss);
        OnTap("Ended/FinishAd", Dismiss);
        Advance(0);
    }

    private void Advance(float seconds)
    {
        _watched = Math.Min(_watched + seconds, Seconds);
        // Rounding up shows 2 when 1.8 seconds remain, and 0 only at the end.
        var left = MathF.Ceiling(Seconds - _watched);
        Transform.Require("Running/Timer/Bar").RequireComponent<Slider>().Value = _watched / Seconds;
        Transform.Require("Running/Timer/Left").RequireComponent<Text>().Content = left.ToString(
            CultureInfo.InvariantCulture
        );
        if (left > 0)
            return;

        SetShown("Running", false);
        SetShown("Ended", true);
        if (_rewards)
            Earned?.Invoke();
    }

    private void SetShown(string path, bool shown) => Transform.Require(path).GameObject.SetActive(shown);
}
