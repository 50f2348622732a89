namespace Tidehold.Server;

/// <summary>
/// A computer-run member's day in his alliance, through the same handlers as a person's requests: he signs in (which
/// brings the alliance activation, chips and stones), opens the chests that are ready, asks for help with one chest and
/// posts its link when its kind wants one, and, when his title may, stocks the members' shop.
/// </summary>
public sealed class AllianceDuties : IAgentBehaviour
{
    private static readonly AllianceSignHandler Sign = new();
    private static readonly AllianceChestAskHelpHandler AskHelp = new();
    private static readonly AllianceChestOpenHandler OpenChest = new();

    public string Name => "alliance-duties";

    // The first turns come within the first hour, one member at a time, and later ones at his hour of the day.
    public long? FirstTurn(Player agent) => agent.Now + Offset(agent);

    public long? Act(Player agent, int missedDays)
    {
        if (Alliance.Of(agent) is { } alliance && !agent.AllianceSide.QuitLock)
        {
            if (agent.State<AllianceDay>().Today().Signs == 0)
                Sign.Handle(agent, new());
            OpenReady(agent);
            AskForHelp(agent, alliance);
            AllianceShopping.Stock(agent);
        }
        // Later days at the hour at which he signs in, so that the members' duties spread over the day.
        return GameTime.EndOfDay(agent.Now) + GameTime.Hour * Math.Abs(agent.ComputerRun!.Seed % 24) + Offset(agent);
    }

    /// <summary>Opens every chest of his, own or helped, whose time has come.</summary>
    public static void OpenReady(Player agent)
    {
        var chests = agent.Chests;
        var ready = chests
            .Mine.Concat(chests.Helped)
            .Where(chest => chest.State == (int)AllianceChestState.Open && chest.Ts <= agent.Now)
            .Select(chest => chest.Id)
            .ToList();
        foreach (var id in ready)
            OpenChest.Handle(agent, new() { ChestId = id });
    }

    private static long Offset(Player agent) => GameTime.Second * (10 + Math.Abs(agent.ComputerRun!.Seed % 3590));

    /// <summary>Asks for help with an offered chest while the request is free, so one chest at a time waits for him.</summary>
    public static bool AskForHelp(Player agent, Alliance alliance)
    {
        var chests = agent.Chests;
        var global = AllianceChests.Global;
        if (
            chests.AskHelps >= global.dailyMaxRequest
            || chests.Mine.Count(chest => chest.State != (int)AllianceChestState.Idle) >= global.singleFreeRequest
            || chests.Mine.FirstOrDefault(chest => chest.State == (int)AllianceChestState.Idle) is not { } chest
        )
            return false;
        AskHelp.Handle(agent, new() { ChestId = chest.Id });
        if (
            LeagueConfigManager.Instance.LeagueTreasureDictionary.GetValueOrDefault(chest.ConfigId)
            is not { needChat: true } row
        )
            return true;
        agent.Post(
            new SendChatMessage
            {
                Type = MessageType.Alliance,
                Language = alliance.Language is { Length: > 0 } language ? language : "en",
                Content = "UI_chat_league_request",
                Annex = new()
                {
                    Type = AnnexType.AnnexNormal,
                    Params = { "HyperLink", "UI_chat_league_request", row.qualityKey },
                },
            }
        );
        return true;
    }
}

/// <summary>
/// When a person asks his alliance for help with a chest, a computer-run ally who may still help for free helps it a
/// few minutes later, as a person who reads the alliance's chat would: the request waits in the other members' lists
/// long enough for a person among them to help first.
/// </summary>
public sealed class AllianceChestHelpers : IAgentBehaviour, IListener<AskedChestHelp>
{
    /// <summary>The soonest and the latest that an ally helps after a request: each ally takes his own time between.</summary>
    public static readonly (long Soonest, long Latest) Delays = (2 * GameTime.Minute, 5 * GameTime.Minute);

    private static readonly AllianceChestHelpHandler Help = new();

    public string Name => "alliance-chest-help";

    // A daily look, besides the turns that a person's request brings forward.
    public long? FirstTurn(Player agent) => agent.Now + GameTime.Day;

    public long? Act(Player agent, int missedDays)
    {
        var next = agent.Now + GameTime.Day;
        if (Alliance.Of(agent) is not { } alliance || agent.AllianceSide.QuitLock)
            return next;
        AllianceDuties.OpenReady(agent);
        foreach (var chest in agent.AllianceWaitingChests().ToList())
        {
            if (!MayHelpFree(agent))
                break;
            if (
                ulong.TryParse(chest.OwnerPlayerId, out var owner)
                && owner != agent.Id
                && alliance.Members.ContainsKey(owner)
                && !agent.Realm.Player(owner).IsComputerRun
            )
                Help.Handle(agent, new() { ChestId = chest.Id });
        }
        return next;
    }

    public void On(Player player, AskedChestHelp deed)
    {
        if (player.IsComputerRun || Alliance.Of(player) is not { } alliance)
            return;
        var helper = alliance
            .Members.Keys.Where(id => id != player.Id)
            .Select(player.Realm.Player)
            .FirstOrDefault(member => member.IsComputerRun && !member.AllianceSide.QuitLock && MayHelpFree(member));
        // A later request puts his turn off, so that no request is helped sooner; the turn helps every one.
        helper?.Timers.Set(new AgentTurn(Name), player.Now + DelayOf(helper));
    }

    public static long DelayOf(Player helper)
    {
        var seconds = (Delays.Latest - Delays.Soonest) / GameTime.Second;
        return Delays.Soonest + GameTime.Second * Math.Abs(helper.ComputerRun!.Seed % seconds);
    }

    // Free help holds only while few helped chests are still unopened; ready ones are opened first.
    private static bool MayHelpFree(Player agent)
    {
        var chests = agent.State<AllianceChests>().Today();
        var global = AllianceChests.Global;
        var pending = chests.Helped.Count(chest => chest.State == (int)AllianceChestState.Open && chest.Ts > agent.Now);
        return chests.Helps < global.dailyMaxHelp && pending < global.singleFreeHelp;
    }
}

public sealed class AlliesAskCommand : IDebugCommand
{
    public string Usage => "allyask COUNT";

    public string Summary =>
        "so many computer-run members of the player's alliance ask for help with a chest, and post its link";

    public string Run(Player player, DebugArguments arguments)
    {
        var wanted = arguments.Number(min: 1, max: 50);
        var alliance =
            Alliance.Of(player)
            ?? throw new Refusal(ECode.AllianceNotIn, "The player is in no alliance; see alliance join");
        var asked = alliance
            .Members.Keys.Select(player.Realm.Player)
            .Where(member => member.IsComputerRun && !member.AllianceSide.QuitLock)
            .Where(member => AllianceDuties.AskForHelp(member, alliance))
            .Take(wanted)
            .Count();
        return Invariant($"{asked} allies asked for help");
    }
}
