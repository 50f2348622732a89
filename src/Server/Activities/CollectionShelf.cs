namespace Tidehold.Server;

/// <summary>A collection was unlocked, or its star raised.</summary>
public sealed record CollectionStarRaised(int CollectionId, int Star) : Deed, IQuestDeed
{
    public IEnumerable<QuestStep> Steps(Player player) =>
        [
            QuestStep.Add(ConditionType.CollectionUpgrade),
            QuestStep.Remeasure(ConditionType.CollectionCount),
            QuestStep.Remeasure(ConditionType.PowerReach),
        ];
}

[Stored("collections")]
public sealed class CollectionShelf : PlayerState<CollectionShelf>
{
    // Its stars add to the power, which the power ranking follows.
    protected internal override bool CountsInPower => true;

    /// <summary>The star level of each piece that the player owns.</summary>
    public Dictionary<int, int> Stars { get; } = [];

    /// <summary>Pieces not owned yet, whose fragments the player has been told of.</summary>
    public HashSet<int> Known { get; } = [];

    private static CollectionConfigManager Rows => CollectionConfigManager.Instance;

    // The collection window lights its tab's dot from this push, so it must come ahead of the bag's.
    protected internal override int PushOrder => -2;

    public Collection Describe(int id) => new() { CollectionId = id, StarLevel = Stars.GetValueOrDefault(id) };

    /// <summary>The rows of a star, or null when the tables lack one.</summary>
    public static (CollectionEquivalent Rules, CollectionUpgrade? Star) RowsOf(CollectionBase piece, int star)
    {
        var rules = Rows.CollectionEquivalentDictionary[piece.type * 1000 + piece.rarity * 100];
        return (rules, Rows.CollectionUpgradeDictionary.GetValueOrDefault(rules.id + star));
    }

    /// <summary>Unlocks a piece for its fragments, or raises its star for the fragments and materials of its present one.</summary>
    public Collection UpStar(int id)
    {
        var piece = Require.Row(Rows.CollectionBaseDictionary, id);
        var star = Stars.GetValueOrDefault(id);
        var (rules, present) = RowsOf(piece, star);
        if (star == 0)
            Player.Pay(piece.fragmentId, rules.unlockNum, ECode.CollectionUpStarConsumeNotEnough);
        else
        {
            Require.That(star < rules.maxStar && present is not null, ECode.CollectionTouchMaxStar);
            Player.Pay(piece.fragmentId, present.nextStarFragments, ECode.CollectionUpStarConsumeNotEnough);
            foreach (var cost in present.UpgradeCostMaterials)
                Player.Pay(cost.PropId, cost.PropNum, ECode.CollectionUpStarConsumeNotEnough);
        }
        Stars[id] = star + 1;
        Known.Remove(id);
        Player.Did(new CollectionStarRaised(id, star + 1));
        return Describe(id);
    }

    public double Power =>
        Stars.Sum(piece =>
            Rows.CollectionBaseDictionary.TryGetValue(piece.Key, out var row)
                ? RowsOf(row, piece.Value).Star?.combatPower ?? 0
                : 0
        );

    internal void Notice(int propId)
    {
        foreach (
            var piece in Rows.CollectionBaseList.Where(row => row.fragmentId == propId && !Stars.ContainsKey(row.id))
        )
            Known.Add(piece.id);
    }

    protected override IMessage? ChangesSince(CollectionShelf before)
    {
        var changed = Stars
            .Where(piece => before.Stars.GetValueOrDefault(piece.Key) != piece.Value)
            .Select(piece => piece.Key)
            .Concat(Known.Except(before.Known))
            .ToList();
        return changed is [] ? null : new SCollectionUpdate { Collections = { changed.Select(Describe) } };
    }
}

/// <summary>Lists the pieces that are owned or whose fragments the player holds.</summary>
public sealed class CollectionListHandler : IHandler<CGetCollectionList, SGetCollectionList>
{
    public SGetCollectionList Handle(Player player, CGetCollectionList request)
    {
        var shelf = player.State<CollectionShelf>();
        return new()
        {
            Collections =
            {
                CollectionConfigManager
                    .Instance.CollectionBaseList.Where(row =>
                        shelf.Stars.ContainsKey(row.id) || player.Bag[row.fragmentId] > 0
                    )
                    .Select(row => shelf.Describe(row.id)),
            },
        };
    }
}

public sealed class CollectionUpStarHandler : IHandler<CCollectionUpStar, SCollectionUpStar>
{
    public SCollectionUpStar Handle(Player player, CCollectionUpStar request) =>
        new() { Collection = player.State<CollectionShelf>().UpStar(request.CollectionId) };
}

/// <summary>The first fragments of a piece make it known, so that its tab can show it.</summary>
public sealed class CollectionFragments : IListener<Gained>
{
    public void On(Player player, Gained deed)
    {
        if (
            deed.Reward.Kind == EntityKind.Item
            && CollectionConfigManager.Instance.CollectionBaseList.Any(row => row.fragmentId == deed.Reward.Id)
        )
            player.State<CollectionShelf>().Notice(deed.Reward.Id);
    }
}

/// <summary>The museum comes with a first piece ready for its next star, which its lesson raises.</summary>
public sealed class MuseumLesson : IListener<Placed>
{
    private const int LessonPiece = 2;

    public void On(Player player, Placed deed)
    {
        var rows = CollectionConfigManager.Instance.CollectionBaseDictionary;
        if (!deed.Item.Is(BuildingType.Collection) || !rows.TryGetValue(LessonPiece, out var piece))
            return;
        var shelf = player.State<CollectionShelf>();
        if (shelf.Stars.ContainsKey(LessonPiece))
            return;
        shelf.Stars[LessonPiece] = 1;
        player.Did(new CollectionStarRaised(LessonPiece, 1));
        var (_, star) = CollectionShelf.RowsOf(piece, 1);
        if (star is null)
            return;
        player.Grant(piece.fragmentId, star.nextStarFragments);
        foreach (var cost in star.UpgradeCostMaterials)
            player.Grant(cost.PropId, cost.PropNum);
    }
}

public sealed class CollectionPower : IPowerSource
{
    public double PowerOf(Player player) => player.State<CollectionShelf>().Power;
}

public sealed class CollectionReward : OwnedOnceReward
{
    public override int Kind => EntityKind.Collection;

    private static CollectionConfigManager Rows => CollectionConfigManager.Instance;

    public override bool Exists(int id) => Rows.CollectionBaseDictionary.ContainsKey(id);

    protected override bool TryUnlock(Player player, int id)
    {
        var shelf = player.State<CollectionShelf>();
        if (!shelf.Stars.TryAdd(id, 1))
            return false;
        shelf.Known.Remove(id);
        player.Did(new CollectionStarRaised(id, 1));
        return true;
    }

    protected override (int PropId, int Amount) WorthOf(int id)
    {
        var piece = Rows.CollectionBaseDictionary[id];
        var rules = Rows.CollectionEquivalentList.First(row => row.type == piece.type && row.rarity == piece.rarity);
        return (piece.fragmentId, rules.equalFragNum);
    }
}
