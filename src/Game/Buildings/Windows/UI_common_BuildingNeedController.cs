/*
 * Fills one cell for each missing building among the first two needs, and hides the whole view
 * when neither is missing. The cells' active flags are the only record of the result, so Update
 * has to run before IsSatisfied is asked. A click on a cell leads to OnGoBuildingClick, which
 * closes the windows and selects a building of that type, or shows a notice when there is none.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.Buildings;

/// <summary>Shows which of the first two required buildings the board lacks, and leads to them.</summary>
public sealed class UI_common_BuildingNeedController(UICommonBuildingNeedView view)
{
    private readonly UICommonBuildingNeedBuildingNeedCellView[] _cells =
    [
        view.xxBuildingNeedCell1View,
        view.xxBuildingNeedCell2View,
    ];

    public void Update(IReadOnlyList<int> needs)
    {
        foreach (var (index, cell) in _cells.Index())
        {
            // The range test comes first: with a single need, index 1 stops there and needs[1] is
            // not read.
            var isMissing = index < needs.Count && !UpgradeNeeds.HasBuilding(needs[index]);
            cell.SetActive(isMissing);
            if (isMissing)
                Fill(cell, needs[index]);
        }
        view.SetActive(!IsSatisfied());
    }

    /// <summary>
    /// Reads each cell's own flag, so hiding the parent view does not change the answer.
    /// </summary>
    public bool IsSatisfied() => !_cells.Any(cell => cell.boundObject.ActiveSelf);

    public void OnGoBuildingClick(int itemId)
    {
        if (SceneItemManager.Instance.GetItemByType(itemId) is not { } building)
        {
            CommonUtils.OpenFloatingNotice(
                CommonUtils.Localize("&key.Tips_common_not_get_building", Home.Items.GetItem(itemId)?.Name ?? "")
            );
            return;
        }

        UIManager.Instance.CloseAllWindows();
        CameraManager.instance.MoveCameraToGroundPos(building.transform.Position);
        CameraManager.instance.ForceSelectItem(building);
        LevelLogicBase.FrameAfterDetour(building, leadsOn: true);
    }

    private void Fill(UICommonBuildingNeedBuildingNeedCellView cell, int need)
    {
        // The icon is the second idle sprite, so an item with fewer than two is not drawn.
        if (Home.Items.GetItem(need) is not { idleSprites: [_, var spriteId, ..] } building)
            return;

        cell.__BuildingIconImage.Sprite = ItemConfigManager.Instance.SpriteCollectionDictionary[spriteId].GetSprite();
        cell.__BuildingNameTextTextMesh.SetText(
            CommonUtils.Localize("&key.Army_Level_common", building.level.ToInvariant()) + building.Name
        );
        cell.GoToButtonButton.OnClick.SetListener(() => OnGoBuildingClick(need));
    }
}
