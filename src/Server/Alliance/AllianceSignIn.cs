namespace Tidehold.Server;

/// <summary>A member signed in to his alliance.</summary>
public sealed record SignedInToAlliance : Deed, IQuestDeed
{
    public IEnumerable<QuestStep> Steps(Player player) => [QuestStep.Add(ConditionType.LeagueSign)];
}

/// <summary>A player's sign-ins and welfare boxes on the present day; a new day starts them again from 0.</summary>
[Stored("alliance-day")]
public sealed class AllianceDay : PlayerState<AllianceDay>
{
    public long Day { get; set; }

    public int Signs { get; set; }

    /// <summary>Welfare boxes claimed on the present day.</summary>
    public int Welfare { get; set; }

    /// <summary>The counts of the day that is now, once an older day is dropped.</summary>
    public AllianceDay Today()
    {
        var today = GameTime.DayOf(Player.Now);
        if (Day != today)
            (Day, Signs, Welfare) = (today, 0, 0);
        return this;
    }
}

public static class AllianceSignIn
{
    /// <summary>The sign-in rows of an alliance level, by the sign-in they describe.</summary>
    public static List<LeagueSign> RowsOf(int level) =>
        [.. LeagueConfigManager.Instance.LeagueSignList.Where(row => row.level == level).OrderBy(row => row.times)];

    extension(Player player)
    {
        /// <summary>
        /// Signs in once more: the first of the day is free, each further one costs the gems of its row, up to the rows
        /// of the alliance's level. The member takes both reward lists; the alliance's props in them go to the alliance.
        /// </summary>
        public int SignIn()
        {
            var alliance = Alliance.Of(player) ?? throw new Refusal(ECode.AllianceNotIn, "Not in an alliance");
            Require.That(!player.AllianceSide.QuitLock, ECode.AllianceQuitLockSign);
            var day = player.State<AllianceDay>().Today();
            var rows = RowsOf(alliance.Level);
            var row = rows.FirstOrDefault(candidate => candidate.times == day.Signs + 1);
            Require.That(row is not null, ECode.AllianceSignMax);
            if (row.signPay > 0)
                player.Pay(PropId.Gems, row.signPay);
            day.Signs++;
            player.Grant(row.signRewardPerson);
            // The alliance's share (its funds, activation and experience) goes to it through the gain of its props.
            player.Grant(row.signRewardLeague);
            player.Did(new SignedInToAlliance());
            return day.Signs;
        }
    }

    extension(Alliance alliance)
    {
        /// <summary>Adds experience and rises through every level it now reaches.</summary>
        public void GainExperience(int amount)
        {
            alliance.Experience += amount;
            var levels = LeagueConfigManager.Instance.LeagueInfoDictionary;
            while (levels.GetValueOrDefault(alliance.Level + 1) is { } next && alliance.Experience >= next.upgradeCost)
                alliance.Level++;
        }
    }
}

public sealed class AllianceSignHandler : IHandler<CAllianceSign, SAllianceSign>
{
    public SAllianceSign Handle(Player player, CAllianceSign request) => new() { SignIdx = player.SignIn() };
}
