/*
 * Carries out the debug console's commands on the player who sends them and on the realm's clock.
 * DebugCommandHandler finds a command by the first word of its Usage, so changing that word
 * renames the command. Run takes its words from DebugArguments one by one, which makes the order
 * of the reads the syntax; a missing or out-of-range number refuses with the usage. Words left
 * over after Run refuse the command too, and a refusal undoes what Run had already changed.
 */
namespace Tidehold.Server;

public sealed class HelpCommand : IDebugCommand
{
    public string Usage => "help";

    public string Summary => "lists the commands";

    public string Run(Player player, DebugArguments arguments) =>
        string.Join(
            '\n',
            Features
                .All<IDebugCommand>()
                .Select(command => $"{command.Usage}: {command.Summary}")
                .Order(StringComparer.Ordinal)
        );
}

public sealed class GiveCommand : IDebugCommand
{
    public string Usage => "give ID [AMOUNT] [KIND]";

    public string Summary => "grants a prop, or a reward of another kind (4 hero, 5 army card, 8 collection)";

    public string Run(Player player, DebugArguments arguments)
    {
        var id = arguments.Number();
        // Arguments go by position, so a kind needs an amount before it: "give 7 4" grants four of
        // prop 7, "give 7 1 4" one hero 7.
        var amount = arguments.HasMore ? arguments.Number(min: 1) : 1;
        var kind = arguments.HasMore ? arguments.Number() : EntityKind.Item;
        if (!Economy.Exists(kind, id))
            throw new Refusal(ECode.Param, "No such reward");

        player.Grant([new RewardEntry(kind, id, amount)]);
        return Invariant($"Gave {amount} of {id}");
    }
}

public sealed class TakeCommand : IDebugCommand
{
    public string Usage => "take PROP [AMOUNT]";

    public string Summary =>
        "takes some of a prop away, or all of it; boxes that wait go first, then those on the board";

    public string Run(Player player, DebugArguments arguments)
    {
        var id = arguments.Number();
        var amount = arguments.HasMore ? arguments.Number(min: 1) : player.Bag[id];
        player.Bag.Change(id, -amount);
        if (!Design.Items.TreasureBoxDictionary.ContainsKey(id))
            return Invariant($"Took {amount} of {id}");

        // The bag counts the boxes on the board too, and one that it no longer counts could never be opened or merged.
        var board = player.Board;
        var standing = board.Items.Where(item => item.Id == id).ToList();
        // Read after the bag has shrunk: with 5 boxes, 3 of them on the board, taking 3 leaves 2,
        // so 3 - 2 = 1 leaves the board. Taking 1 gives 3 - 4 = -1, which counts as none below.
        var removed = standing.Count - (int)player.Bag[id];
        standing.TakeLast(Math.Max(removed, 0)).ToList().ForEach(board.Remove);
        return Invariant($"Took {amount} of {id}, {Math.Max(removed, 0)} of them from the board");
    }
}

public sealed class PutCommand : IDebugCommand
{
    public string Usage => "put ITEM [X Y]";

    public string Summary => "puts an item on the board, on the free place nearest to a cell or to the city";

    public string Run(Player player, DebugArguments arguments)
    {
        const int Last = CellSet.Side - 1;
        var itemId = arguments.Number();
        // X and Y come as a pair: X alone is refused, since the second read finds no word.
        var near = arguments.HasMore
            ? new(arguments.Number(max: Last), arguments.Number(max: Last))
            : player.Board.Centre;
        if (BoardItems.FindSize(itemId) is null)
            throw new Refusal(ECode.Param, "No such item");

        var item = player.Board.Give(itemId, near) ?? throw new Refusal(ECode.InnerMapBlockNoneEmpty);
        return Invariant($"Put {itemId} at {item.Corner} as {item.InstanceId}");
    }
}

public sealed class RemoveCommand : IDebugCommand
{
    public string Usage => "remove ITEM [COUNT]";

    public string Summary => "takes items of an id off the board, the last placed first; all of them without a count";

    public string Run(Player player, DebugArguments arguments)
    {
        var itemId = arguments.Number();
        var standing = player.Board.Items.Where(item => item.Id == itemId).ToList();
        // A count above what stands is refused, not cut down; with none standing, any count is
        // refused, while no count removes 0.
        var count = arguments.HasMore ? arguments.Number(min: 1, max: standing.Count) : standing.Count;
        standing.TakeLast(count).ToList().ForEach(player.Board.Remove);
        return Invariant($"Removed {count} of {itemId}");
    }
}

public sealed class LevelCommand : IDebugCommand
{
    public string Usage => "level LEVEL";

    public string Summary => "moves the campaign forward, with the land and items of every level on the way";

    public string Run(Player player, DebugArguments arguments)
    {
        var campaign = player.State<Campaign>();
        // The current level is the minimum, so the campaign cannot go back, and naming it changes
        // nothing.
        var target = arguments.Number(min: campaign.Progress.LevelId, max: Design.Levels.MaxLevel + 1);
        // Ends only because taking a level's last block raises LevelId; otherwise First would find
        // no block left and throw.
        while (campaign.Progress.LevelId < target)
            campaign.TakeBlock(campaign.Level!.blockIds.First(id => !campaign.HasTaken(id)));
        // The land and items reach the open game at once, its level only with the next login's snapshot: a tester
        // who reloads the home meets the new island under the old level's locks.
        return Invariant($"At level {target} from the next start of the game; a reload keeps the level it had");
    }
}

public sealed class ClockCommand : IDebugCommand
{
    private const int MaxSeconds = 366 * 24 * 60 * 60;

    public string Usage => "clock SECONDS";

    public string Summary => "moves the server's clock forward, for everyone and for good";

    public string Run(Player player, DebugArguments arguments)
    {
        // Zero is allowed, a negative number is not, so the clock cannot go back. Timers that fall
        // due fire after the commit, so the text below is built before they act.
        player.Realm.AdvanceClock(arguments.Number(max: MaxSeconds) * GameTime.Second);
        return Invariant($"It is {DateTimeOffset.FromUnixTimeMilliseconds(player.Now):u}");
    }
}
