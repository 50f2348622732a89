using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>
/// The contest between alliances: one session a day on the timetable of the settings, in which every alliance meets
/// an opponent on each of three islands. Members defend the island of their place in the alliance; an island side
/// with too few of them is filled with computer-held defenders that stand for the alliance. Scores, defences and
/// attacks of the session are kept here; each player's battle records are his own.
/// </summary>
[Stored("contest")]
public sealed class Contest : SharedState
{
    public const int Islands = 3;

    /// <summary>Each side of an island shows at least so many defenders; computer-held ones make up the rest.</summary>
    public const int SideDefenders = 10;

    /// <summary>Computer-held defenders have ids from here, which no player reaches.</summary>
    public const ulong FillerBase = 9_000_000_000_000_000_000;

    /// <summary>The locale key that names every computer-held defender.</summary>
    public const string FillerName = "Contest_Npc_Name";

    /// <summary>Late phase pushes leave the client's own clock the first step.</summary>
    public const long PushGrace = 2 * GameTime.Second;

    public int Session { get; set; }

    public long Begin { get; set; }

    public long Setting { get; set; }

    public long Match { get; set; }

    public long Settle { get; set; }

    public long End { get; set; }

    /// <summary>The phase change of which the members will be told next.</summary>
    public long PushAt { get; set; }

    /// <summary>Whether the session's rank rewards went out.</summary>
    public bool Paid { get; set; }

    /// <summary>The alliances of the session, each with its opponent on each island.</summary>
    public Dictionary<long, long[]> Opponents { get; set; } = [];

    /// <summary>Each alliance's score on each island.</summary>
    public Dictionary<long, double[]> IslandScores { get; set; } = [];

    /// <summary>The day that the attacks and defences count.</summary>
    public long Day { get; set; }

    // The members' scores and the day's attacks and defences are boards of their own, one row a player, so that a turn
    // reads and writes the rows that it uses rather than a record that grows with the realm. A record stored before
    // they moved holds them here, and hands them over when it is next used.
    [JsonPropertyName("playerScores")]
    private Dictionary<ulong, double>? _playerScores;

    [JsonPropertyName("defencesUsed")]
    private Dictionary<ulong, int>? _defencesUsed;

    [JsonPropertyName("attacksUsed")]
    private Dictionary<ulong, int>? _attacksUsed;

    /// <summary>The defences spent today, by defender.</summary>
    [JsonIgnore]
    public IReadOnlyDictionary<ulong, int> DefencesUsed =>
        Counts(Counter.Defences).Entries().ToDictionary(entry => entry.Owner, entry => (int)entry.Score);

    [JsonIgnore]
    public ContestState Phase => PhaseAt(Realm.Now);

    // Powers asked for in this transaction; a list of an island asks for many.
    [JsonIgnore]
    private Dictionary<ulong, double> Powers { get; } = [];

    public static int AttacksADay => Math.Max(0, Global?.ContestAttackTime ?? 0);

    public static int DefencesADay => Math.Max(0, Global?.ContestDefendTime ?? 0);

    public static ContestConfigGlobal? Global => ContestConfigManager.Instance.ContestConfigGlobalList.FirstOrDefault();

    private ContestSettings Times => Realm.Settings.Contest;

    /// <summary>The contest, with its timetable brought up to now.</summary>
    public static Contest Of(Realm realm)
    {
        var contest = realm.Shared<Contest>();
        contest.Advance();
        return contest;
    }

    public ContestState PhaseAt(long time) =>
        time < Begin ? ContestState.CsIdle
        : time < Setting ? ContestState.CsMatching
        : time < Match ? ContestState.CsSetting
        : time < Settle ? ContestState.CsMatch
        : time < End ? ContestState.CsSettling
        : ContestState.CsIdle;

    /// <summary>Steps the timetable: pays a session that reached settling, and plans the next once one is over.</summary>
    public void Advance()
    {
        var now = Realm.Now;
        if (GameTime.DayOf(now) != Day)
        {
            Day = GameTime.DayOf(now);
            Counts(Counter.Defences).Clear();
            Counts(Counter.Attacks).Clear();
        }
        if (End != 0 && now >= Settle && !Paid)
            PayRewards();
        if (End == 0 || now >= End)
            PlanNext(now);
        ScheduleNextPush();
    }

    /// <summary>Starts a session now, already in its match.</summary>
    public void StartNow()
    {
        var now = Realm.Now;
        if (End != 0 && now >= Settle && !Paid)
            PayRewards();
        OpenSession(now, now, now);
        ScheduleNextPush();
    }

    /// <summary>Ends the phase that runs in a few seconds, keeping the lengths of the later ones; says which phase ends.</summary>
    public ContestState EndPhaseSoon(long within)
    {
        var now = Realm.Now;
        var phase = PhaseAt(now);
        long[] times = [Begin, Setting, Match, Settle, End];
        var next = Array.FindIndex(times, time => time > now);
        if (next < 0)
            return phase;
        var shift = now + within - times[next];
        for (var i = next; i < times.Length; i++)
            times[i] += shift;
        (Begin, Setting, Match, Settle, End) = (times[0], times[1], times[2], times[3], times[4]);
        ScheduleNextPush();
        return phase;
    }

    /// <summary>The contest as the player's client keeps it.</summary>
    public ContestInfo InfoFor(Player player) =>
        new()
        {
            Session = Session,
            State = Phase,
            BeginTimestamp = Begin,
            SettingTimestamp = Setting,
            MatchTimestamp = Match,
            SettleTimestamp = Settle,
            EndTimestamp = End,
            LeftChallengeCount = AttacksLeft(player.Id),
        };

    public int AttacksLeft(ulong playerId) =>
        Math.Max(0, AttacksADay - (int)(Counts(Counter.Attacks).ScoreOf(playerId) ?? 0));

    public int DefencesLeft(ulong playerId) =>
        Math.Max(0, DefencesADay - (int)(Counts(Counter.Defences).ScoreOf(playerId) ?? 0));

    public void SpendAttack(ulong playerId) => Counts(Counter.Attacks).Add(playerId, 1);

    public void SpendDefence(ulong playerId) => Counts(Counter.Defences).Add(playerId, 1);

    private enum Counter
    {
        Scores,
        Attacks,
        Defences,
    }

    /// <summary>One of the session's boards by player, with what a record of the former form held handed over first.</summary>
    private Ranking Counts(Counter counter)
    {
        var (scores, attacks, defences) = (
            Realm.Ranking("contest-scores"),
            Realm.Ranking("contest-attacks"),
            Realm.Ranking("contest-defences")
        );
        if (_playerScores is not null || _attacksUsed is not null || _defencesUsed is not null)
        {
            foreach (var (id, score) in _playerScores ?? [])
                scores.Add(id, score);
            foreach (var (id, count) in _attacksUsed ?? [])
                attacks.Add(id, count);
            foreach (var (id, count) in _defencesUsed ?? [])
                defences.Add(id, count);
            (_playerScores, _attacksUsed, _defencesUsed) = (null, null, null);
        }
        return counter switch
        {
            Counter.Scores => scores,
            Counter.Attacks => attacks,
            _ => defences,
        };
    }

    /// <summary>
    /// The alliance's opponents, matched when it has none yet in a session past its begin: an alliance founded later
    /// meets three others that are already in the session, or any three when there are no such.
    /// </summary>
    public long[]? OpponentsOf(Alliance alliance)
    {
        if (Opponents.TryGetValue(alliance.Id, out var known))
            return known;
        if (Phase is ContestState.CsIdle or ContestState.CsInit or ContestState.CsCreate)
            return null;
        var others = Opponents.Keys.Where(id => id != alliance.Id && Alliance.Find(Realm, id) is not null).ToList();
        if (others.Count < Islands)
            others =
            [
                .. Realm
                    .All<Alliance>()
                    .Where(other => other.Id != alliance.Id && other.Members.Count > 0)
                    .Select(other => other.Id),
            ];
        if (others.Count < Islands)
            return null;
        var power = alliance.Power;
        var chosen = others
            .Select(id => (Id: id, Gap: Math.Abs((Alliance.Find(Realm, id)?.Power ?? 0) - power)))
            .OrderBy(other => other.Gap)
            .ThenBy(other => other.Id)
            .Take(Islands)
            .Select(other => other.Id)
            .ToArray();
        Enter(alliance.Id, chosen);
        return chosen;
    }

    /// <summary>Whether two alliances fight on an island, whichever of them was matched against the other.</summary>
    public bool Face(long one, long other, int island) =>
        one != other
        && (
            Opponents.GetValueOrDefault(one)?.ElementAtOrDefault(island) == other
            || Opponents.GetValueOrDefault(other)?.ElementAtOrDefault(island) == one
        );

    /// <summary>The alliances that fight the given one on an island: its opponent first, then those matched against it.</summary>
    public List<long> FacingOn(long allianceId, int island)
    {
        var facing = new List<long>();
        if (Opponents.GetValueOrDefault(allianceId) is { } own)
            facing.Add(own[island]);
        foreach (var (id, theirs) in Opponents)
            if (theirs[island] == allianceId && id != allianceId && !facing.Contains(id))
                facing.Add(id);
        // Only those found are loaded, since every state that a transaction loads is written back at its end.
        facing.RemoveAll(id => Alliance.Find(Realm, id) is null);
        return facing;
    }

    public double ScoreOf(long allianceId, int island) => IslandScores.GetValueOrDefault(allianceId)?[island] ?? 0;

    public double TotalOf(long allianceId) => IslandScores.GetValueOrDefault(allianceId)?.Sum() ?? 0;

    public void AddScore(long allianceId, int island, ulong playerId, double points)
    {
        if (!IslandScores.TryGetValue(allianceId, out var scores))
            IslandScores[allianceId] = scores = new double[Islands];
        scores[island] += points;
        Counts(Counter.Scores).Add(playerId, points);
    }

    /// <summary>The island that a member defends: half of an alliance holds the first, a quarter each of the others.</summary>
    public static int IslandOfPlace(int place) =>
        (place % 4) switch
        {
            0 or 1 => 0,
            2 => 1,
            _ => 2,
        };

    /// <summary>The island that a player defends for his alliance, or -1 when he is in none.</summary>
    public static int IslandOf(Alliance alliance, ulong playerId)
    {
        var place = 0;
        foreach (var id in alliance.Members.Keys)
        {
            if (id == playerId)
                return IslandOfPlace(place);
            place++;
        }
        return -1;
    }

    /// <summary>
    /// The defenders of one alliance's side of an island, members first in their order, then computer-held ones up
    /// to <see cref="SideDefenders"/>.
    /// </summary>
    public List<ContestDefender> SideOf(Alliance alliance, int island)
    {
        var side = new List<ContestDefender>();
        var place = 0;
        foreach (var id in alliance.Members.Keys)
        {
            if (IslandOfPlace(place++) == island)
                side.Add(new(id, alliance.Id, island, false, PowerOf(id)));
        }
        for (var slot = 0; side.Count < SideDefenders; slot++)
            side.Add(new(FillerId(alliance.Id, island, slot), alliance.Id, island, true, FillerPower));
        return side;
    }

    private double PowerOf(ulong playerId)
    {
        if (!Powers.TryGetValue(playerId, out var power))
            Powers[playerId] = power = Realm.Ranking(Ranking.Power).ScoreOf(playerId) ?? 0;
        return power;
    }

    /// <summary>An island as one alliance sees it: its own side and the sides of all that face it, strongest first.</summary>
    public List<ContestDefender> DefendersOn(long allianceId, int island)
    {
        var all = new List<ContestDefender>();
        foreach (var id in FacingOn(allianceId, island).Prepend(allianceId))
            if (Alliance.Find(Realm, id) is { } alliance)
                all.AddRange(SideOf(alliance, island));
        return [.. all.OrderByDescending(defender => defender.Power).ThenBy(defender => defender.Id)];
    }

    /// <summary>What beating a defender at a place of an island list is worth while he has so many defences left.</summary>
    public static int PointsFor(int place, int defencesLeft, bool filler)
    {
        if (filler)
            return Global?.ContestNpcScore ?? 0;
        var rows = ContestConfigManager.Instance;
        var row = rows.PointGetDictionary.GetValueOrDefault(place + 1) ?? rows.PointGetList.LastOrDefault();
        return row is null
            ? 0
            : defencesLeft switch
            {
                <= 0 => 0,
                1 => row.point3,
                2 => row.point2,
                _ => row.point1,
            };
    }

    /// <summary>The power that lists show for a computer-held defender: that of its enemy row.</summary>
    public static double FillerPower =>
        WorldMonsterConfigManager
            .Instance.WorldEnemyInfoList.FirstOrDefault(row => row.enemyId == (Global?.ContestNpcId ?? 0))
            ?.power
        ?? 0;

    public static bool IsFiller(ulong id) => id >= FillerBase;

    public static ulong FillerId(long allianceId, int island, int slot) =>
        FillerBase + (ulong)allianceId * 1000 + (ulong)(island * 100 + slot);

    public static long FillerAlliance(ulong id) => (long)((id - FillerBase) / 1000);

    public static int FillerIsland(ulong id) => (int)((id - FillerBase) % 1000 / 100);

    /// <summary>The players of the session with their scores, the best first.</summary>
    public List<(ulong Id, double Score)> PlayerRanking() =>
        [
            .. Counts(Counter.Scores)
                .Entries()
                .Where(entry => entry.Score > 0)
                .OrderByDescending(entry => entry.Score)
                .ThenBy(entry => entry.Owner)
                .Select(entry => (entry.Owner, entry.Score)),
        ];

    /// <summary>The alliances of the session with their scores, the best first.</summary>
    public List<(long Id, double Score)> AllianceRanking() =>
        [
            .. Opponents
                .Keys.Where(id => Alliance.Find(Realm, id) is not null)
                .Select(id => (Id: id, Score: TotalOf(id)))
                .OrderByDescending(entry => entry.Score)
                .ThenBy(entry => entry.Id),
        ];

    private void PlanNext(long now)
    {
        var times = Times;
        var begin = GameTime.DayOf(now) * GameTime.Day + times.StartMinute * GameTime.Minute;
        // A session whose match has not ended yet today is still joined; one that would begin at or before the last end waits a day.
        while (
            begin + (times.MatchingMinutes + times.SettingMinutes + times.MatchMinutes) * GameTime.Minute <= now
            || begin < End
        )
            begin += GameTime.Day;
        var setting = begin + times.MatchingMinutes * GameTime.Minute;
        OpenSession(begin, setting, setting + times.SettingMinutes * GameTime.Minute);
    }

    private void OpenSession(long begin, long setting, long match)
    {
        var times = Times;
        Session++;
        (Begin, Setting, Match) = (begin, setting, match);
        Settle = Match + times.MatchMinutes * GameTime.Minute;
        End = Settle + times.SettleMinutes * GameTime.Minute;
        Paid = false;
        Opponents.Clear();
        IslandScores.Clear();
        Counts(Counter.Scores).Clear();
        MatchAll();
    }

    /// <summary>
    /// Matches the alliances in fours, people's first: each of a four meets each other on one island. Those left over
    /// are matched as latecomers when they are first asked about.
    /// </summary>
    private void MatchAll()
    {
        var alliances = Realm
            .All<Alliance>()
            .Where(alliance => alliance.Members.Count > 0)
            .OrderBy(alliance => alliance.LeaderId is { } leader && Realm.Player(leader).IsComputerRun ? 1 : 0)
            .ThenBy(alliance => alliance.Id)
            .Select(alliance => alliance.Id)
            .ToList();
        // Island i pairs each of four with another, so that over the three islands everyone meets everyone once.
        int[][] pairs =
        [
            [1, 0, 3, 2],
            [2, 3, 0, 1],
            [3, 2, 1, 0],
        ];
        for (var first = 0; first + 4 <= alliances.Count; first += 4)
        for (var member = 0; member < 4; member++)
            Enter(alliances[first + member], [.. pairs.Select(pair => alliances[first + pair[member]])]);
    }

    private void Enter(long allianceId, long[] opponents)
    {
        Opponents[allianceId] = opponents;
        IslandScores.TryAdd(allianceId, new double[Islands]);
    }

    private void PayRewards()
    {
        Paid = true;
        var rows = ContestConfigManager.Instance;
        foreach (var (place, (id, _)) in AllianceRanking().Index())
        {
            var row = rows.ContestLeagueRewardList.FirstOrDefault(row =>
                row.minRanking <= place + 1 && place + 1 <= row.maxRanking
            );
            if (row is null || Alliance.Find(Realm, id) is not { } alliance)
                continue;
            var people = alliance.Members.Keys.Where(member => !Realm.Player(member).IsComputerRun).ToList();
            if (people.Count > 0)
                Realm.Send(
                    new Letter(ContestMail.AllianceReward)
                    {
                        Params = [Invariant($"{place + 1}")],
                        Rewards = RewardText.Parse(row.rewards),
                    },
                    people
                );
        }
        foreach (var (place, (id, _)) in PlayerRanking().Index())
        {
            var row = rows.ContestRewardList.FirstOrDefault(row =>
                row.minRanking <= place + 1 && place + 1 <= row.maxRanking
            );
            if (row is null || Realm.Player(id).IsComputerRun)
                continue;
            Realm
                .Player(id)
                .Send(
                    new Letter(ContestMail.MemberReward)
                    {
                        Params = [Invariant($"{place + 1}")],
                        Rewards = RewardText.Parse(row.rewards),
                    }
                );
        }
    }

    // Every phase change tells the members who are online, a moment after the change itself.
    private void ScheduleNextPush()
    {
        var now = Realm.Now;
        var next = new[] { Begin, Setting, Match, Settle, End }.Where(time => time > now).DefaultIfEmpty(0).Min();
        if (next > 0 && next != PushAt)
        {
            PushAt = next;
            Realm.Timers.Set(new ContestPhaseChanged(), next + PushGrace);
        }
    }
}

/// <summary>A defender of an island: a member, or a computer-held one that stands for the alliance.</summary>
public sealed record ContestDefender(ulong Id, long AllianceId, int Island, bool IsFiller, double Power);

/// <summary>The mails that pay the contest's rank rewards.</summary>
public static class ContestMail
{
    public const int AllianceReward = 10201;
    public const int MemberReward = 10202;
}

/// <summary>A phase of the contest began: the alliances' members who are online get their state again.</summary>
[Stored("contest-phase")]
public sealed record ContestPhaseChanged : SharedTimer
{
    public override void Fire(Realm realm)
    {
        Contest.Of(realm);
        foreach (var player in realm.OnlinePlayers)
            if (Alliance.Of(player) is not null)
                player.Push(player.AllianceState());
    }
}
