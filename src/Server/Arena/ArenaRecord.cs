namespace Tidehold.Server;

/// <summary>
/// A player's place in the arena: the score, the defence, the day's free challenges and the opponents on offer. A
/// player enters the ladder when he first sets a defence.
/// </summary>
[Stored("arena")]
public sealed class ArenaRecord : PlayerState<ArenaRecord>
{
    /// <summary>0 until the player enters the ladder.</summary>
    public int Score { get; set; }

    /// <summary>The defence as it was set.</summary>
    public LineUp? Defence { get; set; }

    /// <summary>The defence as it fights and shows now: its heroes and cards at their present levels.</summary>
    public LineUp? DefenceNow => Defence is null ? null : Player.AtPresentLevels(Defence);

    /// <summary>The UTC day of <see cref="FreeLeft"/>.</summary>
    public long Day { get; set; } = -1;

    public int FreeUsed { get; set; }

    public List<ulong> Offered { get; set; } = [];

    public bool IsRanked => Score > 0 && Defence is not null;

    /// <summary>The free challenges left today.</summary>
    public int FreeLeft =>
        Math.Max(0, Design.Global.arenaDailyFreeTime - (Day == GameTime.DayOf(Player.Now) ? FreeUsed : 0));

    /// <summary>Spends a free challenge, or else a ticket when the request says so; refused when there is neither.</summary>
    public void SpendChallenge(bool useTicket)
    {
        if (useTicket)
        {
            Player.Pay(PropId.ArenaTicket, 1, ECode.NoMoreChallengeCount);
            return;
        }
        Require.That(FreeLeft > 0, ECode.NoMoreChallengeCount);
        var today = GameTime.DayOf(Player.Now);
        if (Day != today)
            (Day, FreeUsed) = (today, 0);
        FreeUsed++;
    }

    /// <summary>Enters the ladder at the starting score, or moves the score, never below 1.</summary>
    public void SetScore(int score)
    {
        Score = Math.Max(1, score);
        Player.Realm.Ranking(Ranking.Arena).Set(Player.Id, Score);
    }

    /// <summary>The player's place from 1, or 0 when he is not on the ladder.</summary>
    public int Rank =>
        IsRanked && Player.Realm.Ranking(Ranking.Arena).Find(Player.Id) is { } entry ? entry.Place + 1 : 0;
}

/// <summary>The arena fights that a player made or suffered, each as he sees it, the newest first.</summary>
[Stored("arena-history")]
public sealed class ArenaHistory : PlayerState<ArenaHistory>
{
    /// <summary>The most fights that are kept.</summary>
    public const int Length = 30;

    public List<ArenaCombatResult> Fights { get; set; } = [];

    internal void Remember(ArenaCombatResult fight)
    {
        Fights.Insert(0, fight);
        if (Fights.Count > Length)
            Fights.RemoveRange(Length, Fights.Count - Length);
    }
}
