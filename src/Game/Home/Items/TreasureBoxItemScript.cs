using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Home;

/// <summary>A box on the board, which the player opens, or merges into a richer one.</summary>
public sealed class TreasureBoxItemScript(GameObject obj) : MergingItemScript(obj)
{
    private const float GuideRadius = 100;

    private BoxSelectionInfoUIScript? Panel => UI?.selectionUIInstance?.SelectionInfo as BoxSelectionInfoUIScript;

    public override GameObject? CreateSpoilEffect() => CreateEffect("Effects/EF_Spoils_House");

    /// <summary>Teaches the player to select the box and open it.</summary>
    public void Guide()
    {
        var tutorial = WorldGuideManager.Instance;
        if (!tutorial.IsFinished(GuideStepEnum.TREASURE_BOX_CLICK_1003010))
        {
            LevelLogicBase.CanFocusToLand = false;
            // A picked block's land moves while the player may tap on, so a window or the camera can hide the box.
            UIManager.Instance.CloseAllWindows();
            CameraManager.instance.FocusToGroundPos(transform.Position, immediate: true);
        }
        tutorial.TryShowGuide(
            new()
            {
                step = GuideStepEnum.TREASURE_BOX_CLICK_1003010,
                position = GetWorldCenterPosition(),
                radius = GuideRadius,
                radiusScale = 1,
                isWorldTarget = true,
                callbackInside = GuideOpening,
            }
        );
    }

    protected override MergeableDetection JudgeEqual(BaseItemScript other) =>
        !Rows.TreasureBoxDictionary.ContainsKey(RealItemData.id) ? MergeableDetection.None
        : GetNextLevelId() == 0 ? MergeableDetection.LevelLimit
        : MergeableDetection.Success;

    protected override int NextLevelOf(int itemId) =>
        Rows.TreasureBoxDictionary.TryGetValue(itemId, out var row)
        && Rows.TreasureBoxDictionary.ContainsKey(row.mergedId)
            ? row.mergedId
            : 0;

    private void GuideOpening()
    {
        LevelLogicBase.CanFocusToLand = true;
        CameraManager.instance.OnTapItem(this);
        if (Panel?.View.BoxButtonImage.Transform is not { } button)
            return;

        Layout.Update();
        WorldGuideManager.Instance.TryShowGuide(
            new()
            {
                step = GuideStepEnum.TREASURE_BOX_CLICK_ICON_1003020,
                target = button,
                rectSize = button.Size,
                radiusScale = 1,
                isWorldTarget = true,
                callbackInside = () =>
                {
                    Panel?.OnOpenBox();
                    // The level that began behind the lesson glides to its next fight once the prize is collected.
                    LevelLogicBase.FrameUnframedLevel();
                },
            }
        );
    }
}
