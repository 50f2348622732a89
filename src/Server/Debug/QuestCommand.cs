/*
 * Forces a quest to a given progress for the debug console, after checking its id against the
 * mission table.
 */
namespace Tidehold.Server;

public sealed class QuestCommand : IDebugCommand
{
    public string Usage => "quest ID [COUNT]";

    public string Summary =>
        "makes a quest live, with the main quests before it claimed, and sets its progress (its target by default)";

    public string Run(Player player, DebugArguments arguments)
    {
        var id = arguments.Number();
        var row = MissionConfigManager.Instance.MissionInfoDictionary.GetValueOrDefault(id);
        if (row is null)
            throw new Refusal(ECode.Param, "No such quest");
        // Without a second argument the row's own count is used, so the quest stands at its full
        // target.
        var count = arguments.HasMore ? arguments.Number() : row.count;
        player.State<QuestBook>().Force(id, count);
        return Invariant($"Quest {id} stands at {count} of {row.count}");
    }
}
