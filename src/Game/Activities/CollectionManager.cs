/*
 * Keeps the player's collections in three lists, one for each tab, where each entry ties design
 * rows to the star the server reported. A list answer rebuilds the lists, while a push or the
 * reply to an upgrade rebinds an entry in place; each of these ends by refreshing the red dots and
 * raising CollectionChangeEvent. Fragments and materials are read from the backpack whenever they
 * are needed. Pushes are numbered, so that a list answer that comes late does not put back an
 * older star.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;

namespace Tidehold.Game.Activities;

/// <summary>The tabs of the collections.</summary>
public enum CollectionType
{
    Military = 1,
    Science = 2,
    Economy = 3,
}

/// <summary>One collection that the player owns or holds fragments of. Windows keep it, so it is bound again in place.</summary>
public sealed class CollectionModel
{
    /// <summary>
    /// Null until Init has found the row, so Id reads 0 before that.
    /// </summary>
    public Tables.CollectionBase? BaseConfig { get; private set; }

    public CollectionEquivalent? EquivalentConfig { get; private set; }

    /// <summary>
    /// The row of the present star. Init looks it up for stars of 1 and above, so a collection that
    /// has never been owned has none.
    /// </summary>
    public CollectionUpgrade? UpgradeConfig { get; private set; }

    public CollectionProperty? PropertyConfig { get; private set; }

    public bool Owned { get; private set; }

    public int Id => BaseConfig?.id ?? 0;

    /// <summary>
    /// Read from the backpack on every call, so it changes without this model being told.
    /// </summary>
    public int Fragments => BaseConfig is null ? 0 : (int)Owns(BaseConfig.fragmentId);

    public int StarLevel => Owned ? UpgradeConfig?.starLevel ?? 0 : 0;

    public int MaxStarLevel => Owned ? EquivalentConfig?.maxStar ?? 0 : 0;

    /// <summary>
    /// True for an unowned collection as well, which makes CanUpgradeStar false for it and leaves
    /// CanUnlock as the one way forward.
    /// </summary>
    public bool IsMaxStar => !Owned || StarLevel >= MaxStarLevel;

    /// <summary>
    /// A missing upgrade row asks for int.MaxValue fragments, which rules the upgrade out.
    /// </summary>
    public bool IsFragmentsEnough => !IsMaxStar && Fragments >= (UpgradeConfig?.nextStarFragments ?? int.MaxValue);

    public bool CanUnlock => !Owned && EquivalentConfig is { } rules && Fragments >= rules.unlockNum;

    /// <summary>
    /// The materials are needed on top of the fragments. A row without costs passes, since All is
    /// true of an empty list.
    /// </summary>
    public bool CanUpgradeStar =>
        !IsMaxStar
        && IsFragmentsEnough
        && (UpgradeConfig?.UpgradeCostMaterials ?? []).All(cost => (int)Owns(cost.PropId) >= cost.PropNum);

    private static CollectionConfigManager Rows => CollectionConfigManager.Instance;

    /// <summary>Binds the rows of a collection at a star; false when the tables lack them.</summary>
    public bool Init(int id, int starLevel)
    {
        if (BaseConfig?.id != id)
        {
            if (!Rows.CollectionBaseDictionary.TryGetValue(id, out var row))
                return false;
            BaseConfig = row;
        }
        // The key joins tab and rarity: type 2 with rarity 3 gives 2 * 1000 + 3 * 100 = 2300.
        var equivalentId = BaseConfig.type * 1000 + BaseConfig.rarity * 100;
        // Looked up once and then kept, so a model has to stay with the collection it was first
        // bound to.
        if (EquivalentConfig is null && !Rows.CollectionEquivalentDictionary.TryGetValue(equivalentId, out var rules))
            return false;
        EquivalentConfig ??= Rows.CollectionEquivalentDictionary[equivalentId];
        Owned = starLevel > 0;
        // The star's rows are looked up again just when the star differs from the one held. With
        // an EquivalentConfig.id of 2300, star 3 has upgrade row 2303; for collection 12 its
        // property row is 12 * 10 + 3 = 123. Star 0 leaves the rows as they are and clears Owned
        // alone.
        if (starLevel >= 1 && (UpgradeConfig is not { } held || held.id != EquivalentConfig.id + starLevel))
        {
            // A star without a row is logged but not refused: Init still returns true, and the
            // collection counts as owned with a StarLevel of 0.
            UpgradeConfig = Rows.CollectionUpgradeDictionary.GetValueOrDefault(EquivalentConfig.id + starLevel);
            PropertyConfig = Rows.CollectionPropertyDictionary.GetValueOrDefault(id * 10 + starLevel);
            if (UpgradeConfig is null)
                DebugUtil.Log($"[CollectionModel] Init(): no star {starLevel} for collection {id}");
        }
        return true;
    }

    public void UnlockCollection(Action<bool>? onFinish)
    {
        if (CanUnlock)
            SendUpStar("UnlockCollection", onFinish, analytics: false);
    }

    public void UpgradeStar(Action<bool>? onFinish)
    {
        if (!CanUpgradeStar)
        {
            onFinish?.Invoke(false);
            return;
        }
        SendUpStar("UpgradeStar", onFinish, analytics: true);
    }

    /// <summary>
    /// Unlocking and raising a star send the same request and differ in log text and analytics. The
    /// model stays unchanged until the server's reply.
    /// </summary>
    private void SendUpStar(string operation, Action<bool>? onFinish, bool analytics) =>
        new CCollectionUpStar { CollectionId = Id }.Send(
            reply =>
            {
                // The star comes from the reply, not from adding one here. It is bound before the
                // manager tells its listeners and before onFinish, as both may read this model.
                Init(reply.Collection.CollectionId, reply.Collection.StarLevel);
                CollectionManager.Instance.OnCollectionUpdated(this);
                onFinish?.Invoke(true);
                if (analytics)
                    HotfixBI.Instance.SendGameEvent(
                        GameEventType.GameEventCollectionUpgrade,
                        new() { ["collection_id"] = reply.Collection.CollectionId.ToInvariant() }
                    );
            },
            (error, message, _) =>
            {
                // The doubled braces leave {0} and {1} in the interpolated text, for Log to fill
                // with the error and the message.
                DebugUtil.Log($"[CollectionModel] {operation}(): ErrorCode : {{0}}, Msg : {{1}}", error, message);
                onFinish?.Invoke(false);
            }
        );

    internal static double Owns(int propId) => BackpackModel.Instance.ItemNum(PropLocation.Backpack, propId);
}

/// <summary>
/// The collections that the player owns or holds fragments of, in three lists by tab, with the tabs' red dots and the
/// collections' share of the combat power. The server decides every unlock and star.
/// </summary>
public sealed class CollectionManager : Singleton<CollectionManager>
{
    public const string MilitaryRedPoint = "collection.tabMilitary";
    public const string ScienceRedPoint = "collection.tabScience";
    public const string EconomyRedPoint = "collection.tabEconomy";

    private readonly List<CollectionModel> _military = [];
    private readonly List<CollectionModel> _science = [];
    private readonly List<CollectionModel> _economy = [];

    // A collection pushed after the list was asked for is newer than the star its answer holds; the number of the
    // last push that named each collection tells them apart.
    private readonly Dictionary<int, (int At, int StarLevel)> _lastPushOf = [];
    /// <summary>
    /// Counts pushes, not collections, so the entries of one push share its number.
    /// </summary>
    private int _pushCount;

    /// <summary>
    /// Fragments and materials are in the backpack, so a change there can light or clear a dot with
    /// no collection having changed.
    /// </summary>
    public override void InitImmediately() =>
        TypedEventManager.Instance.BackpackUpdateEvent.AddListener(RefreshRedPoint);

    public void Init() => RequestCollections();

    public void RequestCollections()
    {
        // Noted before sending. If 4 pushes had come by then, a fifth that arrives before the
        // answer has number 5 > 4 and outranks the list, while the first four are taken to be
        // covered by it.
        var askedAfter = _pushCount;
        new CGetCollectionList().Send(
            reply => OnCollectionList(reply, askedAfter),
            (error, message, _) =>
                DebugUtil.Log("[CollectionManager] RequestCollections(): ErrorCode : {0}, Msg : {1}", error, message)
        );
    }

    private void OnCollectionList(SGetCollectionList reply, int askedAfter)
    {
        // A separate dictionary, so the loop below can take entries out of it without touching
        // _lastPushOf.
        var newer = _lastPushOf
            .Where(entry => entry.Value.At > askedAfter)
            .ToDictionary(entry => entry.Key, entry => entry.Value.StarLevel);
        _military.Clear();
        _science.Clear();
        _economy.Clear();
        foreach (var collection in reply.Collections)
        {
            // Remove hands over the pushed star and also strikes the entry out, so that what is
            // left after the loop is what the answer did not name.
            var star = newer.Remove(collection.CollectionId, out var pushed) ? pushed : collection.StarLevel;
            Add(collection.CollectionId, star);
        }
        // Collections pushed since the request but absent from the answer; clearing the lists
        // would otherwise have lost them.
        foreach (var (id, star) in newer)
            Add(id, star);
        RefreshRedPoint();
        TypedEventManager.Instance.CollectionChangeEvent.Invoke();
    }

    /// <summary>The tab's collections; those with fragments but no entry yet join it unowned.</summary>
    public List<CollectionModel>? GetModels(CollectionType type)
    {
        // Fragments arrive through the backpack, so entries for them are made here, at star 0,
        // when a tab is asked for. The scan covers the rows of all tabs, and Find keeps a known
        // collection from being added twice.
        foreach (var row in CollectionConfigManager.Instance.CollectionBaseList)
        {
            if (Find(row.id) is null && Math.Round(CollectionModel.Owns(row.fragmentId)) > 0)
                Add(row.id, 0);
        }
        // This is the manager's own list, not a copy, so changes made to it by a caller would show
        // everywhere. A type outside the three tabs gives null.
        return ListOf((int)type);
    }

    /// <summary>
    /// Unowned collections add nothing, and neither does an owned one whose star has no row.
    /// </summary>
    public double GetTotalCombatPower() =>
        _military
            .Concat(_science)
            .Concat(_economy)
            .Where(model => model.Owned)
            .Sum(model => (double)(model.UpgradeConfig?.combatPower ?? 0));

    public void RefreshRedPoint()
    {
        // Set to false as well as true, so that a dot goes out once nothing on its tab can be
        // unlocked or raised.
        foreach (var (key, list) in Tabs())
            RedPointCenter.Instance.Set(key, list.Any(model => model.CanUnlock || model.CanUpgradeStar));
    }

    public void OnCollectionUpdated(CollectionModel model)
    {
        // One event object is used for all updates and carries the id as a field, so the id has to
        // be set before Invoke.
        var changed = TypedEventManager.Instance.CollectionUpdateEvent;
        changed.CollectionId = model.Id;
        changed.Invoke();
        RefreshRedPoint();
        // The power follows the collections, which the power's own listener would otherwise miss.
        TypedEventManager.Instance.CollectionChangeEvent.Invoke();
    }

    /// <summary>Every entry of a push is applied, known or new.</summary>
    public void OnCollectionUpdated(SCollectionUpdate? push)
    {
        if (push is null)
            return;
        // Raised before the entries are recorded, so the first push has number 1 and outranks a
        // list asked for at 0.
        _pushCount++;
        foreach (var collection in push.Collections)
        {
            _lastPushOf[collection.CollectionId] = (_pushCount, collection.StarLevel);
            // A known collection is rebound in place and announced on its own. A new one just
            // joins its list, and the refresh and event after the loop cover it.
            if (Find(collection.CollectionId) is { } model)
            {
                model.Init(collection.CollectionId, collection.StarLevel);
                OnCollectionUpdated(model);
            }
            else
                Add(collection.CollectionId, collection.StarLevel);
        }
        RefreshRedPoint();
        TypedEventManager.Instance.CollectionChangeEvent.Invoke();
    }

    private CollectionModel? Find(int id) =>
        _military.Find(model => model.Id == id)
        ?? _science.Find(model => model.Id == id)
        ?? _economy.Find(model => model.Id == id);

    private void Add(int id, int starLevel)
    {
        var model = new CollectionModel();
        if (!model.Init(id, starLevel))
        {
            DebugUtil.Log($"[CollectionManager] collection {id} has no rows and is left out");
            return;
        }
        // Init has returned true, so BaseConfig is set. A type outside the three tabs has no list,
        // and the model is then kept nowhere.
        ListOf(model.BaseConfig!.type)?.Add(model);
    }

    private List<CollectionModel>? ListOf(int type) =>
        (CollectionType)type switch
        {
            CollectionType.Military => _military,
            CollectionType.Science => _science,
            CollectionType.Economy => _economy,
            _ => null,
        };

    private IEnumerable<(string Key, List<CollectionModel> List)> Tabs() =>
        [(MilitaryRedPoint, _military), (ScienceRedPoint, _science), (EconomyRedPoint, _economy)];
}
