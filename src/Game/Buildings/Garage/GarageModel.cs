/*
 * Lists the garage's armies of one type, keeps a selection over that list, previews merging it,
 * and sends the requests to store, release, delete and merge. The steps build on each other:
 * FilterArmies fills the list, ComputeExpectMergeArmies works on that list, and MergeAll sends
 * what the preview left in the consumed ids. Selections are positions in the current list, so they
 * mean something only together with it. Each request ends in Announce, which tells listeners that
 * the garage changed.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Buildings;

/// <summary>The stored armies that the garage's window lists, its selection, and what merging them would give.</summary>
public sealed class GarageModel : Singleton<GarageModel>
{
    // Later states are listed first.
    private static readonly InnerStateType[] ListingOrder =
    [
        InnerStateType.Minor,
        InnerStateType.March,
        InnerStateType.Death,
        InnerStateType.Badly,
    ];

    private readonly List<long> _armies = [];
    private readonly Dictionary<int, bool> _selectIndices = [];
    private readonly List<int> _expectMergeArmies = [];
    private readonly List<long> _consumeArmies = [];

    /// <summary>The instance ids of the stored armies of one type, as they are listed.</summary>
    public IReadOnlyList<long> Armies => _armies;

    /// <summary>
    /// The type of the last FilterArmies call; the preview builds its result ids from it.
    /// </summary>
    public ArmyType FilterArmiesType { get; private set; }

    /// <summary>By index into <see cref="Armies"/>; an index that was deselected stays, as false.</summary>
    public IReadOnlyDictionary<int, bool> SelectIndices => _selectIndices;

    /// <summary>The item ids that the previewed merge gives.</summary>
    public IReadOnlyList<int> ExpectMergeArmies => _expectMergeArmies;

    /// <summary>The instance ids that the previewed merge uses up.</summary>
    public IReadOnlyList<long> ConsumeArmies => _consumeArmies;

    /// <summary>
    /// Builds a new list at each read. Every index marked true must lie within the current list, or
    /// the lookup throws.
    /// </summary>
    public List<long> SelectedArmies => [.. _selectIndices.Where(slot => slot.Value).Select(slot => _armies[slot.Key])];

    /// <summary>
    /// Evaluated anew at each use, so it follows the current scene data; it spans all army types.
    /// </summary>
    private static IEnumerable<ItemData> Stored =>
        SceneData.Current.ItemData.Values.Where(item => item is { IsInGarage: true, ItemType: EntityType.EtArmy });

    public int GetCountInGarage() => Stored.Count();

    /// <summary>
    /// Returns the model's own list, which the next call empties and refills.
    /// </summary>
    public IReadOnlyList<long> FilterArmies(ArmyType armyType)
    {
        FilterArmiesType = armyType;
        _armies.Clear();
        // The state's position in ListingOrder sorts before the level, both descending: Badly (3)
        // comes first and Minor (0) fourth, while a state not in the array gives -1 and comes
        // last.
        _armies.AddRange(
            Stored
                .Where(army => army.GetItemSubType() == (int)armyType)
                .OrderByDescending(army => (Array.IndexOf(ListingOrder, army.BlockCell.StateType), army.ItemLevel))
                .Select(army => army.BlockCell.InstanceId)
        );
        return _armies;
    }

    /// <summary>Pairs the listed armies off from the lowest level up, results included, and keeps the net change.</summary>
    public void ComputeExpectMergeArmies()
    {
        _expectMergeArmies.Clear();
        _consumeArmies.Clear();
        // Ids without a record drop out, and so do armies already at their cap. As each candidate
        // is below its cap, merging can reach the highest cap but not pass it.
        var candidates = _armies
            .Select(SceneData.Current.TryGetItemData)
            .OfType<ItemData>()
            .Where(army => army.ItemLevel < LevelCapOf(army))
            .ToList();
        var byLevel = candidates.ToLookup(army => army.ItemLevel, army => army.BlockCell.InstanceId);
        // Without candidates the cap is 0, so neither loop runs and both lists stay empty.
        var cap = candidates.Select(LevelCapOf).DefaultIfEmpty().Max();

        var counts = new int[cap + 1];
        // Works like carrying in binary: each pair moves up as one army and the odd one stays.
        // Three at level 1 and one at level 2 with cap 3 give counts of 1, 0 and 1 for levels 1 to
        // 3. The top level is not paired further.
        for (var level = 1; level <= cap; level++)
        {
            counts[level] = byLevel[level].Count() + counts[level - 1] / 2;
            counts[level - 1] %= 2;
        }

        for (var level = cap; level >= 1; level--)
        {
            // Compares the final count with the armies really there, so results that are merged
            // again never appear. In the example above, level 3 grows by 1, level 2 loses 1 and
            // level 1 loses 2.
            var growth = counts[level] - byLevel[level].Count();
            if (growth > 0)
                _expectMergeArmies.AddRange(
                    Enumerable.Repeat(Home.Items.ConstructItemId(ItemType.Army, (int)FilterArmiesType, level), growth)
                );
            else
                _consumeArmies.AddRange(byLevel[level].Take(-growth));
        }
    }

    /// <summary>
    /// An index that was never set counts as not selected.
    /// </summary>
    public bool IsSelect(int index) => _selectIndices.GetValueOrDefault(index);

    public void SetSelect(int index, bool selected)
    {
        _selectIndices[index] = selected;
        TypedEventManager.Instance.GarageSelectArmyEvent.Invoke();
    }

    public void ClearSelect()
    {
        _selectIndices.Clear();
        TypedEventManager.Instance.GarageSelectArmyEvent.Invoke();
    }

    public void PutAway(long garageInstanceId, long armyInstanceId, ArmyType armyType) =>
        new CGarageStore { InstanceId = garageInstanceId, ArmyInstanceId = armyInstanceId }.Send(_ =>
        {
            OnArmiesMoved(garageInstanceId);
            if (StoringSound(armyType) is { } sound)
                AudioManager.Instance.PlaySound(sound);
        });

    public void PutAwayAll(long garageInstanceId) =>
        new CGarageQuicklyStore { InstanceId = garageInstanceId }.Send(_ => OnArmiesMoved(garageInstanceId));

    /// <summary>
    /// The ids are read when the request is built, and the selection is cleared only on the reply,
    /// before listeners hear of the change and the list may be rebuilt.
    /// </summary>
    public void ReleaseSelects(long garageInstanceId) =>
        new CGarageBatchClaim { InstanceId = garageInstanceId, UnitInstanceIds = { SelectedArmies } }.Send(_ =>
        {
            ClearSelect();
            OnArmiesMoved(garageInstanceId);
        });

    public void DeleteSelects(long garageInstanceId) =>
        SceneItemManager.Instance.RemoveUnits(
            SelectedArmies,
            () =>
            {
                ClearSelect();
                Announce(garageInstanceId);
            }
        );

    /// <summary>Merges what the last preview uses up.</summary>
    public void MergeAll(long garageInstanceId)
    {
        // Does nothing when the preview uses nothing up or its first army is gone. That army, one
        // of the highest level consumed, also supplies the row for the request.
        if (_consumeArmies is not [var firstId, ..] || SceneData.Current.TryGetItemData(firstId) is not { } first)
            return;

        SceneItemManager.Instance.RequestMergeUnits(
            ItemData.GarageColumn,
            first.BlockCell.PosY,
            _consumeArmies,
            () => Announce(garageInstanceId),
            recursion: true
        );
    }

    public static void Announce(long garageInstanceId) =>
        TypedEventManager.Instance.GarageUpdateEvent.Invoke(garageInstanceId);

    private static void OnArmiesMoved(long garageInstanceId)
    {
        // The board is checked only while the home is showing; the event goes out either way.
        if (SceneFsm.Instance.IsInHome())
            SceneItemManager.Instance.CheckInnerMapItemChanged();
        Announce(garageInstanceId);
    }

    /// <summary>The level up to which an army may merge; 0 for one that may not merge at all.</summary>
    private static int LevelCapOf(ItemData army)
    {
        // Only an army in the Normal state whose merged id has a row of its own may merge; its cap
        // is the player's level in the merging technology.
        var rows = ItemConfigManager.Instance.ArmyDictionary;
        return
            army.BlockCell.StateType == InnerStateType.Normal
            && rows.TryGetValue(army.ItemId, out var row)
            && rows.ContainsKey(row.mergedId)
            ? DataBaseManager.Instance.GetTechnologyLevel(row.mergeTechnologyType)
            : 0;
    }

    private static string? StoringSound(ArmyType armyType) =>
        armyType switch
        {
            ArmyType.Soldier => "SFX_collect_infantry",
            ArmyType.Tank => "SFX_collect_tanks",
            ArmyType.Plane => "SFX_collection_of_planes",
            _ => null,
        };
}
