/*
 * Pays the rows of a bonus table one after another and keeps, per player, how far he has come.
 * Claim makes its Require checks before it changes any state, and grants the loot last. A normal
 * or double claim moves the player on to the next row, while a later video claim only marks an old
 * row. One handler reads the state through Describe; the other claims first and then describes the
 * result.
 */
using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>
/// A reward a day over the rows of the table: the present day once per UTC day, doubled for a video, and the video's
/// share of any earlier day that lacks it.
/// </summary>
[Stored("weekly-sign-in")]
public sealed class WeeklySignIn : PlayerState<WeeklySignIn>
{
    /// <summary>
    /// Rows whose video share is paid, by a double claim or afterwards; the checks in Claim let a
    /// row in only once.
    /// </summary>
    [JsonPropertyName("adWatched")]
    private readonly List<int> _adWatched = [];

    /// <summary>
    /// The next row to pay, not a calendar day, so a player who stays away finds the same row
    /// waiting. With 7 rows it ends at 8, where normal and double claims are refused.
    /// </summary>
    [JsonPropertyName("day")]
    private int _day = 1;

    [JsonPropertyName("lastClaim")]
    private long _lastClaim;

    private static IReadOnlyList<WeekBonus> Days => ActivityAwardConfigManager.Instance.WeekBonusList;

    public SWeeklyBonusInfo Describe() =>
        new()
        {
            DayIdx = _day,
            LastReceiveTs = _lastClaim,
            RewardAdWatch = { _adWatched },
        };

    public LootRewards Claim(int claimed, WeeklyBonusReceiveType type)
    {
        var row = Require.Row(ActivityAwardConfigManager.Instance.WeekBonusDictionary, claimed);
        switch (type)
        {
            case WeeklyBonusReceiveType.WeeklyBonusReceiveNormal or WeeklyBonusReceiveType.WeeklyBonusReceiveDouble:
                Require.That(_day <= Days.Count, ECode.WeekBonusReceivedFinish);
                Require.That(claimed == _day, ECode.WeekBonusNotReady);
                // Compares day numbers, not hours passed: a claim just before the day changes
                // allows the next one just after it.
                Require.That(GameTime.DayOf(_lastClaim) < GameTime.DayOf(Player.Now), ECode.WeekBonusNotReady);
                var doubled = type == WeeklyBonusReceiveType.WeeklyBonusReceiveDouble;
                if (doubled)
                {
                    Player.State<AdViews>().Watch(RewardAdPos.WeeklyBonus);
                    _adWatched.Add(claimed);
                }
                (_day, _lastClaim) = (_day + 1, Player.Now);
                return Player.Grant([.. Rewards(row.reward), .. doubled ? Rewards(row.rewardAds) : []]);
            case WeeklyBonusReceiveType.WeeklyBonusReceiveWatch:
                // Only a day that is past, and whose video share is still open.
                Require.That(claimed < _day && !_adWatched.Contains(claimed), ECode.WeekBonusNotReady);
                Player.State<AdViews>().Watch(RewardAdPos.WeeklyBonus);
                // The day and the last claim stay untouched, so catching up does not use the
                // present day's claim.
                _adWatched.Add(claimed);
                return Player.Grant(Rewards(row.rewardAds));
            default:
                throw new Refusal(ECode.Param);
        }
    }

    private static IEnumerable<RewardEntry> Rewards(IReadOnlyList<IReadOnlyList<int>> triples) =>
        triples.Select(RewardEntry.FromTriple);
}

public sealed class WeeklyBonusInfoHandler : IHandler<CWeeklyBonusInfo, SWeeklyBonusInfo>
{
    public SWeeklyBonusInfo Handle(Player player, CWeeklyBonusInfo request) => player.State<WeeklySignIn>().Describe();
}

public sealed class WeeklyBonusReceiveHandler : IHandler<CWeeklyBonusReceive, SWeeklyBonusReceive>
{
    public SWeeklyBonusReceive Handle(Player player, CWeeklyBonusReceive request)
    {
        var signIn = player.State<WeeklySignIn>();
        // Must run before the reply is built, so that Info shows the state after the claim.
        var loot = signIn.Claim(request.DayIdx, request.ReceiveType);
        return new() { Info = signIn.Describe(), RewardList = loot };
    }
}
