using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;
using Tidehold.Game.Tutorial;
using CameraEvent = Tidehold.Game.Home.CameraManager.CameraEvent;

namespace Tidehold.Game.Buildings;

public static class BuildingItemFactory
{
    public static BuildingItemScript CreateBuilding(BuildingType type, GameObject obj) =>
        type >= BuildingType.EntryStart ? new EntryBuildingItemScript(obj) : new BuildingItemScript(obj);
}

/// <summary>A building on the home board. It never merges: the player pays for its levels.</summary>
public partial class BuildingItemScript(GameObject obj) : BaseItemScript(obj)
{
    public override GameObject? CreateSpoilEffect() => CreateEffect("Effects/EF_Spoils_House");

    public override GameObject? CreateDragStopEffect() => CreateEffect("Effects/EF_Move_House");

    public override void LevelUp()
    {
        var refusal = new UpgradeRefusal(GameEventType.GameEventUpdateBuilding, itemData.id);
        if (IsMaxLevel())
        {
            refusal.MaxLevel("&key.UI_common_building_max_text");
            return;
        }

        var row = ItemConfigManager.Instance.BuildingDictionary[itemData.id];
        if (UpgradeNeeds.MissingBuilding(row.upgradeNeedBuildings) is { } need)
            refusal.Needs(need);
        else if (UpgradeNeeds.Lacking(row.upgradeCost) is [var lack, ..])
            refusal.Lacks(lack, "resid");
        else
            SceneItemManager.Instance.UpgradeBuilding(instanceId, () => OnLevelUp());
    }

    public override bool OnLevelUp()
    {
        if (!boundObject.IsAlive() || !base.OnLevelUp())
            return false;

        AudioManager.Instance.PlaySound("sfx_itemmerge");
        CommonUtils.OpenFloatingNotice(
            CommonUtils.Localize("&key.Tips_build_complete", itemData.level.ToInvariant(), itemData.Name)
        );
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventUpdateBuilding,
            new() { ["build_id"] = itemData.id.ToInvariant() }
        );
        return true;
    }

    public override bool _IsInMergeablePosition() => false;

    /// <summary>
    /// A tap on a feature building opens what it is for, as its bubble does: once selected, such a building shows no
    /// more than its name (the garage not even that), where the hall, the training buildings and the mines show a menu.
    /// </summary>
    public override void OnItemTap(CameraEvent evt)
    {
        base.OnItemTap(evt);
        if (!ownedItem || WorldGuideManager.Instance.IsRunning || Training?.NumberOfWaitingForCollect > 0)
            return;
        if (BuildingType >= BuildingType.BattleHall)
            EntryBuildingItemInfoUIScript.OpenFeatureOf(this);
    }
}
