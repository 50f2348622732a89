/*
 * Holds one long-lived event object for each kind of change, created together with the manager and
 * without a setter, so those who listen and those who raise meet on the same object through the
 * singleton. Views normally subscribe with Listening.Listen, which also removes the listener when
 * its owner is destroyed. Most events hand their data over as arguments of the raise; a few keep
 * it in a property of the event object, where it stays until the next write.
 */
namespace Tidehold.Game.Framework;

/// <summary>The main bus: one event for each kind of model change, whose listeners are called inside the raise.</summary>
public sealed class TypedEventManager : Singleton<TypedEventManager>
{
    public BackpackUpdateEvent BackpackUpdateEvent { get; } = new();
    /// <summary>
    /// Passes id, new amount and change in that order; the last two are both doubles, so swapping
    /// them still compiles.
    /// </summary>
    public CurrencyUpdateEvent CurrencyUpdateEvent { get; } = new();
    public CurrencyWithheldEvent CurrencyWithheldEvent { get; } = new();
    public PropUpdateEvent PropUpdateEvent { get; } = new();
    public SelectItemInBackpackEvent SelectItemInBackpackEvent { get; } = new();
    public SceneItemChangeEvent SceneItemChangeEvent { get; } = new();
    public ArmyCardChangeEvent ArmyCardChangeEvent { get; } = new();
    /// <summary>
    /// Carries no data, unlike CollectionUpdateEvent below, which names one collection through its
    /// CollectionId; a listener on one does not hear the other.
    /// </summary>
    public CollectionChangeEvent CollectionChangeEvent { get; } = new();
    public ArmyCardMaterialUpdateEvent ArmyCardMaterialUpdateEvent { get; } = new();
    public CombatPowerChangeEvent CombatPowerChangeEvent { get; } = new();
    public ArenaInfoUpdateEvent ArenaInfoUpdateEvent { get; } = new();
    public LeagueChangedEvent LeagueChangedEvent { get; } = new();
    /// <summary>
    /// Level must be set before the raise, because listeners run inside it and read the value from
    /// this shared object.
    /// </summary>
    public NewLevelEvent NewLevelEvent { get; } = new();
    public TechnologyChangedEvent TechnologyChangedEvent { get; } = new();
    public BuildingCollectEvent BuildingCollectEvent { get; } = new();
    public BuildingTrainingInfoChanged BuildingTrainingInfoChanged { get; } = new();
    public InnerMapItemUpdateEvent InnerMapItemUpdateEvent { get; } = new();
    public InnerMapBuildingUpdateEvent InnerMapBuildingUpdateEvent { get; } = new();
    public InnerMapItemRemoveEvent InnerMapItemRemoveEvent { get; } = new();
    public InnerMapBlockChangedEvent InnerMapBlockChangedEvent { get; } = new();
    public WorldUnitChangedEvent WorldUnitChangedEvent { get; } = new();
    public WorldUnitRemovedEvent WorldUnitRemovedEvent { get; } = new();
    public WorldMarchChangedEvent WorldMarchChangedEvent { get; } = new();
    public WorldMarchRemovedEvent WorldMarchRemovedEvent { get; } = new();
    public WorldTrackingMarchEvent WorldTrackingMarchEvent { get; } = new();
    public WorldCancelTrackingMarchEvent WorldCancelTrackingMarchEvent { get; } = new();
    public WorldMainCityPosChangedEvent WorldMainCityPosChangedEvent { get; } = new();
    /// <summary>
    /// HeroId lives on this shared object and not in the arguments, so a raiser that does not set
    /// it leaves the previous hero's id in place.
    /// </summary>
    public HeroUpdateEvent HeroUpdateEvent { get; } = new();
    public CollectionUpdateEvent CollectionUpdateEvent { get; } = new();
    public RadarMissionAddEvent RadarMissionAddEvent { get; } = new();
    public RadarMissionUpdateEvent RadarMissionUpdateEvent { get; } = new();
    public RadarMissionRemoveEvent RadarMissionRemoveEvent { get; } = new();
    public RadarBaseInfoChangeEvent RadarBaseInfoChangeEvent { get; } = new();
    public WorldMarchListChangeEvent WorldMarchListChangeEvent { get; } = new();
    public WorldExtraMarchListChangeEvent WorldExtraMarchListChangeEvent { get; } = new();
    public BuffEffectChangedEvent BuffEffectChangedEvent { get; } = new();
    public GarageFilterArmiesChangedEvent GarageFilterArmiesChangedEvent { get; } = new();
    public GarageOperateModeChangedEvent GarageOperateModeChangedEvent { get; } = new();
    public GarageUpdateEvent GarageUpdateEvent { get; } = new();
    public BossStrikeStateChangedEvent BossStrikeStateChangedEvent { get; } = new();
    public GarageSelectArmyEvent GarageSelectArmyEvent { get; } = new();
    public ReconnectEvent ReconnectEvent { get; } = new();
}
