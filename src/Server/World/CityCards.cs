namespace Tidehold.Server;

/// <summary>
/// What the map shows of a city's owner: his name, power, shield, alliance and avatar, and the level of the city on his
/// island, 0 before he has one.
/// </summary>
internal sealed record CityCard(WorldUnitPlayerData Data, int CityLevel)
{
    /// <summary>The level that the map shows on the city.</summary>
    public int Level => Math.Max(1, CityLevel);
}

/// <summary>
/// The cards of the cities, kept between transactions. A block shows dozens of cities, and reading each owner's board,
/// profile and buffs afresh for every block reply cost more than all the rest of it. A card is kept only after its
/// transaction has committed, never taken while the transaction holds a state that it reads, and forgotten when a
/// transaction changes any state of its player. It is used only in the dispatcher's turn.
/// </summary>
internal sealed class CityCards
{
    private readonly Dictionary<ulong, CityCard> _cards = [];

    public static CityCard Of(Realm realm, ulong ownerId)
    {
        var key = Realm.KeyOf(ownerId);
        var held =
            realm.Store.Holds(typeof(PlayerProfile), key)
            || realm.Store.Holds(typeof(Board), key)
            || realm.Store.Holds(typeof(Buffs), key);
        var cards = realm.CityCards;
        if (!held && cards._cards.TryGetValue(ownerId, out var kept))
            return kept;

        var owner = realm.Player(ownerId);
        var profile = owner.Profile;
        var card = new CityCard(
            new()
            {
                PlayerId = owner.Id,
                PlayerName = profile.Name,
                Bp = realm.Ranking(Ranking.Power).ScoreOf(owner.Id) ?? 0,
                ShieldEnabled = Shields.IsShielded(owner),
                AllianceId = (ulong)Math.Max(0, profile.AllianceId),
                Head = profile.Head > 0 ? Invariant($"{profile.Head}") : "",
            },
            owner.Shown<Board>().HighestLevel(BuildingType.City)
        );
        // What this transaction has not held is as committed; a change of it after this forgets the card again.
        if (!held)
            realm.AfterCommit(() => cards._cards[ownerId] = card);
        return card;
    }

    public void Forget(IEnumerable<ulong> playerIds)
    {
        foreach (var id in playerIds)
            _cards.Remove(id);
    }
}
