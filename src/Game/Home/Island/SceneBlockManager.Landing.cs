/*
 * Runs the arrival on the island and the guided first fight after it. GotoIsland hands OnLanded to
 * the flow, and OnLanded replaces the block processor, refills the map cells and starts two
 * speeches that end in GuideUnlockIslandBlock. From there each step starts the next from its
 * callback: block, unlock button, answer, battle. Touch is forbidden while the camera glides and
 * while an unlock awaits its answer, so each path must allow it again.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Home;

public sealed partial class SceneBlockManager
{
    /// <summary>
    /// FocusToGroundPos is given no duration, so this delay has to cover the camera's glide; if it
    /// is too short, the marker appears and touch returns while the view still moves.
    /// </summary>
    private const float GlideToBlockTime = 0.8f;
    private const float FireworksTime = 4;

    public void GotoIsland() => GotoIslandFlow.Create().Start(OnLanded);

    /// <summary>Leads the player through unlocking the first block and opening its battle.</summary>
    public void GuideUnlockIslandBlock()
    {
        if (IslandBlockProcessor.Instance.GetCanUnlockBlock() is not { } block)
            return;

        var point = block.ItemScript!.GetWorldCenterPosition();
        UIRoot.Instance.ForbidTouch(true);
        CameraManager.instance.FocusToGroundPos(point);
        CommonUtils.DelayedCall(
            GlideToBlockTime,
            () =>
            {
                UIRoot.Instance.ForbidTouch(false);
                IslandGuide.PointAt(
                    GuideStepEnum.GOTO_ISLAND_CLICK_BLOCK_1006050,
                    point,
                    () => GuideUnlockButton(block, point)
                );
            }
        );
    }

    /// <summary>
    /// The frame must be on the block before PointAt runs, because the guide's target is the
    /// frame's own button.
    /// </summary>
    private static void GuideUnlockButton(IslandBlockController block, Vector3 point)
    {
        var frame = IslandBlockSelectBoundController.Instance;
        frame.ShowOnBlock(block, null);
        IslandGuide.PointAt(
            GuideStepEnum.GOTO_ISLAND_CLICK_UNLOCK_1006060,
            frame.View.__ButtonImage.Transform,
            () =>
            {
                UIRoot.Instance.ForbidTouch(true);
                IslandBlockProcessor.Instance.OnUnlockBlock(block, OnAnswer);
            }
        );

        void OnAnswer(bool isUnlocked)
        {
            // Comes before the branch because a refused unlock must free the screen as well; a
            // refusal then hides the frame and ends the guide.
            UIRoot.Instance.ForbidTouch(false);
            if (isUnlocked)
                IslandGuide.PointAt(GuideStepEnum.GOTO_ISLAND_CLK_UNLOCKED_1006070, point, () => GuideBattle(block));
            else
                frame.Hide();
        }
    }

    private static void GuideBattle(IslandBlockController block)
    {
        block.OnBattle();
        // Without an open level panel the guide simply ends here.
        UIBattleLevelPanelController.GetWindow()?.GuideClickBattle();
    }

    private static void Celebrate()
    {
        var fireworks = ResManager
            .Instance.Require<GameObject>("Effects/EF_Island_Landing")
            .Instantiate(UIRoot.Instance.EffectRoot);
        CommonUtils.DelayedCall(FireworksTime, () => fireworks.Destroy());
        AudioManager.Instance.PlaySound("sfx_islandmerge");
    }

    private void OnLanded()
    {
        // The holder that this destroys lasts until the end of the frame, which is long enough for the island.
        _blockProcessor!.Release();

        var startingArea = IslandLevelConfigManager.Instance.IslandAreaList[0];
        InnerMapBlockCells.Clear();
        foreach (var cell in startingArea.StartCoord.Through(startingArea.EndCoord))
            InnerMapBlockCells.Add(new() { PosX = cell.x, PosY = cell.y });

        _blockProcessor = new IslandBlockProcessor();
        _blockProcessor.Init(_transform, SelfBlockContainer);
        Celebrate();

        IslandGuide.Speak(
            GuideStepEnum.GOTO_ISLAND_SELF_NPC_1006030,
            () => IslandGuide.Speak(GuideStepEnum.GOTO_ISLAND_SELF_NPC_1006040, GuideUnlockIslandBlock)
        );
        // Raised last, when the cells and the new processor are in place, so that listeners find
        // the island and not the former map.
        TypedEventManager.Instance.InnerMapBlockChangedEvent.Invoke();
        TypedEventManager.Instance.NewLevelEvent.Invoke();
    }
}
