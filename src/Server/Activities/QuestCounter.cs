namespace Tidehold.Server;

/// <summary>
/// What one deed does for the quests: it adds to a condition's count, or it says that a measured condition may have
/// changed, so that the quests of that condition are measured again.
/// </summary>
public readonly record struct QuestStep(
    ConditionType Condition,
    double Amount,
    int Key1 = 0,
    int Key2 = 0,
    int Keys = 0
)
{
    public bool IsRemeasure => Amount < 0;

    public static QuestStep Add(ConditionType condition, double amount = 1) => new(condition, amount);

    public static QuestStep Add(ConditionType condition, double amount, int key) =>
        new(condition, amount, key, Keys: 1);

    public static QuestStep Add(ConditionType condition, double amount, int key1, int key2) =>
        new(condition, amount, key1, key2, Keys: 2);

    public static QuestStep Remeasure(ConditionType condition) => new(condition, -1);

    /// <summary>Whether a quest that asks for these sub-conditions counts this step. A quest that names none counts all.</summary>
    public bool Matches(IReadOnlyList<int> wanted) =>
        wanted.Count switch
        {
            0 => true,
            1 => Keys >= 1 && Key1 == wanted[0],
            _ => Keys >= 2 && Key1 == wanted[0] && Key2 == wanted[1],
        };

    /// <summary>The key under which the login snapshot's statistics keep this count.</summary>
    public string StatisticsKey =>
        Keys switch
        {
            0 => Invariant($"{(int)Condition}"),
            1 => Invariant($"{(int)Condition}_{Key1}"),
            _ => Invariant($"{(int)Condition}_{Key1}_{Key2}"),
        };
}

/// <summary>A deed of a feature that counts for quests names its steps itself; the counter needs no word of it.</summary>
public interface IQuestDeed
{
    IEnumerable<QuestStep> Steps(Player player);
}

/// <summary>
/// Measures a condition whose count is a state of the player, such as the level of a building, when a quest of it
/// becomes live and whenever a deed says that it may have changed.
/// </summary>
public interface IQuestMeasure
{
    ConditionType Condition { get; }

    /// <param name="keys">The quest's sub-conditions.</param>
    double Measure(Player player, IReadOnlyList<int> keys);
}

/// <summary>
/// The one place where quest progress is counted. It hears every deed; those that count for quests are turned into
/// steps, and the live quests of each step's condition move on.
/// </summary>
public sealed class QuestCounter : IListener<Deed>
{
    public void On(Player player, Deed deed)
    {
        var steps = deed is IQuestDeed counted ? counted.Steps(player) : KnownDeeds.StepsOf(player, deed);
        if (steps is QuestStep[] { Length: 0 })
            return;
        QuestBook? book = null;
        foreach (var step in steps)
            (book ??= player.State<QuestBook>()).Count(step);
    }
}

/// <summary>The quest steps of the deeds that features announced before quests were counted.</summary>
internal static class KnownDeeds
{
    private static readonly QuestStep[] None = [];

    private static readonly QuestStep[] PowerMayChange = [QuestStep.Remeasure(ConditionType.PowerReach)];

    public static IEnumerable<QuestStep> StepsOf(Player player, Deed deed) =>
        deed switch
        {
            Collected(var crop) => [QuestStep.Add(ConditionType.CollectFromBuilding, crop.Amount, crop.Kind, crop.Id)],
            Spent(var propId, var amount) => [QuestStep.Add(ConditionType.Cost, amount, EntityKind.Item, propId)],
            Gained(var reward) => Gained(reward),
            // A training building that turns out chests trains no army: a chest's sub type is not an army type.
            Trained(var itemId) when ItemId.TypeOf(itemId) == ItemType.Army =>
            [
                QuestStep.Add(ConditionType.TrainingArmy, 1, ItemId.SubTypeOf(itemId)),
            ],
            Cured(var army) => [QuestStep.Add(ConditionType.RecoverArmy, 1, ItemId.SubTypeOf(army.Id))],
            Merged(var itemId) when ItemId.TypeOf(itemId) == ItemType.Army =>
            [
                QuestStep.Add(ConditionType.MergeArmy, 1, ItemId.SubTypeOf(itemId)),
                QuestStep.Add(ConditionType.MergeSpecificArmy, 1, itemId),
                QuestStep.Remeasure(ConditionType.OwnArmy),
                QuestStep.Remeasure(ConditionType.PowerReach),
            ],
            Placed => [QuestStep.Remeasure(ConditionType.OwnArmy), QuestStep.Remeasure(ConditionType.BuildingOwn)],
            Renamed => [QuestStep.Add(ConditionType.Rename)],
            DefenceSet => [QuestStep.Add(ConditionType.Defence)],
            Researched =>
            [
                QuestStep.Remeasure(ConditionType.TechnologyUpgrade),
                QuestStep.Remeasure(ConditionType.TechnologyTotalLevel),
                QuestStep.Remeasure(ConditionType.PowerReach),
            ],
            BuildingUpgraded =>
            [
                QuestStep.Remeasure(ConditionType.BuildingUpgrade),
                QuestStep.Remeasure(ConditionType.BuildingOwn),
                QuestStep.Remeasure(ConditionType.PowerReach),
            ],
            ArmyCardUpgraded =>
            [
                QuestStep.Add(ConditionType.ArmyCardUpgradeCount),
                QuestStep.Remeasure(ConditionType.ArmyCardUpgrade),
                QuestStep.Remeasure(ConditionType.PowerReach),
            ],
            LevelPassed => [QuestStep.Remeasure(ConditionType.MainLevelPass)],
            IslandBlockConquered => [QuestStep.Add(ConditionType.IslandPass)],
            HeroLevelled =>
            [
                QuestStep.Remeasure(ConditionType.HeroLevel),
                QuestStep.Remeasure(ConditionType.PowerReach),
            ],
            HeroStarRaised =>
            [
                QuestStep.Remeasure(ConditionType.HeroStar),
                QuestStep.Remeasure(ConditionType.PowerReach),
            ],
            AdWatched => [QuestStep.Add(ConditionType.WatchAd)],
            DayBegan => [QuestStep.Remeasure(ConditionType.Login)],
            BuffsChanged => PowerMayChange,
            _ => None,
        };

    private static IEnumerable<QuestStep> Gained(RewardEntry reward) =>
        reward.Kind switch
        {
            EntityKind.Hero =>
            [
                QuestStep.Add(ConditionType.Collect, reward.Amount, reward.Kind, reward.Id),
                QuestStep.Remeasure(ConditionType.HeroOwn),
                QuestStep.Remeasure(ConditionType.PowerReach),
            ],
            _ => [QuestStep.Add(ConditionType.Collect, reward.Amount, reward.Kind, reward.Id)],
        };
}
