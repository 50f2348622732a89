namespace Tidehold.Server;

// TODO(Activities): replace with the real answer.
public sealed class EmptyQueryQuest : IHandler<CQueryQuest, SQueryQuest>
{
    public SQueryQuest Handle(Player player, CQueryQuest request) =>
        new()
        {
            Daily = new()
            {
                DailyConfigId = MissionConfigManager.Instance.MissionDailyList.FirstOrDefault()?.id ?? 0,
                DailyLeftTime = GameTime.EndOfDay(player.Now) - player.Now,
                Claimed = { false, false, false, false },
            },
        };
}

// TODO(Activities): replace with the real answer.
public sealed class EmptyWeeklyBonusInfo : EmptyAnswer<CWeeklyBonusInfo, SWeeklyBonusInfo>;
