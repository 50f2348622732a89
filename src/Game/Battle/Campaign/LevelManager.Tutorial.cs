/*
 * Decides how a level opens and which forced hints the player gets. StartLevel either searches at
 * once, plays the intro animation first, or holds the search back until an army has been merged.
 * CheckForceGuide then picks a speech by CurrLevel, and several speeches hand over to
 * ForceGuideClickEnemyLand, which points at a block's attack button through PointAtBlock. Steps
 * recorded in WorldGuideManager keep finished parts from being played again.
 */
using Tidehold.Game.Buildings;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Tutorial;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Game.Battle;

public sealed partial class LevelManager
{
    private const int IntroLevel = 1;
    private const int MergeLevel = 3;
    private const float ShortPause = 0.2f;
    private const float LongPause = 0.5f;
    private const float SunkenDepth = 15;
    private const float TossHeight = 3;

    // An army's info widget is measured in world units, and the call for help in the pixels of a board widget.
    private const float WidgetPixel = 0.013f;

    private static WorldGuideManager Guide => WorldGuideManager.Instance;

    /// <summary>
    /// Levels without a case get no forced guide. A callback passed to a speech holds what should
    /// follow it, such as the pointing hand or a second speech.
    /// </summary>
    public void CheckForceGuide()
    {
        switch (CurrLevel)
        {
            case IntroLevel:
                Guide.TryGuideNpcOrGoOn(PICK_LAND_NPC_1010, ForceGuideClickEnemyLand);
                break;
            case 2:
                ForceGuideClickEnemyLand();
                break;
            // Once the drag step is finished, level 3 matches no case here and goes on unguided.
            case MergeLevel when !Guide.IsFinished(MERGE_SOLDIER_DRAG_2050):
                Guide.TryGuideNpcOrGoOn(MERGE_SOLDIER_NPC_2040, GuideMergeArmy);
                break;
            case 7:
                (
                    SceneItemManager.Instance.GetBuildingByType(BuildingType.City) as BuildingItemScript
                )?.GuideTechnology();
                break;
            case 8:
                Guide.TryGuideNpcOrGoOn(ENEMY_NPC_8020, () => Guide.TryGuideNpc(SELF_NPC_8030, null));
                break;
            case 9:
                Guide.TryGuideNpcOrGoOn(EXPEDITION_ENEMY_NPC_9010, ForceGuideClickEnemyLand);
                break;
            case 12:
                Guide.TryGuideNpcOrGoOn(
                    FACTORY_COWBOY_NPC_12001,
                    () => Guide.TryGuideNpc(FACTORY_SELF_NPC_12002, null)
                );
                break;
            case 19:
                Guide.TryGuideNpc(GOTO_ISLAND_ENEMY_NPC_1006010, null);
                break;
        }
    }

    public void ForceGuideClickEnemyLand()
    {
        switch (CurrLevel)
        {
            // The guarded case must stay above the plain one. While step 1020 is unfinished the
            // hand points at the first block; the next call after that points at the second.
            case IntroLevel when !Guide.IsFinished(CLICK_PICK_BUTTON_1020):
                PointAtBlock(0, CLICK_PICK_BUTTON_1020, ShortPause);
                break;
            case IntroLevel:
                PointAtBlock(1, CLICK_PICK_BUTTON_1030, ShortPause);
                break;
            case 2:
                PointAtBlock(0, CLICK_LAND_BUTTON_2020, LongPause);
                break;
            case 9:
                PointAtBlock(0, EXPEDITION_CLICK_PICK_LAND_9020, LongPause);
                break;
            case 10:
                PointAtBlock(0, TREASURE_BOX_CLK_PICK_LAND_1003000, ShortPause);
                break;
        }
    }

    /// <summary>
    /// StartLevel skips the search on the merge level, so this callback has to run it. The step is
    /// saved first, so that a later start of the level takes the normal path.
    /// </summary>
    public void GuideMergeArmy() =>
        SceneItemManager.Instance.GuideMergeArmy(
            ItemId.Army((int)ArmyType.Soldier, level: 1),
            MERGE_SOLDIER_DRAG_2050,
            () =>
            {
                Guide.SaveStep(MERGE_SOLDIER_DRAG_2050);
                LevelLogic?.OnSearch();
            }
        );

    /// <summary>The first soldier calls for help in the open sea, until the first cell of land rises under him.</summary>
    public void Level1Anim(Action then)
    {
        var node = _selfLand.BlockNodes[0];
        // Without an army on the first cell, or without its info widget, there is nothing to
        // animate. The speech still receives the continuation, or the level would never be
        // searched.
        if (GroundManager.Instance.GetItemInPosition(node.Coord.x, node.Coord.y) is not { InfoUI: { } info } castaway)
        {
            Guide.TryGuideNpc(SELF_NPC_1000, then);
            return;
        }

        // Touches stay locked until the last callback of the sequence releases them, so that
        // callback must be kept if the timing changes.
        var touches = TouchLock.Hold(_selfLand.Obj);
        var help = CreateHelpMarker(info.transform);
        var splash = ResManager
            .Instance.Require<GameObject>("Effects/ep_shuihua")
            .Instantiate(castaway.Container.Transform);
        // The resting place is read before the cell is sunk, since the rise has to end there.
        var rest = node.Obj.Transform.LocalPosition;
        node.MoveTo(rest - Vector3.UnitY * SunkenDepth);
        // Times are in seconds from the start: the call for help shows at 0.5, the land rises from
        // 1.5 to 2.3, and the toss runs from 1.8 to 2.5. The callback at 3 leaves half a second of
        // calm before the speech.
        new Sequence()
            .InsertCallback(0.5f, () => help.SetActive(true))
            .Insert(1.5f, node.MoveTo(rest, 0.8f).WithEase(Ease.OutBack))
            .InsertCallback(1.8f, () => splash.Destroy())
            .Insert(1.8f, Toss(castaway.transform))
            .InsertCallback(
                3,
                () =>
                {
                    touches.Release();
                    help.Destroy();
                    Guide.TryGuideNpc(SELF_NPC_1000, then);
                }
            )
            .WithId(TweenId);
    }

    private static GameObject CreateHelpMarker(Transform widget)
    {
        var marker = ResManager.Instance.Require<GameObject>("World/WorldHelp").Instantiate(widget);
        // Turns board pixels into the widget's world units: 105 * 0.013 puts the marker 1.365
        // above the widget's origin.
        marker.Transform.LocalPosition = new Vector3(0, 105, 0) * WidgetPixel;
        marker.Transform.LocalScale = new(2 * WidgetPixel);
        marker.SetActive(false);
        return marker;
    }

    /// <summary>
    /// Changes the height alone, so the army keeps its place on the ground. The easing curve
    /// decides how the value travels between 0 and TossHeight.
    /// </summary>
    private static Tween Toss(Transform item) =>
        Tween
            .Value(0, TossHeight, 0.7f, height => item.LocalPosition = item.LocalPosition with { Y = height })
            .WithEase(ItemDeformParams.Instance.LandBlockFloatingCurve);

    private void StartLevel()
    {
        if (CurrLevel == IntroLevel && !Guide.IsFinished(SELF_NPC_1000))
        {
            Level1Anim(Search);
        }
        else if (CurrLevel == MergeLevel && !Guide.IsFinished(MERGE_SOLDIER_DRAG_2050))
        {
            // OnSearch, which would move the camera, has not run on this path, so the camera is
            // aimed at the player's own land here.
            CameraManager.instance.FocusToGroundPos(_selfLand.GetCenterWorldPos());
            CheckForceGuide();
        }
        else
        {
            Search();
        }

        void Search()
        {
            // The search comes first because it loads the enemy lands, and PointAtBlock shows
            // nothing for a block without an attack widget.
            LevelLogic?.OnSearch();
            CheckForceGuide();
        }
    }

    /// <summary>
    /// The index is a position in BlockDatas, not a block id. A missing level, block, land or
    /// widget ends the call silently, and the step stays unfinished.
    /// </summary>
    private void PointAtBlock(int index, GuideStepEnum step, float delay)
    {
        if (LevelLogic?.BlockDatas.ElementAtOrDefault(index)?._enemyLand?.LandAttackInfo is not { } widget)
            return;

        // The button's rectangle is read after the pause, so the hint fits where the button is by
        // then.
        TouchLock.Pause(
            _selfLand.Obj,
            delay,
            () =>
                Guide.TryShowGuide(
                    new()
                    {
                        step = step,
                        target = widget.GetGuideRect(),
                        rectSize = widget.GetGuideRect().Size,
                        radiusScale = 1,
                        isWorldTarget = true,
                        callbackInside = widget.GetGuideClickCallback(),
                    }
                )
        );
    }
}
