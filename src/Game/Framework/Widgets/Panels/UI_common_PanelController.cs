namespace Tidehold.Game.Framework;

/// <summary>Shows a building's picture, name and level in the frame that the building windows share.</summary>
public sealed class UI_common_PanelController(UICommonPanelView buildingCommonView)
{
    private readonly float _room = buildingCommonView.__IconImage.Transform.Size.Y;

    public void Update(ItemConfig building)
    {
        var icon = buildingCommonView.__IconImage;
        icon.Sprite = building.icon;
        icon.SetNativeSize();

        // A tall building would reach over the title.
        icon.Transform.LocalScale = new(Math.Min(1, _room / icon.Transform.Size.Y));
        buildingCommonView.__TitleTextTextMesh.SetText(building.Name);
        buildingCommonView.__LevelTextTextMesh.SetText(CommonUtils.Localize("UI_building_panel_level", building.level));
    }
}
