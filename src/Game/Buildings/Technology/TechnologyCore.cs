/*
 * Stores technology levels from the server in the player's data and derives from them the training
 * bonus and the reminder. Init must run once to hear pushes and backpack changes;
 * RequestAllTechnologies shares its handler with the pushes. LevelUp either sends a request,
 * answered in OnUpgraded, or reports the first obstacle. Both reply handlers store the levels
 * before recomputing the derived values, which read them from the player's data.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Buildings;

/// <summary>Keeps the player's technology levels in step with the server, and decides what he may research.</summary>
public sealed class TechnologyCore : Singleton<TechnologyCore>
{
    private static readonly int SoldierMerging = TechnologyType.Merging((int)ArmyType.Soldier);

    /// <summary>
    /// Keyed by the level that soldier merging reaches.
    /// </summary>
    private static readonly Dictionary<int, GameEventType> SoldierMilestones = new()
    {
        [5] = GameEventType.GameEventUpgrademergeInfantryLv5,
        [10] = GameEventType.GameEventUpgrademergeInfantryLv10,
        [15] = GameEventType.GameEventUpgrademergeInfantryLv15,
        [20] = GameEventType.GameEventUpgrademergeInfantryLv20,
        [25] = GameEventType.GameEventUpgrademergeInfantryLv25,
        [30] = GameEventType.GameEventUpgrademergeInfantryLv30,
    };

    private bool _init;
    /// <summary>
    /// A cached sum, to be recomputed whenever a stored level changes.
    /// </summary>
    private float _trainingSpeedIncreasePercent;

    private static ItemConfigManager Rows => ItemConfigManager.Instance;

    private static DataBaseManager Player => DataBaseManager.Instance;

    /// <summary>
    /// Null when the table has no such level, which is how the maximum level is recognised.
    /// </summary>
    public static Technology? RowOf(int group, int type, int level) =>
        Rows.TechnologyDictionary.GetValueOrDefault(ItemId.Technology(group, type, level));

    public void Init()
    {
        // A second run would register the listeners twice.
        if (_init)
            return;

        _init = true;
        ComputeTrainingSpeedIncrease();
        APIManagerZELK.Instance.OnPush<STechQuery>(OnGetTechnology);
        // Costs are paid from what the player holds, so a change there can turn the reminder on or
        // off.
        TypedEventManager.Instance.BackpackUpdateEvent.AddListener(ComputeReminder);
    }

    public void RequestAllTechnologies() => new CTechQuery().Send(OnGetTechnology);

    public void OnGetTechnology(STechQuery reply)
    {
        // Each event goes out as soon as its own level is stored, before later entries of the
        // reply and before the bonus and reminder are recomputed.
        foreach (var (type, technology) in reply.Techs)
        {
            Store(type, technology);
            TypedEventManager.Instance.TechnologyChangedEvent.Invoke(technology.TypeId);
        }
        ComputeTrainingSpeedIncrease();
        ComputeReminder();
    }

    /// <summary>
    /// If the last row of a type is level 30, level 30 is the maximum because no row 31 exists.
    /// </summary>
    public bool IsMaxLevel(int group, int type, int currentLevel) => RowOf(group, type, currentLevel + 1) is null;

    public bool IsMaxLevel(int group, int type) => IsMaxLevel(group, type, Player.GetTechnologyLevel(type));

    /// <summary>
    /// The row of the current level holds the needs and cost of the step to the next one.
    /// </summary>
    public bool CanUpgrade(int group, int type, int currentLevel) =>
        !IsMaxLevel(group, type, currentLevel)
        && RowOf(group, type, currentLevel) is { } row
        && MissingNeed(row) is null
        && UpgradeNeeds.Lacking(row.upgradeCost).Count == 0;

    /// <summary>Sends the request and answers true, or tells the player what is in the way.</summary>
    public bool LevelUp(int group, int type, int currentLevel)
    {
        if (CanUpgrade(group, type, currentLevel))
        {
            // True means only that the request was sent; levels change when the reply arrives. The
            // asked level is passed along for the milestone check.
            new CTechUpgrade { TypeId = { type } }.Send(reply => OnUpgraded(reply, type, currentLevel + 1));
            return true;
        }

        var refusal = new UpgradeRefusal(
            GameEventType.GameEventUpdateBuildingTechnology,
            ItemId.Technology(group, type, currentLevel)
        );
        // Checks in the same order as CanUpgrade, so the last branch is reached only when the cost
        // is lacking and its first entry exists. A missing current row is refused without a
        // message.
        if (IsMaxLevel(group, type, currentLevel))
            refusal.MaxLevel("&key.UI_common_technology_max_text");
        else if (RowOf(group, type, currentLevel) is not { } row)
            return false;
        else if (MissingNeed(row) is { } need)
            refusal.Needs(need);
        else
            refusal.Lacks(UpgradeNeeds.Lacking(row.upgradeCost)[0], "redid");
        return false;
    }

    /// <summary>The highest level that armies of a type can be merged to.</summary>
    public int GetMaxUnlockedArmyLevel(ArmyType armyType) =>
        Rows.ArmyDictionary.TryGetValue(ItemId.Army((int)armyType, 1), out var army)
            ? Player.GetTechnologyLevel(army.mergeTechnologyType)
            : 1;

    [KeptByDesign]
    public float GetTrainingSpeedIncreasePercent()
    {
        // Makes sure the sum has been computed before its first use.
        Init();
        return _trainingSpeedIncreasePercent;
    }

    /// <summary>
    /// All combination rows up to the player's total level add up: with rows at totals 10 and 20
    /// granting 5 and 3, a total of 25 gives 8.
    /// </summary>
    public void ComputeTrainingSpeedIncrease() =>
        _trainingSpeedIncreasePercent = Rows
            .TechnologyCombinationList.Where(row => row.totalLevel <= Player.TotalTechnologyLevel())
            .Sum(row => row.trainingTimeReduction);

    /// <summary>
    /// Looks at one row per type, for its group, and only at types recorded in the player's data.
    /// One possible upgrade is enough to set the reminder; without player data it is cleared.
    /// </summary>
    public void ComputeReminder() =>
        RedPointCenter.Instance.Set(
            "technology",
            Rows.TechnologyList.DistinctBy(row => row.type)
                .Where(row => Player.GameData?.Technologys.ContainsKey(row.type.ToInvariant()) == true)
                .Any(row => CanUpgrade(row.group, row.type, Player.GetTechnologyLevel(row.type)))
        );

    /// <summary>The id of the first building, or else of the technology, that the player has yet to reach.</summary>
    private static int? MissingNeed(Technology row)
    {
        // The needed technology is a single id holding both type and level. A missing building is
        // reported ahead of it.
        var need = row.upgradeNeedTechnology;
        var hasTechnology = Player.GetTechnologyLevel(ItemId.SubTypeOf(need)) >= ItemId.LevelOf(need);
        return UpgradeNeeds.MissingBuilding(row.upgradeNeedBuildings) ?? (hasTechnology ? null : need);
    }

    /// <summary>
    /// Without player data the level is dropped.
    /// </summary>
    private static void Store(int type, Tech technology) =>
        Player.GameData?.Technologys[type.ToInvariant()] = technology.Level;

    private static void Announce(Technology row, int askedType)
    {
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventUpdateBuildingTechnology,
            new() { ["technology_id"] = row.id.ToInvariant() }
        );
        CommonUtils.OpenFloatingNotice(
            CommonUtils.Localize(
                "&key.Tips_technology_upgrade",
                row.level.ToInvariant(),
                CommonUtils.Localize(row.name)
            )
        );
        // Carries the type that was asked for, whichever row is being announced.
        TypedEventManager.Instance.TechnologyChangedEvent.Invoke(askedType);
    }

    private void OnUpgraded(STechUpgrade reply, int askedType, int askedLevel)
    {
        foreach (var (type, technology) in reply.Techs)
        {
            Store(type, technology);
            // A level without a matching row is still stored, but not announced.
            if (
                Rows.TechnologyList.FirstOrDefault(row =>
                    (row.type, row.level) == (technology.TypeId, technology.Level)
                ) is
                { } reached
            )
                Announce(reached, askedType);
        }
        ComputeTrainingSpeedIncrease();
        ComputeReminder();
        // Goes by the level asked for, not by the reply: raising soldier merging from 9 to 10
        // sends the event for level 10.
        if (askedType == SoldierMerging && SoldierMilestones.TryGetValue(askedLevel, out var milestone))
            HotfixBI.Instance.SendGameEvent(milestone);
        AudioManager.Instance.PlaySound("SFX_technology_upgrade");
    }
}
