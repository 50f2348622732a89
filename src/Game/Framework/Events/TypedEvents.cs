namespace Tidehold.Game.Framework;

/// <summary>The bag has changed in some way.</summary>
public sealed class BackpackUpdateEvent : UIEvent;

/// <summary>A currency's id, its new amount and the change.</summary>
public sealed class CurrencyUpdateEvent : UIEvent<int, double, double>;

/// <summary>
/// A currency's id and the change of what the bars show of it, as a reward popup holds back or lets go a gain that the
/// player has not collected yet.
/// </summary>
public sealed class CurrencyWithheldEvent : UIEvent<int, double>;

/// <summary>Another prop's id, its new amount and the change.</summary>
public sealed class PropUpdateEvent : UIEvent<int, double, double>;

/// <summary>The index of the selected bag cell.</summary>
public sealed class SelectItemInBackpackEvent : UIEvent<int>;

public sealed class SceneItemChangeEvent : UIEvent;

public sealed class ArmyCardChangeEvent : UIEvent;

public sealed class CollectionChangeEvent : UIEvent;

/// <summary>The new amount and the change.</summary>
public sealed class ArmyCardMaterialUpdateEvent : UIEvent<double, double>;

/// <summary>The new total and the change.</summary>
public sealed class CombatPowerChangeEvent : UIEvent<double, double>;

public sealed class ArenaInfoUpdateEvent : UIEvent;

public sealed class LeagueChangedEvent : UIEvent;

/// <summary>Only the campaign writes the level; other raisers leave the last one standing.</summary>
public sealed class NewLevelEvent : UIEvent
{
    public int Level { get; set; }
}

/// <summary>The technology's type.</summary>
public sealed class TechnologyChangedEvent : UIEvent<int>;

/// <summary>The building's instance id, the collected item and its amount.</summary>
public sealed class BuildingCollectEvent : UIEvent<long, int, double>;

/// <summary>The building's instance id.</summary>
public sealed class BuildingTrainingInfoChanged : UIEvent<long>;

/// <summary>The item's instance id.</summary>
public sealed class InnerMapItemUpdateEvent : UIEvent<long>;

/// <summary>The building's instance id.</summary>
public sealed class InnerMapBuildingUpdateEvent : UIEvent<long>;

/// <summary>The item's instance id.</summary>
public sealed class InnerMapItemRemoveEvent : UIEvent<long>;

public sealed class InnerMapBlockChangedEvent : UIEvent;

/// <summary>The unit's id.</summary>
public sealed class WorldUnitChangedEvent : UIEvent<ulong>;

/// <summary>The unit's id.</summary>
public sealed class WorldUnitRemovedEvent : UIEvent<ulong>;

/// <summary>The march's id.</summary>
public sealed class WorldMarchChangedEvent : UIEvent<ulong>;

/// <summary>The march's id.</summary>
public sealed class WorldMarchRemovedEvent : UIEvent<ulong>;

/// <summary>The march's id.</summary>
public sealed class WorldTrackingMarchEvent : UIEvent<ulong>;

public sealed class WorldCancelTrackingMarchEvent : UIEvent;

public sealed class WorldMainCityPosChangedEvent : UIEvent;

public sealed class HeroUpdateEvent : UIEvent
{
    public int HeroId { get; set; }
}

public sealed class CollectionUpdateEvent : UIEvent
{
    public int CollectionId { get; set; }
}

/// <summary>The mission's id.</summary>
public sealed class RadarMissionAddEvent : UIEvent<ulong>;

/// <summary>The mission's id.</summary>
public sealed class RadarMissionUpdateEvent : UIEvent<ulong>;

/// <summary>The mission's id.</summary>
public sealed class RadarMissionRemoveEvent : UIEvent<ulong>;

public sealed class RadarBaseInfoChangeEvent : UIEvent;

public sealed class WorldMarchListChangeEvent : UIEvent;

public sealed class WorldExtraMarchListChangeEvent : UIEvent;

public sealed class BuffEffectChangedEvent : UIEvent<int, int>;

public sealed class GarageFilterArmiesChangedEvent : UIEvent;

public sealed class GarageOperateModeChangedEvent : UIEvent;

/// <summary>The garage's instance id.</summary>
public sealed class GarageUpdateEvent : UIEvent<long>;

public sealed class BossStrikeStateChangedEvent : UIEvent;

public sealed class GarageSelectArmyEvent : UIEvent;

/// <summary>A silent re-login has succeeded.</summary>
public sealed class ReconnectEvent : UIEvent;
