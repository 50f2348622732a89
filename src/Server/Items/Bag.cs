using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>How much the player has of every prop. Amounts change through <see cref="Economy"/>.</summary>
[Stored("bag")]
public sealed class Bag : PlayerState<Bag>
{
    // Up to here a double still counts in ones.
    private const double MaxAmount = 1e15;

    [JsonPropertyName("amounts")]
    private readonly Dictionary<int, double> _amounts = [];

    public double this[int propId] => _amounts.GetValueOrDefault(propId);

    protected internal override int PushOrder => -1;

    public Package Contents() => PackageOf(_amounts.Keys);

    /// <summary>Changes an amount without announcing a deed, as when two boxes merge into one.</summary>
    public void Change(int propId, double by)
    {
        var amount = this[propId] + by;
        Require.That(amount >= 0, ECode.ItemNotEnough);
        // An emptied prop stays listed: a client that missed the push shows the old amount until it is told another.
        _amounts[propId] = Math.Min(amount, MaxAmount);
    }

    protected internal override void Create()
    {
        Change(PropId.Coins, Design.Global.initialCoins);
        Change(PropId.Gems, Design.Global.initialGems);
        foreach (var entry in RewardText.Parse(Design.Global.initProp))
            Change(entry.Id, entry.Amount);
    }

    protected internal override void WriteSnapshot(SLoginVRK snapshot) => snapshot.Package = Contents();

    protected override IMessage? ChangesSince(Bag before) =>
        PackageOf(_amounts.Keys.Union(before._amounts.Keys).Where(id => this[id] != before[id]))
            is { Items.Count: > 0 } changes
            ? new SBagQuery { Package = changes }
            : null;

    private Package PackageOf(IEnumerable<int> ids) =>
        new() { Items = { ids.ToDictionary(id => Invariant($"{id}"), id => new Item { Id = id, Num = this[id] }) } };
}

public sealed class BagQueryHandler : IHandler<CBagQuery, SBagQuery>
{
    public SBagQuery Handle(Player player, CBagQuery request) => new() { Package = player.Bag.Contents() };
}
