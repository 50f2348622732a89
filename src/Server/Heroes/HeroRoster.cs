/*
 * Stores the player's heroes, lists them for the client and grants them as rewards. The private
 * dictionary is changed in membership only by TryUnlock, which recruiting and HeroReward both use;
 * other code edits the Hero records found through Owned. ChangesSince compares those records with
 * the earlier state to build the push.
 */
using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>The heroes whom the player owns. Change a hero's record in place: the push follows by itself.</summary>
[Stored("heroes")]
public sealed class HeroRoster : PlayerState<HeroRoster>
{
    protected internal override bool CountsInPower => true;

    [JsonPropertyName("owned")]
    private readonly Dictionary<int, Hero> _owned = [];

    public IReadOnlyDictionary<int, Hero> Owned => _owned;

    /// <summary>Every playable hero, owned or not.</summary>
    public IEnumerable<Hero> All =>
        HeroConfigManager
            .Instance.HeroBaseList.Where(row => !row.isBossHero)
            .Select(row => _owned.GetValueOrDefault(row.id) ?? Fresh(row.id, unlocked: false));

    /// <summary>The row of a hero that a request names; any but a playable one is refused.</summary>
    public static HeroBase PlayableRow(int heroId)
    {
        // An id without a row is refused here, and a boss hero on the next line.
        var row = Require.Row(HeroConfigManager.Instance.HeroBaseDictionary, heroId);
        Require.That(!row.isBossHero);
        return row;
    }

    /// <summary>
    /// False when the hero is already owned, whose level and star then stay as they are.
    /// </summary>
    public bool TryUnlock(int heroId) => _owned.TryAdd(heroId, Fresh(heroId, unlocked: true));

    /// <summary>
    /// Except compares records by value, so it keeps heroes who are new or whose fields differ from
    /// before. An empty result gives null, and no message.
    /// </summary>
    protected override IMessage? ChangesSince(HeroRoster before) =>
        _owned.Values.Except(before._owned.Values).ToList() is [_, ..] changed
            ? new SHeroUpdate { Heros = { changed } }
            : null;

    /// <summary>
    /// The starting star id is derived from the hero's, so hero 12 begins at level 1 with star
    /// 1210.
    /// </summary>
    private static Hero Fresh(int heroId, bool unlocked) =>
        new()
        {
            HeroId = heroId,
            Unlocked = unlocked,
            Level = 1,
            StarId = heroId * 100 + 10,
        };
}

public sealed class HeroListHandler : IHandler<CGetHeroList, SGetHeroList>
{
    /// <summary>
    /// Heroes not owned are listed too, as fresh records with Unlocked false that are not stored.
    /// </summary>
    public SGetHeroList Handle(Player player, CGetHeroList request) =>
        new() { Heros = { player.State<HeroRoster>().All }, ExpTotal = (long)player.Bag[PropId.HeroExperience] };
}

public sealed class HeroReward : OwnedOnceReward
{
    public override int Kind => EntityKind.Hero;

    private static IReadOnlyDictionary<int, HeroBase> Rows => HeroConfigManager.Instance.HeroBaseDictionary;

    /// <summary>
    /// The pattern fails for a missing row as well as for a boss hero.
    /// </summary>
    public override bool Exists(int id) => Rows.GetValueOrDefault(id) is { isBossHero: false };

    protected override bool TryUnlock(Player player, int id) => player.State<HeroRoster>().TryUnlock(id);

    protected override (int PropId, int Amount) WorthOf(int id) => (Rows[id].fragmentId, Rows[id].equalFragNum);
}
