namespace Tidehold.Server;

// TODO(Activities): add an IPowerSource that sums the power of the pieces in Stars.
[Stored("collections")]
public sealed class CollectionShelf : PlayerState<CollectionShelf>
{
    /// <summary>The star level of each piece that the player owns.</summary>
    public Dictionary<int, int> Stars { get; } = [];

    public Collection Describe(int id) => new() { CollectionId = id, StarLevel = Stars.GetValueOrDefault(id) };

    protected override IMessage ChangesSince(CollectionShelf before) =>
        new SCollectionUpdate { Collections = { Stars.Except(before.Stars).Select(piece => Describe(piece.Key)) } };
}

public sealed class CollectionListHandler : IHandler<CGetCollectionList, SGetCollectionList>
{
    public SGetCollectionList Handle(Player player, CGetCollectionList request)
    {
        var shelf = player.State<CollectionShelf>();
        return new()
        {
            Collections = { CollectionConfigManager.Instance.CollectionBaseList.Select(row => shelf.Describe(row.id)) },
        };
    }
}

public sealed class CollectionReward : OwnedOnceReward
{
    public override int Kind => EntityKind.Collection;

    private static CollectionConfigManager Rows => CollectionConfigManager.Instance;

    public override bool Exists(int id) => Rows.CollectionBaseDictionary.ContainsKey(id);

    protected override bool TryUnlock(Player player, int id) => player.State<CollectionShelf>().Stars.TryAdd(id, 1);

    protected override (int PropId, int Amount) WorthOf(int id)
    {
        var piece = Rows.CollectionBaseDictionary[id];
        var rules = Rows.CollectionEquivalentList.First(row => row.type == piece.type && row.rarity == piece.rarity);
        return (piece.fragmentId, rules.equalFragNum);
    }
}
