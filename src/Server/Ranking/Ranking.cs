namespace Tidehold.Server;

/// <summary>A place on a board, counted from 0, with the owner's id and score.</summary>
public readonly record struct RankEntry(int Place, ulong Owner, double Score);

/// <summary>
/// One leaderboard of players or alliances, kept in the database beside the states. Places are unique: a higher score
/// comes first, then the one that reached it earlier, then the lower id.
/// </summary>
public sealed class Ranking
{
    /// <summary>Players by combat power. It follows every change of a player by itself.</summary>
    public const string Power = "power";

    public const string Arena = "arena";

    public const string BossDamage = "boss-damage";

    /// <summary>Alliances by the power of their members. It follows the members' power by itself.</summary>
    public const string Alliance = "alliance";

    /// <summary>The most that one page may hold.</summary>
    public const int MaxPage = 100;

    private const string OwnersWhere = "SELECT owner FROM ranks WHERE board = $1 AND ";

    private readonly Realm _realm;
    private readonly string _board;

    internal Ranking(Realm realm, string board) => (_realm, _board) = (realm, board);

    /// <summary>Players by power within one new-server event, which fills it.</summary>
    public static string NewServerPower(string activityId) => $"new-server-power:{activityId}";

    public int Count => (int)(long)_realm.Database.Scalar("SELECT COUNT(*) FROM ranks WHERE board = $1", _board)!;

    public double? ScoreOf(ulong owner) =>
        (double?)_realm.Database.Scalar("SELECT score FROM ranks WHERE board = $1 AND owner = $2", _board, (long)owner);

    /// <summary>Enters or moves an owner. An unchanged score keeps its place among equals.</summary>
    public void Set(ulong owner, double score)
    {
        if (!double.IsFinite(score))
            throw new ArgumentOutOfRangeException(nameof(score), score, "A rank needs a finite score.");
        if (ScoreOf(owner) == score)
            return;
        _realm.Database.Execute(
            "INSERT OR REPLACE INTO ranks VALUES ($1, $2, $3, $4)",
            _board,
            (long)owner,
            score,
            _realm.Now
        );
    }

    /// <summary>Adds to an owner's score, entering him at 0 when he has none.</summary>
    public void Add(ulong owner, double amount) => Set(owner, (ScoreOf(owner) ?? 0) + amount);

    public void Remove(ulong owner) =>
        _realm.Database.Execute("DELETE FROM ranks WHERE board = $1 AND owner = $2", _board, (long)owner);

    public void Clear() => _realm.Database.Execute("DELETE FROM ranks WHERE board = $1", _board);

    /// <summary>Every owner on the board with his score, in the order of the owners.</summary>
    public List<(ulong Owner, double Score)> Entries() =>
        _realm.Database.Query(
            "SELECT owner, score FROM ranks WHERE board = $1 ORDER BY owner",
            row => ((ulong)row.GetInt64(0), row.GetDouble(1)),
            _board
        );

    /// <summary>The owner's place, or null when he is not on the board.</summary>
    public RankEntry? Find(ulong owner)
    {
        if (Standing(owner) is not var (score, since))
            return null;
        // Those with a higher score are a range of the index; those who reached an equal one earlier follow it.
        var place =
            (long)_realm.Database.Scalar("SELECT COUNT(*) FROM ranks WHERE board = $1 AND score > $2", _board, score)!
            + (long)_realm.Database.Scalar(Tied("COUNT(*)", "<", ""), _board, score, since, (long)owner)!;
        return new((int)place, owner, score);
    }

    /// <summary>
    /// The owners of the places around an owner's, in the board's order and without him: of up to
    /// <paramref name="reach"/> places before his, and after it as many as make twice <paramref name="reach"/>. It reads
    /// only those rows, where counting his place would pass every row above him. Without a place he gets the first ones.
    /// </summary>
    public List<ulong> Around(ulong owner, int reach)
    {
        if (Standing(owner) is not var (score, since))
            return [.. Page(0, 2 * reach + 1).Select(entry => entry.Owner)];
        var before = Owners(
                Tied("owner", "<", "ORDER BY since DESC, owner DESC LIMIT $5"),
                score,
                since,
                (long)owner,
                reach
            )
            .Concat(Owners(OwnersWhere + "score > $2 ORDER BY score, since DESC, owner DESC LIMIT $3", score, reach))
            .Take(reach)
            .Reverse()
            .ToList();
        var after = 2 * reach - before.Count;
        return
        [
            .. before,
            .. Owners(Tied("owner", ">", "ORDER BY since, owner LIMIT $5"), score, since, (long)owner, after)
                .Concat(Owners(OwnersWhere + "score < $2 ORDER BY score DESC, since, owner LIMIT $3", score, after))
                .Take(after),
        ];
    }

    /// <summary>The owners on the board whose ids lie outside a range, such as the people among computer-run players.</summary>
    public List<ulong> OwnersOutside(ulong first, ulong end) =>
        _realm.Database.Query(
            // Two ranges of the key, where one test of both would pass every row between them.
            """
            SELECT owner FROM ranks WHERE board = $1 AND owner < $2
            UNION ALL SELECT owner FROM ranks WHERE board = $1 AND owner >= $3 ORDER BY owner
            """,
            row => (ulong)row.GetInt64(0),
            _board,
            (long)first,
            (long)end
        );

    private static string Tied(string what, string side, string rest) =>
        $"SELECT {what} FROM ranks WHERE board = $1 AND score = $2 AND (since {side} $3 OR (since = $3 AND owner {side} $4)) {rest}";

    private (double Score, long Since)? Standing(ulong owner) =>
        _realm.Database.Query(
            "SELECT score, since FROM ranks WHERE board = $1 AND owner = $2",
            row => (Score: row.GetDouble(0), Since: row.GetInt64(1)),
            _board,
            (long)owner
        )
            is [var standing]
            ? standing
            : null;

    private List<ulong> Owners(string sql, params ReadOnlySpan<object> arguments) =>
        _realm.Database.Query(sql, row => (ulong)row.GetInt64(0), [_board, .. arguments]);

    /// <summary>
    /// The entries from place <paramref name="begin"/> on, as many as <paramref name="count"/> asks and there are.
    /// Both come from a request, which is refused unless <paramref name="begin"/> is at least 0 and
    /// <paramref name="count"/> between 1 and <see cref="MaxPage"/>.
    /// </summary>
    public IReadOnlyList<RankEntry> Page(int begin, int count)
    {
        Require.That(begin >= 0 && count is >= 1 and <= MaxPage);
        var owners = _realm.Database.Query(
            "SELECT owner, score FROM ranks WHERE board = $1 ORDER BY score DESC, since, owner LIMIT $2 OFFSET $3",
            row => (Owner: (ulong)row.GetInt64(0), Score: row.GetDouble(1)),
            _board,
            count,
            begin
        );
        return [.. owners.Select((entry, index) => new RankEntry(begin + index, entry.Owner, entry.Score))];
    }
}

public static class Rankings
{
    extension(Realm realm)
    {
        public Ranking Ranking(string board) => new(realm, board);
    }

    /// <summary>A player's entry as the rank lists show it.</summary>
    public static PlayerRankInfo ToPlayerRow(this RankEntry entry, Realm realm) =>
        new()
        {
            Rank = entry.Place,
            Player = realm.Player(entry.Owner).Profile.Summary(),
            Score = entry.Score,
        };
}
