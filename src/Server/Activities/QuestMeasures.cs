using System.Collections.Frozen;

namespace Tidehold.Server;

/// <summary>Finds the measure of a condition; a feature adds one by writing an <see cref="IQuestMeasure"/>.</summary>
internal static class QuestMeasures
{
    private static readonly FrozenDictionary<ConditionType, IQuestMeasure> All = Features.Index(
        Features.All<IQuestMeasure>(),
        measure => measure.Condition
    );

    public static IQuestMeasure? Of(ConditionType condition) => All.GetValueOrDefault(condition);
}

/// <summary>The days on which the player has played.</summary>
public sealed class LoginDaysMeasure : IQuestMeasure
{
    public ConditionType Condition => ConditionType.Login;

    public double Measure(Player player, IReadOnlyList<int> keys) => player.State<QuestBook>().LoginDays;
}

/// <summary>Armies of one id, on the board or stored.</summary>
public sealed class OwnArmyMeasure : IQuestMeasure
{
    public ConditionType Condition => ConditionType.OwnArmy;

    public double Measure(Player player, IReadOnlyList<int> keys) =>
        keys is [var id, ..] ? player.Board.Items.Count(item => item.Id == id) : 0;
}

/// <summary>Buildings of one type at a level or above.</summary>
public sealed class BuildingOwnMeasure : IQuestMeasure
{
    public ConditionType Condition => ConditionType.BuildingOwn;

    public double Measure(Player player, IReadOnlyList<int> keys) =>
        keys is [var id, ..]
            ? player
                .Board.Buildings((BuildingType)ItemId.SubTypeOf(id))
                .Count(building => building.Level >= ItemId.LevelOf(id))
            : 0;
}

/// <summary>1 once a building of the type stands at the level.</summary>
public sealed class BuildingUpgradeMeasure : IQuestMeasure
{
    public ConditionType Condition => ConditionType.BuildingUpgrade;

    public double Measure(Player player, IReadOnlyList<int> keys) =>
        keys is [var id, ..] && player.Board.HasReached(id) ? 1 : 0;
}

/// <summary>1 once a technology stands at the level of the row.</summary>
public sealed class TechnologyUpgradeMeasure : IQuestMeasure
{
    public ConditionType Condition => ConditionType.TechnologyUpgrade;

    public double Measure(Player player, IReadOnlyList<int> keys) =>
        keys is [var rowId, ..] && Design.Items.TechnologyDictionary.TryGetValue(rowId, out var row)
            ? player.State<Technologies>().LevelOf(row.type) >= row.level
                ? 1
                : 0
            : 0;
}

public sealed class TechnologyTotalLevelMeasure : IQuestMeasure
{
    public ConditionType Condition => ConditionType.TechnologyTotalLevel;

    public double Measure(Player player, IReadOnlyList<int> keys) =>
        player.State<Technologies>().Rows.Sum(row => row.level);
}

/// <summary>The level of one army card.</summary>
public sealed class ArmyCardLevelMeasure : IQuestMeasure
{
    public ConditionType Condition => ConditionType.ArmyCardUpgrade;

    public double Measure(Player player, IReadOnlyList<int> keys) =>
        keys is [var cardId, ..] && player.State<ArmyCards>().LevelIds.TryGetValue(cardId, out var levelId)
            ? levelId % 100
            : 0;
}

/// <summary>The number of campaign levels passed.</summary>
public sealed class LevelPassMeasure : IQuestMeasure
{
    public ConditionType Condition => ConditionType.MainLevelPass;

    public double Measure(Player player, IReadOnlyList<int> keys) => player.State<Campaign>().Progress.LevelId - 1;
}

/// <summary>The highest level of a hero.</summary>
public sealed class HeroLevelMeasure : IQuestMeasure
{
    public ConditionType Condition => ConditionType.HeroLevel;

    public double Measure(Player player, IReadOnlyList<int> keys) =>
        player.State<HeroRoster>().Owned.Values.Select(hero => hero.Level).DefaultIfEmpty().Max();
}

/// <summary>The highest star of a hero.</summary>
public sealed class HeroStarMeasure : IQuestMeasure
{
    public ConditionType Condition => ConditionType.HeroStar;

    public double Measure(Player player, IReadOnlyList<int> keys) =>
        player
            .State<HeroRoster>()
            .Owned.Values.Select(hero =>
                HeroConfigManager.Instance.HeroStarDictionary.GetValueOrDefault(hero.StarId)?.starLevel ?? 0
            )
            .DefaultIfEmpty()
            .Max();
}

public sealed class HeroOwnMeasure : IQuestMeasure
{
    public ConditionType Condition => ConditionType.HeroOwn;

    public double Measure(Player player, IReadOnlyList<int> keys) => player.State<HeroRoster>().Owned.Count;
}

public sealed class PowerReachMeasure : IQuestMeasure
{
    public ConditionType Condition => ConditionType.PowerReach;

    public double Measure(Player player, IReadOnlyList<int> keys) => Math.Floor(player.Power);
}

/// <summary>1 once the named quest is claimed.</summary>
public sealed class SpecificQuestMeasure : IQuestMeasure
{
    public ConditionType Condition => ConditionType.SpecificQuestPass;

    public double Measure(Player player, IReadOnlyList<int> keys) =>
        keys is [var id, ..] && player.State<QuestBook>().Quests.GetValueOrDefault(id) is { State: QuestState.Rewarded }
            ? 1
            : 0;
}

/// <summary>Collections owned at a star or above, the first star when the quest names none.</summary>
public sealed class CollectionCountMeasure : IQuestMeasure
{
    public ConditionType Condition => ConditionType.CollectionCount;

    public double Measure(Player player, IReadOnlyList<int> keys) =>
        player.State<CollectionShelf>().Stars.Values.Count(star => star >= (keys is [var least, ..] ? least : 1));
}
