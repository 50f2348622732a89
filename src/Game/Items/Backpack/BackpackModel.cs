using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Home;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Items;

/// <summary>The client's copy of all that the server counts as items. It never changes an amount by itself.</summary>
public sealed class BackpackModel : Singleton<BackpackModel>
{
    private readonly Dictionary<PropLocation, Dictionary<int, Item>> _allItems = new()
    {
        [PropLocation.Backpack] = [],
        [PropLocation.Currency] = [],
        [PropLocation.Ground] = [],
    };

    // Pushes are taken as they arrive, replies up to a frame each later. An amount pushed after a query went out is
    // newer than the one its reply holds: the number of the last push that named each prop tells them apart.
    private readonly Dictionary<int, int> _lastPushOf = [];
    private int _pushCount;

    public IReadOnlyDictionary<PropLocation, Dictionary<int, Item>> Items => _allItems;

    private static IReadOnlyDictionary<int, Prop> Props => ItemConfigManager.Instance.PropDictionary;

    private static TypedEventManager Events => TypedEventManager.Instance;

    private static DBPlayerInfo? Marks => DataBaseManager.Instance.GameData?.DBPlayerInfo;

    public static List<RewardEntry> StrToList3(string? text) => RewardText.Parse(text);

    [KeptByDesign]
    public static List<QuenmarTuple<int, int>> StrToList2(string? text) =>
        [
            .. from entry in (text ?? "").Split(';')
            let fields = entry.Split(',')
            where fields.Length >= 2
            select new QuenmarTuple<int, int>(
                int.Parse(fields[0], CultureInfo.InvariantCulture),
                int.Parse(fields[1], CultureInfo.InvariantCulture)
            ),
        ];

    public static string TabRedPointKey(int showType) => "backpack.tab" + showType.ToInvariant();

    /// <summary>Empty for <see cref="PropLocation.Filed"/>, whose values other models keep.</summary>
    public IReadOnlyDictionary<int, Item> ItemsByLocation(PropLocation location) =>
        _allItems.GetValueOrDefault(location) ?? [];

    public double ItemNum(PropLocation location, int id) =>
        location == PropLocation.Filed ? DerivedNum(id) : ItemsByLocation(location).GetValueOrDefault(id)?.Num ?? 0;

    public List<Item> SortedItemsByLocation(PropLocation location) =>
        [.. ItemsByLocation(location).Values.OrderBy(item => Props[item.Id].sortId)];

    /// <summary>The boxes of the board, beginning with the next one to place.</summary>
    public List<Item> GetItemsWaitingToAddToGround() =>
        [.. SortedItemsByLocation(PropLocation.Ground).SkipWhile(box => box.Num <= CountOnBoard(box.Id))];

    public int GetItemsWaitingToAddToGroundNum() =>
        ItemsByLocation(PropLocation.Ground).Values.Sum(box => Math.Max(0, (int)box.Num - CountOnBoard(box.Id)));

    /// <summary>Asks for the whole bag. Amounts pushed while the answer is on its way stay as they were pushed.</summary>
    public void BagQuery()
    {
        var askedAfter = _pushCount;
        new CBagQuery().Send(reply => UpdateData(WithoutPushedSince(reply.Package, askedAfter)), LogError);
    }

    /// <summary>The server's push of the amounts that changed.</summary>
    public void OnSBagQuery(SBagQuery push)
    {
        _pushCount++;
        foreach (var item in push.Package?.Items.Values ?? [])
            _lastPushOf[item.Id] = _pushCount;
        UpdateData(push.Package);
    }

    /// <summary>Takes over new totals. Listeners run in the middle of the merge and see the items merged so far.</summary>
    public void UpdateData(Package? package)
    {
        if (package is null)
            return;

        DebugUtil.Log("Backpack update of {0} items", package.Items.Count);
        foreach (var item in package.Items.Values)
        {
            if (Props.TryGetValue(item.Id, out var prop) && prop.PropLocation != PropLocation.Filed)
                Merge(prop, item);
        }
        Events.BackpackUpdateEvent.Invoke();
    }

    /// <summary>Whether the player has gained the prop since he last looked at it.</summary>
    public bool IsNew(int id) => Marks?.RecordGetPropRedPoint.GetValueOrDefault(id.ToInvariant()) ?? false;

    public void MarkSeen(int id) => Marks?.SetRecordGetPropRedPoint(id.ToInvariant(), false);

    public void UpdatePropRedPoint()
    {
        foreach (var tab in ItemConfigManager.Instance.PropList.GroupBy(prop => prop.showType))
        {
            var hasNews = tab.Any(prop => ItemNum(PropLocation.Backpack, prop.id) > 0 && IsNew(prop.id));
            RedPointCenter.Instance.Set(TabRedPointKey(tab.Key), hasNews);
        }
    }

    public void UseItem(int id, int count, Action<bool, string?>? callback = null) =>
        UseItem([new Item { Id = id, Num = count }], callback);

    /// <summary>Shows what came out of the items. The new amounts arrive by a push.</summary>
    public void UseItem(IReadOnlyList<Item>? items, Action<bool, string?>? callback = null)
    {
        if (items is not { Count: > 0 })
            return;

        new CUseItems { Items = { items } }.Send(
            reply =>
            {
                if (reply.Rewards is { LootUnit.Count: > 0 } loot)
                    UICommonRewardPanelController.Open(new() { LootRewards = loot });
                callback?.Invoke(true, null);
            },
            (_, message, _) => callback?.Invoke(false, message)
        );
    }

    [KeptByDesign]
    public void ChangeItems(IEnumerable<Item> items) => new CBagClientChange { Items = { items } }.Send(null, LogError);

    public void ClearAccountData()
    {
        foreach (var items in _allItems.Values)
            items.Clear();
    }

    private static double DerivedNum(int id) =>
        id switch
        {
            PropId.Power => CombatPowerManager.Instance.GetTotalPower(),
            PropId.LeagueBuyCoin => LeagueModel.Instance.LeaguePurchaseScore,
            PropId.LeagueActiveCoin => LeagueModel.Instance.MyActivationScore,
            PropId.LeagueTechnologyChip => LeagueModel.Instance.LeagueTechChip,
            PropId.LeagueTechnologyStone => LeagueModel.Instance.LeagueTechStone,
            _ => 0,
        };

    private static int CountOnBoard(int id) => SceneData.Current.GetItemNum(id);

    private Package? WithoutPushedSince(Package? package, int askedAfter)
    {
        bool IsNewer(Item item) => _lastPushOf.GetValueOrDefault(item.Id) > askedAfter;
        if (package is null || !package.Items.Values.Any(IsNewer))
            return package;

        return new() { Items = { package.Items.Where(entry => !IsNewer(entry.Value)).ToDictionary() } };
    }

    private static void LogError(ErrorCode error, string message, IMessage? reply) => DebugUtil.Log("Error " + message);

    private void Merge(Prop prop, Item item)
    {
        var before = ItemNum(prop.PropLocation, prop.id);
        if (item.Num > 0)
            _allItems[prop.PropLocation][prop.id] = item;
        else
            _allItems[prop.PropLocation].Remove(prop.id);

        var amount = ItemNum(prop.PropLocation, prop.id);
        if (prop.PropType == Tables.PropType.Currency)
        {
            Events.CurrencyUpdateEvent.Invoke(prop.id, amount, amount - before);
            return;
        }

        Events.PropUpdateEvent.Invoke(prop.id, amount, amount - before);
        if (prop.PropLocation != PropLocation.Backpack)
            return;

        UpdateMark(prop.id, amount);
        if (prop.id == GlobalConfigConfigManager.Instance.Global.armyCardMaterialPropId)
            Events.ArmyCardMaterialUpdateEvent.Invoke(amount, amount - before);
    }

    private void UpdateMark(int id, double amount)
    {
        if (Marks is not { } marks)
            return;

        var key = id.ToInvariant();
        if (amount == 0 || amount > marks.RecordGetProp.GetValueOrDefault(key))
            marks.SetRecordGetPropRedPoint(key, amount > 0);
        marks.SetRecordGetProp(key, amount);
        UpdatePropRedPoint();
    }
}
