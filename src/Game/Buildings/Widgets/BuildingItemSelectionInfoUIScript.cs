/*
 * Shows the name and level of a selected building and leads on to its upgrade and information
 * windows. Create builds the view under the given parent, and the constructor then wires the two
 * clicks, makes the extra button and hooks the panel to the update scheduler. Refresh writes the
 * name and level from the item, while Update does no more than refresh the extra button.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.Buildings;

/// <summary>The panel of a selected building that has levels: its figures, its upgrade, and what it is for.</summary>
public sealed class BuildingItemSelectionInfoUIScript : BaseItemSelectionInfoUIBaseScript
{
    private readonly BuildingItemSelectionInfoUIView _view;
    /// <summary>
    /// Null when the factory gives no button for this item, so it is reached through a null check.
    /// </summary>
    private readonly BaseItemSelectionInfoUIButtonScript? _buttonScript;

    private BuildingItemSelectionInfoUIScript(BuildingItemSelectionInfoUIView view, BaseItemScript item)
        : base(view.boundObject, item)
    {
        _view = view;
        view.LevelUpButtonButton.OnClick.AddListener(OnLevelUpClick);
        view.InfoButtonButton.OnClick.AddListener(OnInfoClick);
        _buttonScript = BaseItemSelectionInfoUIButtonScript.Create(view.__UIPointTransform.GameObject, item);
        UpdateEventScheduler.HookUpdate(this);
    }

    public Button? TechButton => _buttonScript?.Button;

    public static new BuildingItemSelectionInfoUIScript Create(GameObject parent, BaseItemScript item) =>
        new(BuildingItemSelectionInfoUIView.Create(parent.Transform), item);

    public override void Update() => _buttonScript?.Refresh();

    public override void Refresh()
    {
        _view.__BuildingNameTextTextMesh.SetText(_baseItem.itemData.Name);
        _view.__LevelNumberTextMesh.SetText(_baseItem.itemData.level.ToInvariant());
    }

    public override void OnItemDrag(CameraManager.CameraEvent evt) => _view.__BottomGroupTransform.SetActive(false);

    public void OnLevelUpClick()
    {
        // At the top level there is no next level to show, so the click gives a notice instead of
        // the window. Open may return null, and then Init is skipped.
        if (_baseItem.IsMaxLevel())
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("&key.UI_common_building_max_text"));
        else
            UIBuildingUpGradeController.Open()?.Init(_baseItem);
    }

    public void OnInfoClick() => UIBuildingInformationController.Open()?.Init(_baseItem);
}
