/*
 * Lets energy, which is an amount in the bag, grow back step by step while it is below the
 * maximum, and sells more of it. One timer does the restoring: Reschedule starts or cancels it,
 * and EnergyKeeper calls that when energy is spent or gained, when buffs change and at login. Both
 * ways of buying in EnergyPurchaseHandler go through TopUp, which refuses a player whose energy is
 * full.
 */
namespace Tidehold.Server;

/// <summary>Restores the energy in the bag while it is below its maximum, and counts the day's purchases.</summary>
[Stored("energy")]
public sealed class Energy : PlayerState<Energy>
{
    public int PurchasesToday { get; set; }

    public int Maximum => Design.Global.maxEnergy + Player.Buffs.Total(BuffType.MaxEnergy);

    public double Amount => Player.Bag[PropId.Energy];

    /// <summary>When the next points come, or 0 when energy is full.</summary>
    public long RestoreTime => Player.Timers.DueTime(new Restore()) ?? 0;

    /// <summary>Adds bought energy, which may go beyond the maximum but cannot begin there.</summary>
    public LootRewards TopUp(double amount)
    {
        Require.That(Amount < Maximum, ECode.EnergyFull);
        return Player.Grant(PropId.Energy, amount);
    }

    /// <summary>Keeps the timer running exactly while energy is short, without setting back one that runs.</summary>
    public void Reschedule()
    {
        if (Amount >= Maximum)
            Player.Timers.Cancel(new Restore());
        else if (RestoreTime == 0)
            Player.Timers.Set(new Restore(), Player.Now + Design.Global.addEnergyInterval * GameTime.Second);
    }

    /// <summary>
    /// It has no members, so as records all instances are equal, and a new one can name the running
    /// timer.
    /// </summary>
    [Stored("energy-restore")]
    private sealed record Restore : PlayerTimer
    {
        public override void Fire(Player player)
        {
            var energy = player.State<Energy>();
            // The step is cut to what is missing: with a step of 5 and a maximum of 100, 98 gains
            // 2 and 120 gains 0. Bag.Change announces no deed, so EnergyKeeper does not hear of
            // this and the timer must reschedule itself.
            player.Bag.Change(
                PropId.Energy,
                Math.Clamp(energy.Maximum - energy.Amount, 0, Design.Global.addEnergyValue)
            );
            energy.Reschedule();
        }
    }
}

public sealed class EnergyKeeper
    : IListener<Spent>,
        IListener<Gained>,
        IListener<BuffsChanged>,
        IListener<LoggedIn>,
        IListener<DayBegan>
{
    public void On(Player player, Spent deed)
    {
        if (deed.PropId == PropId.Energy)
            player.State<Energy>().Reschedule();
    }

    public void On(Player player, Gained deed)
    {
        if (deed.Reward is { Kind: EntityKind.Item, Id: PropId.Energy })
            player.State<Energy>().Reschedule();
    }

    /// <summary>
    /// A buff can move the maximum past the amount in either direction, so the timer may have to
    /// start or stop.
    /// </summary>
    public void On(Player player, BuffsChanged deed) => player.State<Energy>().Reschedule();

    public void On(Player player, LoggedIn deed) => player.State<Energy>().Reschedule();

    public void On(Player player, DayBegan deed) => player.State<Energy>().PurchasesToday = 0;
}

public sealed class EnergyQueryHandler : IHandler<CEnergyQuery, SEnergyQuery>
{
    public SEnergyQuery Handle(Player player, CEnergyQuery request)
    {
        var energy = player.State<Energy>();
        // Settles the timer first, so that the restore time in the answer fits the current amount.
        energy.Reschedule();
        return new()
        {
            PurchaseCount = energy.PurchasesToday,
            RestoreTime = energy.RestoreTime,
            CurrentEnergyCount = energy.Amount,
        };
    }
}

public sealed class EnergyPurchaseHandler : IHandler<CEnergyPurchase, SEnergyPurchase>
{
    public SEnergyPurchase Handle(Player player, CEnergyPurchase request)
    {
        if (request.ItemId == PropId.Gems)
            BuyWithGems(player, request.Count);
        else
            Drink(player, request.ItemId, Require.Count(request.Count));
        return new();
    }

    private static void BuyWithGems(Player player, int count)
    {
        var energy = player.State<Energy>();
        Require.That(count == 1);
        Require.That(energy.PurchasesToday < Design.Global.dailyEnergyPurchases, ECode.EnergyPurchaseLimited);
        energy.TopUp(Design.Global.singlePurchaseEnergy);
        // The purchases already made today pick the price: the first pays entry 0 and raises the
        // count to 1. The limit checked above also bounds this index.
        player.Pay(PropId.Gems, Design.Global.EnergyPrice[energy.PurchasesToday++]);
    }

    private static void Drink(Player player, int potionId, int count)
    {
        var gain = Require.Row(Design.Items.PropDictionary, potionId, ECode.ItemCantUse).Gain;
        Require.That(gain is { Id: PropId.Energy }, ECode.ItemCantUse);
        player.Pay(potionId, count, ECode.EnergyPurchaseItemNotEnough);
        player.Did(new ItemUsed(potionId, count));
        player.State<Energy>().TopUp(gain.Amount * count);
    }
}
