using System.Globalization;

namespace Tidehold.Server;

/// <summary>A member asked his alliance for help with one of his chests.</summary>
public sealed record AskedChestHelp(string ChestId) : Deed, IQuestDeed
{
    public IEnumerable<QuestStep> Steps(Player player) => [QuestStep.Add(ConditionType.LeagueTreasureRequest)];
}

/// <summary>A member helped an ally's chest open.</summary>
public sealed record HelpedChest(ulong OwnerId, string ChestId) : Deed, IQuestDeed
{
    public IEnumerable<QuestStep> Steps(Player player) => [QuestStep.Add(ConditionType.LeagueTreasureHelp)];
}

/// <summary>
/// A player's alliance chests: those offered to him each day, those he asked help for or that were helped open, the
/// copies of allies' chests that he helped, and the day's counts. Whether an action is free follows the client's own
/// conditions, and a bought one costs what the client's formula says.
/// </summary>
[Stored("alliance-chests")]
public sealed class AllianceChests : PlayerState<AllianceChests>
{
    public long Day { get; set; }

    public int Refreshes { get; set; }

    public int AskHelps { get; set; }

    public int Helps { get; set; }

    public int BuyAskHelps { get; set; }

    public int BuyHelps { get; set; }

    public int LastId { get; set; }

    /// <summary>The day of his last offer: a member is offered chests once a day, and again only by a flush.</summary>
    public long OfferDay { get; set; }

    /// <summary>His own chests, in the order in which they were offered.</summary>
    public List<AllianceChest> Mine { get; } = [];

    /// <summary>Copies of the allies' chests that he helped, each open for him too.</summary>
    public List<AllianceChest> Helped { get; } = [];

    public static LeagueTreasureGlobal Global =>
        LeagueConfigManager.Instance.LeagueTreasureGlobalList.FirstOrDefault()
        ?? throw new InvalidOperationException("The chests have no global row.");

    /// <summary>The price of a bought action after <paramref name="bought"/> earlier ones: the base grows by the factor each time.</summary>
    public static (int Id, double Amount) Price(string cost, float factor, int bought)
    {
        var first = RewardText.Parse(cost).First();
        var amount = first.Amount;
        for (var i = 0; i < bought; i++)
            amount *= (double)factor;
        return (first.Id, Math.Floor(amount));
    }

    /// <summary>
    /// The state of the present moment: a new day empties the counts and offers new chests; lapsed requests return. A
    /// chest asked for leaves the offer without another in its place.
    /// </summary>
    public AllianceChests Today()
    {
        var now = Player.Now;
        var today = GameTime.DayOf(now);
        if (Day != today)
        {
            (Day, Refreshes, AskHelps, Helps, BuyAskHelps, BuyHelps) = (today, 0, 0, 0, 0, 0);
            Mine.RemoveAll(chest => chest.State == (int)AllianceChestState.Idle);
        }
        foreach (
            var chest in Mine.Where(chest => chest.State == (int)AllianceChestState.WaitingHelp && chest.Ts <= now)
        )
            (chest.State, chest.Ts) = ((int)AllianceChestState.Idle, 0);
        // Chests are offered to members only, so one who joins later in the day is offered his on joining.
        if (Player.Profile.AllianceId != 0 && OfferDay != today)
            Offer();
        return this;
    }

    public IEnumerable<AllianceChest> WaitingHelp(long now) =>
        Mine.Where(chest => chest.State == (int)AllianceChestState.WaitingHelp && chest.Ts > now);

    public void Flush()
    {
        RequireUnlocked();
        var global = Global;
        if (Refreshes >= global.dailyFreeRefresh)
            Pay(global.extraRefreshCost, global.refreshGrowthFactor, Refreshes - global.dailyFreeRefresh);
        Refreshes++;
        Mine.RemoveAll(chest => chest.State == (int)AllianceChestState.Idle);
        Offer();
    }

    public AllianceChest AskHelp(string chestId)
    {
        RequireUnlocked();
        var global = Global;
        var chest = Mine.FirstOrDefault(mine => mine.Id == chestId) ?? throw new Refusal(ECode.AllianceNoneChest);
        Require.That(chest.State == (int)AllianceChestState.Idle, ECode.AllianceChestInAskHelpList);
        Require.That(AskHelps < global.dailyMaxRequest, ECode.AllianceChestAskHelpMaxCount);
        var busy = Mine.Count(mine => mine.State != (int)AllianceChestState.Idle);
        if (busy >= global.singleFreeRequest)
        {
            Pay(global.extraRequestCost, global.requestGrowthFactor, BuyAskHelps);
            BuyAskHelps++;
        }
        AskHelps++;
        var row = Require.Row(LeagueConfigManager.Instance.LeagueTreasureDictionary, chest.ConfigId);
        (chest.State, chest.Ts) = ((int)AllianceChestState.WaitingHelp, Player.Now + row.requestTime * GameTime.Second);
        return chest;
    }

    /// <summary>Helps an ally's waiting chest: it opens for its owner and for the helper alike.</summary>
    public void Help(AllianceChests owner, string chestId)
    {
        RequireUnlocked();
        var global = Global;
        Require.That(owner.Player.Id != Player.Id, ECode.AllianceChestNotHelpSelf);
        var chest = owner.Mine.FirstOrDefault(mine => mine.Id == chestId) ?? throw new Refusal(ECode.AllianceNoneChest);
        Require.That(chest.State != (int)AllianceChestState.Open, ECode.AllianceChestBeHelped);
        Require.That(
            chest.State == (int)AllianceChestState.WaitingHelp && chest.Ts > Player.Now,
            ECode.AllianceChestNotRequestHelp
        );
        Require.That(Helps < global.dailyMaxHelp, ECode.AllianceChestHelpingMaxCount);
        if (Helped.Count(copy => copy.State == (int)AllianceChestState.Open) >= global.singleFreeHelp)
        {
            Pay(global.extraHelpCost, global.helpGrowthFactor, BuyHelps);
            BuyHelps++;
        }
        Helps++;
        var row = Require.Row(LeagueConfigManager.Instance.LeagueTreasureDictionary, chest.ConfigId);
        (chest.State, chest.Ts) = ((int)AllianceChestState.Open, Player.Now + row.openTime * GameTime.Second);
        Helped.Add(chest.Clone());
    }

    /// <summary>Opens one of his open chests, own or helped, whose time has come, and pays its rewards.</summary>
    public LootRewards Open(string chestId)
    {
        var list = Mine.Any(chest => chest.Id == chestId) ? Mine : Helped;
        var chest = list.FirstOrDefault(held => held.Id == chestId) ?? throw new Refusal(ECode.AllianceNoneChest);
        Require.That(chest.State == (int)AllianceChestState.Open, ECode.AllianceChestNotOpen);
        Require.That(chest.Ts <= Player.Now, ECode.AllianceChestNotOpenTime);
        list.Remove(chest);
        var row = Require.Row(LeagueConfigManager.Instance.LeagueTreasureDictionary, chest.ConfigId);
        return Player.Grant(row.reward);
    }

    public SAllianceMyChests Push() =>
        new()
        {
            MyChests = { Mine.Concat(Helped) },
            RefreshCount = Refreshes,
            AskHelpCount = AskHelps,
            HelpCount = Helps,
            BuyAskHelpCount = BuyAskHelps,
            BuyHelpCount = BuyHelps,
        };

    private void RequireUnlocked() => Require.That(!Player.AllianceSide.QuitLock, ECode.AllianceQuitLockSign);

    private void Pay(string cost, float factor, int bought)
    {
        var (id, amount) = Price(cost, factor, bought);
        Player.Pay(id, amount);
    }

    // Fills the offer up to the day's number of idle chests, each kind drawn by its weight.
    private void Offer()
    {
        OfferDay = GameTime.DayOf(Player.Now);
        var global = Global;
        var kinds = global.refreshList;
        if (kinds.Count == 0)
            return;
        // The player's own draw, which leaves the realm's chance to the features that share it.
        var random = new Random(unchecked((int)Player.Id * 397 ^ LastId));
        var total = global.refreshWight.Take(kinds.Count).Sum();
        while (Mine.Count(chest => chest.State == (int)AllianceChestState.Idle) < global.refreshNumber)
        {
            var pick = 0;
            if (total > 0)
            {
                var roll = random.Next(total);
                while (pick < kinds.Count - 1 && roll >= global.refreshWight.ElementAtOrDefault(pick))
                    roll -= global.refreshWight[pick++];
            }
            Mine.Add(
                new AllianceChest
                {
                    Id = Invariant($"{Player.Id}-{++LastId}"),
                    State = (int)AllianceChestState.Idle,
                    ConfigId = kinds[pick],
                    OwnerPlayerId = Player.Id.ToString(CultureInfo.InvariantCulture),
                }
            );
        }
    }
}

public static class AllianceChestRules
{
    extension(Player player)
    {
        public AllianceChests Chests => player.State<AllianceChests>().Today();

        /// <summary>The waiting chests of his alliance's members, his own among them; none without an alliance.</summary>
        public IEnumerable<AllianceChest> AllianceWaitingChests()
        {
            if (Alliance.Of(player) is not { } alliance)
                return [];
            var now = player.Now;
            return alliance
                .Members.Keys.Select(id => alliance.Realm.Player(id).State<AllianceChests>())
                .SelectMany(chests => chests.WaitingHelp(now))
                .ToList();
        }

        /// <summary>His chests and counts, then, when the waiting list changed, that list to every online member.</summary>
        public void TellChests(bool helpListChanged = false, AllianceChests? also = null)
        {
            player.Push(player.Chests.Push());
            if (also is not null && also.Player.IsOnline && also.Player.Id != player.Id)
                also.Player.Push(also.Today().Push());
            // The list is gathered only when a member is online to see it.
            if (
                helpListChanged
                && Alliance.Of(player) is { } alliance
                && alliance.Members.Keys.Any(id => alliance.Realm.Player(id).IsOnline)
            )
                alliance.Broadcast(new SAllianceChestsHelpList { HelpChests = { player.AllianceWaitingChests() } });
        }
    }
}

/// <summary>Without an alliance the answer holds his own chests and an empty waiting list.</summary>
public sealed class AllianceChestsInfoHandler : IHandler<CAllianceChestsInfo, SAllianceChestsInfo>
{
    public SAllianceChestsInfo Handle(Player player, CAllianceChestsInfo request)
    {
        var chests = player.Chests;
        player.Push(chests.Push());
        return new()
        {
            MyChests = { chests.Mine.Concat(chests.Helped) },
            HelpChests = { player.AllianceWaitingChests() },
            RefreshCount = chests.Refreshes,
            AskHelpCount = chests.AskHelps,
            HelpCount = chests.Helps,
            BuyAskHelpCount = chests.BuyAskHelps,
            BuyHelpCount = chests.BuyHelps,
        };
    }
}

public sealed class AllianceChestFlushHandler : IHandler<CAllianceChestFlush, SAllianceChestFlush>
{
    public SAllianceChestFlush Handle(Player player, CAllianceChestFlush request)
    {
        player.Demand();
        player.Chests.Flush();
        player.TellChests();
        return new();
    }
}

public sealed class AllianceChestAskHelpHandler : IHandler<CAllianceChestAskHelp, SAllianceChestAskHelp>
{
    public SAllianceChestAskHelp Handle(Player player, CAllianceChestAskHelp request)
    {
        player.Demand();
        var chest = player.Chests.AskHelp(request.ChestId);
        player.TellChests(helpListChanged: true);
        player.Did(new AskedChestHelp(chest.Id));
        return new();
    }
}

/// <summary>Only a chest of another member of the same alliance can be helped.</summary>
public sealed class AllianceChestHelpHandler : IHandler<CAllianceChestHelp, SAllianceChestHelp>
{
    public SAllianceChestHelp Handle(Player player, CAllianceChestHelp request)
    {
        var (alliance, _) = player.Demand();
        var ownerText = request.ChestId.Split('-')[0];
        Require.That(ulong.TryParse(ownerText, NumberStyles.None, CultureInfo.InvariantCulture, out var ownerId));
        Require.That(alliance.Members.ContainsKey(ownerId), ECode.AllianceNoneChest);
        var owner = player.Realm.Player(ownerId).State<AllianceChests>().Today();
        player.Chests.Help(owner, request.ChestId);
        player.TellChests(helpListChanged: true, also: owner);
        player.Did(new HelpedChest(ownerId, request.ChestId));
        return new();
    }
}

public sealed class AllianceChestOpenHandler : IHandler<CAllianceChestOpen, SAllianceChestOpen>
{
    public SAllianceChestOpen Handle(Player player, CAllianceChestOpen request)
    {
        var rewards = player.Chests.Open(request.ChestId);
        player.TellChests();
        return new() { RewardList = rewards };
    }
}

/// <summary>After the whole alliance state come the chests, then the technologies, so that no red dot stays stale.</summary>
public sealed class AllianceBenefitsAfterState : IListener<AllianceStateSent>
{
    public void On(Player player, AllianceStateSent deed)
    {
        player.Push(player.Chests.Push());
        player.Push(AllianceTreasury.TechnologyOf(player));
    }
}
