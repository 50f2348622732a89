/*
 * Runs the lessons tied to the board's items: a building won in a level may start its own guide,
 * and GuideMergeArmy leads the player to merge two equal armies. That guide picks a pair, aims an
 * arrow and hooks Update, which re-aims the arrow after a move and ends the guide when an army is
 * gone. Its ending passes through FinishGuideMergeArmy, which unhooks Update and calls the stored
 * callback once.
 */
using Tidehold.Game.Activities;
using Tidehold.Game.Arena;
using Tidehold.Game.Battle;
using Tidehold.Game.Buildings;
using Tidehold.Game.Framework;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Home;

public sealed partial class SceneItemManager
{
    public const int GUIDE_BUILDING_BARRACKS_ID = 2002001;

    [KeptByDesign]
    public const int GUIDE_BUILDING_GOLD_ID = 2005001;

    [KeptByDesign]
    public const int GUIDE_BUILDING_FACTORY_ID = 2003001;

    [KeptByDesign]
    public const int GUIDE_BUILDING_ACTIVITY_CENTER_ID = 2103001;

    [KeptByDesign]
    public const int GUIDE_BUILDING_SHOP_ID = 2099001;
    public const int GUIDE_BUILDING_COLLECTION_ID = 2010001;
    public const int GUIDE_BUILDING_EXPEDITION_ID = 2101001;

    /// <summary>
    /// The square of 0.01 units, to suit DistanceSquared without a root.
    /// </summary>
    private const float MovedDistanceSquared = 0.0001f;

    private Action? _guideMergeArmyCallback;
    private GuideMergeArmyArrow? _guideComponent;
    private BaseItemScript? _item0;
    private BaseItemScript? _item1;
    /// <summary>
    /// Where the armies stood when the arrow was last aimed; _oldPos2 belongs to _item1.
    /// </summary>
    private Vector3 _oldPos0;
    private Vector3 _oldPos2;

    public bool GuidingMergeArmy { get; private set; }

    /// <summary>Starts the tutorial that goes with an item won in a level.</summary>
    public void OnGetItemFromLevel(BaseItemScript item)
    {
        if (item is TreasureBoxItemScript box)
            box.Guide();
        if (item.RealItemData.itemType != ItemType.Building)
            return;

        AudioManager.Instance.PlaySound("sfx_itemmerge");
        TypedEventManager.Instance.SceneItemChangeEvent.Invoke();
        if (item is BuildingItemScript { RealItemData.id: GUIDE_BUILDING_BARRACKS_ID } barracks)
            barracks.GuideTrainArmy();
        else if (
            item.RealItemData.id == GUIDE_BUILDING_COLLECTION_ID
            && GetBuildingByType(BuildingType.Collection)?.InfoUI is EntryBuildingItemInfoUIScript museum
        )
        {
            // Turned off only once the museum is found, because the click's callback is what turns
            // it on again.
            LevelLogicBase.CanFocusToLand = false;
            museum.GuideClick(
                GuideStepEnum.COLLECTION_CLICK_BUILDING_2001010,
                () =>
                {
                    UICollectionPanel.Get()?.GuideUpgrade();
                    LevelLogicBase.CanFocusToLand = true;
                    // The camera waits behind the museum's window, and glides to the next fight once it is closed.
                    LevelLogicBase.FrameUnframedLevel();
                }
            );
        }
        else if (
            item.RealItemData.id == GUIDE_BUILDING_EXPEDITION_ID
            && GetBuildingByType(BuildingType.Expedition)?.InfoUI is ExpeditionBuildingItemInfoUIScript expedition
        )
            expedition.GuideExpedition();
    }

    /// <summary>Shows an arrow between two equal armies until they are merged. Without two it finishes at once.</summary>
    public void GuideMergeArmy(int armyId, GuideStepEnum step, Action? onFinish)
    {
        // A call while the guide runs only replaces the callback; the arrow and its pair stay.
        _guideMergeArmyCallback = onFinish;
        if (GuidingMergeArmy)
            return;

        WorldGuideManager.Instance.SendBiEventOnShowGuide(step);

        // The menu of a building that an earlier lesson selected would stand over the armies and the hand.
        CameraManager.instance.OnTapItem(null);
        Select(null);
        var armies = OwnedItems.Where(item => item.RealItemData.id == armyId).ToList();
        (_item0, _item1) = (armies.ElementAtOrDefault(0), armies.ElementAtOrDefault(1));
        if (_item0 is null || _item1 is null)
        {
            // Two nulls pass the test of the merged kind, so the callback runs at once.
            FinishGuideMergeArmy(null, null);
            return;
        }

        var arrow = ResManager.Instance.Require<GameObject>("LandBlock/GuideMergeArrow");
        _guideComponent = new(arrow.Instantiate(transform.Require("SelfContainer/Blocks")));
        PointGuide(_item0, _item1);
        GuidingMergeArmy = true;
        UpdateEventScheduler.HookUpdate(this);
    }

    /// <summary>A merge of other armies than the guided ones leaves the guide running.</summary>
    public void FinishGuideMergeArmy(BaseItemScript? source, BaseItemScript? target)
    {
        // Only the source's id is compared, against the first guided army. A null on either side
        // ends the guide whatever was merged.
        if (source is not null && target is not null && source.RealItemData.id != _item0?.RealItemData.id)
            return;

        GuidingMergeArmy = false;
        Destroy(_guideComponent?.boundObject);
        _guideComponent = null;
        UpdateEventScheduler.UnhookUpdate(this);
        var onFinish = _guideMergeArmyCallback;
        // Cleared before the call, since the callback may start the next guide: that one stores
        // its own callback here, which a later clearing would wipe.
        _guideMergeArmyCallback = null;
        onFinish?.Invoke();
    }

    /// <summary>Keeps the guide's arrow on its armies when the player moves them, and ends it when one is gone.</summary>
    public override void Update()
    {
        if (!GuidingMergeArmy)
            return;

        // True for an army that is missing, has lost its entry, as when a merge has used it up, or
        // lies in the garage.
        if (_item0?.Entry is not { IsInGarage: false } || _item1?.Entry is not { IsInGarage: false })
            FinishGuideMergeArmy(null, null);
        else if (
            _item0 is { IsDragging: false }
            && _item1 is { IsDragging: false }
            && (HasLeft(_item0, _oldPos0) || HasLeft(_item1, _oldPos2))
        )
            PointGuide(_item0, _item1);
    }

    private static bool HasLeft(BaseItemScript item, Vector3 place) =>
        Vector3.DistanceSquared(item.transform.LocalPosition, place) > MovedDistanceSquared;

    /// <summary>
    /// The arrow runs from the second army to the first. Local places are kept for HasLeft, while
    /// the arrow takes world positions.
    /// </summary>
    private void PointGuide(BaseItemScript to, BaseItemScript from)
    {
        (_oldPos0, _oldPos2) = (to.transform.LocalPosition, from.transform.LocalPosition);
        _guideComponent?.SetPos(from.transform.Position, to.transform.Position);
    }
}
