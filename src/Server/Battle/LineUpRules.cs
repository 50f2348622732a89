namespace Tidehold.Server;

/// <summary>How many troops a player may field, and on how many cells.</summary>
public readonly record struct Deployment(int Leadership, int Cells)
{
    internal const int MaxCells = 9;

    public static Deployment Of(Player player)
    {
        var cityId = ItemId.Building(BuildingType.City, player.Board.HighestLevel(BuildingType.City));
        var city = Design.Items.BuildingDictionary.GetValueOrDefault(cityId);
        var level = player.State<Campaign>().Level ?? Design.Levels.LevelInfoList[^1];
        return new(
            level.leadership + (city?.leadership ?? 0),
            Math.Min(MaxCells, level.cellCount + (city?.cellCount ?? 0))
        );
    }

    /// <summary>The leadership is shared evenly, and the first cells take the remainder.</summary>
    public int CapacityOf(long serial) =>
        serial < 1 || serial > Cells ? 0 : Leadership / Cells + (serial <= Leadership % Cells ? 1 : 0);
}

/// <summary>A line-up is fought exactly as it was sent, so one that the player cannot field is refused, never corrected.</summary>
public static class LineUpRules
{
    internal const int MaxHeroes = 2;

    private const int ArmyCardLevelsPerCard = 100;

    extension(Player player)
    {
        /// <summary>The idle armies of the board and the garage, counted by their id.</summary>
        public Dictionary<int, int> IdleTroops =>
            player.Board.Items.Where(item => item.IsIdleArmy).CountBy(item => item.Id).ToDictionary();

        /// <summary>Checks a request's line-up, and returns it with the player's bonuses as a side of a fight.</summary>
        /// <param name="troops">What may be deployed, by army id; modes that lend troops name their own.</param>
        public LineUp Field(LineUp? lineUp, IReadOnlyDictionary<int, int>? troops = null)
        {
            Require.That(lineUp is { Line.Count: > 0, GlobalBuffs.Count: 0 }, ECode.LineUpNotValid);
            Require.That(lineUp.Heroes.Count <= MaxHeroes, ECode.LineUpHeroCountLimited);
            Require.That(
                FitsCells(lineUp, Deployment.Of(player))
                    && HasTroops(lineUp, troops ?? player.IdleTroops)
                    && HasCards(lineUp, player.State<ArmyCards>())
                    && HasHeroes(lineUp, player.State<HeroRoster>()),
                ECode.LineUpNotValid
            );
            return player.WithBonuses(lineUp);
        }

        /// <summary>
        /// A copy of a line-up that was checked before, such as a defence, with its heroes and cards at their present
        /// levels: a hero who has grown since the line-up was set fights as he is now.
        /// </summary>
        public LineUp AtPresentLevels(LineUp lineUp)
        {
            var side = lineUp.Clone();
            var roster = player.State<HeroRoster>();
            foreach (var hero in side.Heroes)
                if (roster.Owned.TryGetValue(hero.HeroId, out var owned))
                    (hero.HeroStarId, hero.HeroLevel) = (owned.StarId, owned.Level);
            var cards = player.State<ArmyCards>().LevelIds;
            for (var i = 0; i < side.ArmyCardLevelId.Count; i++)
                if (cards.TryGetValue((int)(side.ArmyCardLevelId[i] / ArmyCardLevelsPerCard), out var present))
                    side.ArmyCardLevelId[i] = present;
            return side;
        }

        /// <summary>A copy of a line-up that was checked before, such as a defence, with the bonuses of this moment.</summary>
        public LineUp WithBonuses(LineUp lineUp)
        {
            var side = lineUp.Clone();
            side.GlobalBuffs.Clear();
            side.GlobalBuffs.Add(player.Buffs.Active.Select(buff => buff.Id).Order());
            return side;
        }
    }

    private static bool FitsCells(LineUp lineUp, Deployment deployment) =>
        lineUp.Line.All(unit =>
            unit.Num >= 1 && unit.Num <= deployment.CapacityOf(unit.Serial) && unit.TotalHealth == 0
        ) && lineUp.Line.Zip(lineUp.Line.Skip(1)).All(pair => pair.First.Serial < pair.Second.Serial);

    private static bool HasTroops(LineUp lineUp, IReadOnlyDictionary<int, int> troops) =>
        lineUp
            .Line.GroupBy(unit => unit.DataId, unit => unit.Num)
            .All(kind => kind.Key == (int)kind.Key && kind.Sum() <= troops.GetValueOrDefault((int)kind.Key));

    private static bool HasCards(LineUp lineUp, ArmyCards cards)
    {
        var armyTypes = cards
            .LevelIds.Where(card => lineUp.ArmyCardLevelId.Contains(card.Value))
            .Select(card => BattleConfigManager.Instance.ArmyCardDictionary[card.Key].armyType);
        return armyTypes.Distinct().Count() == lineUp.ArmyCardLevelId.Count;
    }

    // A hero who is on a march is accepted, because the client's remembered formation brings him back.
    private static bool HasHeroes(LineUp lineUp, HeroRoster roster) =>
        lineUp.Heroes.DistinctBy(hero => hero.HeroId).Count() == lineUp.Heroes.Count
        && lineUp.Heroes.All(hero =>
            roster.Owned.TryGetValue(hero.HeroId, out var owned)
            && (owned.StarId, owned.Level) == (hero.HeroStarId, hero.HeroLevel)
        );
}
