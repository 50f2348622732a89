/*
 * Puts one action button on a selected building's panel and picks what a press does from the
 * building's type and state. Create looks up a template by type and returns null where there is
 * none; otherwise it instantiates the template and runs Init, which stores the item that Refresh
 * and OnClick read. Refresh ties the button of mines and wells to their collectable production and
 * leaves the other types as their template has them.
 */
using Tidehold.Game.Buildings;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>The button on a selected building's panel that does what the building is for.</summary>
public sealed class BaseItemSelectionInfoUIButtonScript
{
    private BaseItemScript _itemScript = null!;

    private BaseItemSelectionInfoUIButtonScript(GameObject obj)
    {
        Button = obj.RequireComponent<Button>();
        Button.OnClick.AddListener(OnClick);
    }

    public Button Button { get; }

    /// <summary>Null for an item that has no such button.</summary>
    public static BaseItemSelectionInfoUIButtonScript? Create(GameObject parent, BaseItemScript item)
    {
        if (TemplateFor(item.BuildingType) is not { } path)
            return null;

        var template = ResManager.Instance.Require<GameObject>(path);
        var button = new BaseItemSelectionInfoUIButtonScript(
            MonoTool.CreateInstance(template, parent, active: true, worldPositionStays: false)
        );
        button.Init(item);
        return button;
    }

    public void Init(BaseItemScript item)
    {
        _itemScript = item;
        // Gold mines and oil wells share one template, so the well has its icon replaced with the
        // oil sprite.
        if (item.BuildingType == BuildingType.OilWell)
            Button.Transform.Require<Image>("icon").Sprite = ItemConfigManager
                .Instance.PropDictionary[PropId.Oil]
                .GetSprite();
        Refresh();
    }

    /// <summary>The button of a mine or well works only while there is enough to collect.</summary>
    public void Refresh()
    {
        if (_itemScript.BuildingType is BuildingType.GoldOre or BuildingType.OilWell)
            Button.Interactable = _itemScript.IsCanCollectProduction();
    }

    public void OnClick()
    {
        // The order matters: a city opens technology whatever else it holds, then ready production
        // goes before finished troops. With 3 troops waiting a press collects them; with 0 it
        // falls through to the notice. A building with neither production to collect nor training
        // does nothing.
        if (_itemScript.BuildingType == BuildingType.City)
            UITechnologyPanelController.Open()?.Init(_itemScript);
        else if (_itemScript.IsCanCollectProduction())
            _itemScript.Production!.Collect();
        else if (_itemScript.Training is { NumberOfWaitingForCollect: > 0 } training)
            training.Collect();
        else if (_itemScript.Training is not null)
            CommonUtils.OpenFloatingNotice("Tips_no_soldier_training_text", parseLocalizedText: true);
    }

    private static string? TemplateFor(BuildingType type) =>
        type switch
        {
            BuildingType.City => "UI/BuildingButton/TechnologyButton",
            BuildingType.Barrack or BuildingType.Factory or BuildingType.Airport => "UI/BuildingButton/TrainButton",
            BuildingType.GoldOre or BuildingType.OilWell => "UI/BuildingButton/CoinButton",
            _ => null,
        };
}
