namespace Tidehold.Server;

public sealed class QueryQuestHandler : IHandler<CQueryQuest, SQueryQuest>
{
    public SQueryQuest Handle(Player player, CQueryQuest request)
    {
        var book = player.State<QuestBook>();
        book.CatchUp();
        return new() { Quests = { book.Quests.Values }, Daily = book.Daily() };
    }
}

/// <summary>The bag and the quests are pushed ahead of the reply, with the next main quest among them.</summary>
public sealed class ClaimQuestRewardHandler : IHandler<CClaimQuestReward, SClaimQuestReward>
{
    public SClaimQuestReward Handle(Player player, CClaimQuestReward request) =>
        new() { QuestReward = player.State<QuestBook>().Claim(request.Id, request.IsWatchAds) };
}

/// <summary>
/// A new day brings a new daily set and empty chests, also to a player who was away at midnight. A request that came
/// first may have begun the day already; it begins only once.
/// </summary>
public sealed class QuestDayKeeper : IListener<DayBegan>, IListener<LoggedIn>
{
    public void On(Player player, DayBegan deed) => player.State<QuestBook>().CatchUp();

    public void On(Player player, LoggedIn deed) => player.State<QuestBook>().CatchUp();
}
