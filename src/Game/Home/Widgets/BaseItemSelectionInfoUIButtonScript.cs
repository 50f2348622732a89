namespace Tidehold.Game;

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
        if (item.RealItemData.itemType != ItemType.Building || TemplateFor(TypeOf(item)) is not { } path)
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
        if (TypeOf(item) is BuildingType.GoldOre or BuildingType.OilWell)
            Button.Interactable = false;
    }

    public void OnClick()
    {
        // TODO(Buildings): by TypeOf(_itemScript). Barrack, Factory, Airport: with _itemScript.Training?.TtrainingBuildingInfo,
        // Training.Collect() when its trainedCompletedQueue has a unit, else OpenFloatingNotice("Tips_no_soldier_training_text", true).
        // GoldOre, OilWell: if _itemScript.IsCanCollectProduction(), Production.Collect().
        // City: UITechnologyPanelController.Open(), then Init(_itemScript).
    }

    private static BuildingType TypeOf(BaseItemScript item) => (BuildingType)item.RealItemData.GetItemSubType();

    private static string? TemplateFor(BuildingType type) =>
        type switch
        {
            BuildingType.City => "UI/BuildingButton/TechnologyButton",
            BuildingType.Barrack or BuildingType.Factory or BuildingType.Airport => "UI/BuildingButton/TrainButton",
            BuildingType.GoldOre or BuildingType.OilWell => "UI/BuildingButton/CoinButton",
            _ => null,
        };
}
