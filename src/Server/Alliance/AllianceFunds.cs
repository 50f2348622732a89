namespace Tidehold.Server;

/// <summary>
/// What an alliance holds together: the purchase score that stocks its shop, the day's activation that opens the
/// welfare boxes, the chips and stones that pay for research, and the levels of its technologies. Members add to it
/// by gaining its props (sign-ins, welfare boxes, chests); officers spend it.
/// </summary>
[Stored("alliance-funds")]
public sealed class AllianceFunds : SharedState
{
    /// <summary>The prop whose gain is the alliance's experience; it lies outside every bag.</summary>
    public const int ExperienceItem = 2010;

    public int Purchase { get; set; }

    public int Chips { get; set; }

    public int Stones { get; set; }

    /// <summary>The day on which <see cref="ActivationToday"/> was counted.</summary>
    public long ActivationDay { get; set; }

    public int ActivationToday { get; set; }

    /// <summary>Technology id to the level researched; a technology without an entry is at level 1.</summary>
    public Dictionary<int, int> Techs { get; } = [];

    public static AllianceFunds Of(Alliance alliance) => alliance.Realm.Shared<AllianceFunds>(alliance.Key);

    /// <summary>The activation of the present day; a new day starts it again from 0.</summary>
    public int Activation(long now) => GameTime.DayOf(now) == ActivationDay ? ActivationToday : 0;

    public void AddActivation(long now, int amount)
    {
        ActivationToday = Activation(now) + amount;
        ActivationDay = GameTime.DayOf(now);
    }

    /// <summary>Every technology of the table with its level, from 1.</summary>
    public Dictionary<int, int> AllTechs() =>
        LeagueConfigManager.Instance.LeagueTechnologyConfigList.ToDictionary(
            row => row.id,
            row => Math.Max(1, Techs.GetValueOrDefault(row.id, 1))
        );

    public SAllianceTechnologyInfo TechnologyInfo() =>
        new()
        {
            Chip = Chips,
            Stone = Stones,
            Techs = { AllTechs() },
        };
}

public static class AllianceTreasury
{
    /// <summary>The technology state of a player's alliance, or an empty one without an alliance.</summary>
    public static SAllianceTechnologyInfo TechnologyOf(Player player) =>
        Alliance.Of(player) is { } alliance ? AllianceFunds.Of(alliance).TechnologyInfo() : new();

    extension(Alliance alliance)
    {
        /// <summary>Tells the online members all four of the alliance's values.</summary>
        public void TellFunds()
        {
            var funds = AllianceFunds.Of(alliance);
            alliance.TellSummary(funds.Purchase, funds.Activation(alliance.Realm.Now));
        }

        public void TellTechnology() => alliance.Broadcast(AllianceFunds.Of(alliance).TechnologyInfo());
    }
}

/// <summary>A member's gain of the alliance's props goes to his alliance; without one it is lost.</summary>
public sealed class AllianceFundsKeeper : IListener<Gained>
{
    public void On(Player player, Gained deed)
    {
        var reward = deed.Reward;
        if (reward.Kind != EntityKind.Item || reward.Id is < PropId.LeagueBuyCoin or > AllianceFunds.ExperienceItem)
            return;
        if (Alliance.Of(player) is not { } alliance)
            return;
        var funds = AllianceFunds.Of(alliance);
        var amount = (int)reward.Amount;
        switch (reward.Id)
        {
            case PropId.LeagueBuyCoin:
                funds.Purchase += amount;
                alliance.TellFunds();
                break;
            case PropId.LeagueActiveCoin:
                funds.AddActivation(player.Now, amount);
                alliance.TellFunds();
                break;
            case PropId.LeagueTechnologyChip:
                funds.Chips += amount;
                alliance.TellTechnology();
                break;
            case PropId.LeagueTechnologyStone:
                funds.Stones += amount;
                alliance.TellTechnology();
                break;
            case AllianceFunds.ExperienceItem:
                alliance.GainExperience(amount);
                alliance.TellFunds();
                break;
        }
    }
}
