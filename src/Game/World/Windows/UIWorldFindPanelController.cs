/*
 * Holds two windows that move the map's camera: a search for the nearest target of a kind and
 * level, and a jump to typed coordinates. In the search, the slider is the source of the level:
 * its changes run through OnLevelChanged, which refreshes the text, the step buttons and the
 * rewards, while Select sets a new range and refreshes them itself. Search sends the request,
 * saves the choice for the next opening and closes, so the reply is handled by a static method.
 * The coordinate window starts from the cell in the middle of the view and stays open until both
 * numbers can be read.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;

namespace Tidehold.Game.World;

/// <summary>
/// Picks a monster or a resource point and a level, shows what such a target yields, asks the server for the nearest
/// one and moves the camera onto it with a tap, so that its window opens.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIWorldFindPanelController : UIWindow<UIWorldFindPanelView>
{
    public const string SearchTypeKey = "SearchType";
    public const string SearchLevelKey = "SearchLevel";

    /// <summary>
    /// Also the list of kinds that can be searched: Select ignores a type that has no cell here.
    /// </summary>
    private readonly Dictionary<WorldUnitType, UIWorldFindPanelSearchCellView> _cells = [];
    /// <summary>
    /// Cells made so far, kept for reuse: RefreshRewards hides them all and then fills as many as
    /// it needs.
    /// </summary>
    private readonly List<UICommonRewardPanelCellController> rewards = [];
    /// <summary>
    /// Starts as None, which has no cell, so that the first Select in PrivateAwake is not taken for
    /// a repeat.
    /// </summary>
    private WorldUnitType _selectSearchType = WorldUnitType.None;
    /// <summary>
    /// The level as the player sees it; for a monster, SentLevel turns it into an offset only when
    /// the search is sent.
    /// </summary>
    private int _level;

    public WorldUnitType SelectedType => _selectSearchType;

    public int Level => _level;

    public static UIWorldFindPanelController? Open() => UIManager.Open<UIWorldFindPanelController>();

    private static Global Tuning => GlobalConfigConfigManager.Instance.Global;

    private static int MainCityLevel => SceneData.Current.MainCityLevel;

    /// <summary>The levels offered for a kind of target, as the player sees them.</summary>
    public static (int Lowest, int Highest) LevelRange(WorldUnitType type, int mainCityLevel) =>
        type == WorldUnitType.Monster
            ? (
                Math.Max(1, At(Tuning.searchMonsterLevel, 0) + mainCityLevel),
                At(Tuning.searchMonsterLevel, 1) + mainCityLevel
            )
            : (At(Tuning.searchResourceLevel, 0), At(Tuning.searchResourceLevel, 1));

    /// <summary>The level that the search sends: for a monster, an offset from the city level.</summary>
    public static int SentLevel(WorldUnitType type, int shownLevel, int mainCityLevel) =>
        type == WorldUnitType.Monster ? shownLevel - mainCityLevel : shownLevel;

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        View.FindButtonButton.OnTap(Search);
        _cells[WorldUnitType.Monster] = View.xxSearchCell1View;
        _cells[WorldUnitType.Resource] = View.xxSearchCell2View;
        foreach (var (type, cell) in _cells)
            cell.Button.OnTap(() => Select(type));
        View.SliderSlider.WholeNumbers = true;
        View.SliderSlider.OnValueChanged.AddListener(OnLevelChanged);
        // The step goes through the slider, not through _level, so that the range limits it and
        // OnLevelChanged does the refreshing.
        View.AddButtonButton.OnTap(() => View.SliderSlider.Value += 1);
        View.ReduceButtonButton.OnTap(() => View.SliderSlider.Value -= 1);
        _level = 1;
        CommonUtils.SetLocaleText(View.__LvTextTextMesh, "Army_Level_common", _level);
        // Monster comes first as a fallback: if the saved type has no cell, the second Select
        // returns early and a valid range is already in place.
        Select(WorldUnitType.Monster);
        Select((WorldUnitType)SettingsStore.GetInt(SearchTypeKey, (int)WorldUnitType.Monster));
        // The saved level must come after Select, which resets the slider to the lowest level and
        // sets the range that holds the saved one in bounds.
        View.SliderSlider.Value = SettingsStore.GetInt(SearchLevelKey, 1);
    }

    public void Select(WorldUnitType type)
    {
        // A tap on the kind already chosen returns here, so it does not throw the chosen level
        // back to the lowest.
        if (type == _selectSearchType || !_cells.ContainsKey(type))
            return;
        _selectSearchType = type;
        foreach (var (each, cell) in _cells)
            cell.__SelectIconImage.SetActive(each == type);
        // With monster offsets of -3 and 2 and a city of level 2, the range is 1 to 4, as the
        // lowest of -1 is raised to 1.
        var (lowest, highest) = LevelRange(type, MainCityLevel);
        View.SliderSlider.MinValue = lowest;
        // Keeps the range from turning over. If only the offset 3 is configured and the city is
        // level 2, the lowest is 5 and the highest 1 + 2 = 3, so both ends become 5.
        View.SliderSlider.MaxValue = Math.Max(lowest, highest);
        // Set after the limits, since moving those can shift the slider's value and run
        // OnLevelChanged with a level in between.
        _level = lowest;
        View.SliderSlider.SetValueWithoutNotify(lowest);
        CommonUtils.SetLocaleText(View.__LvTextTextMesh, "Army_Level_common", _level);
        ShowSteps();
        RefreshRewards();
    }

    private void OnLevelChanged(float value)
    {
        _level = (int)value;
        CommonUtils.SetLocaleText(View.__LvTextTextMesh, "Army_Level_common", _level);
        ShowSteps();
        RefreshRewards();
    }

    // A step that the range's end holds back looks disabled, so that its silence at a tap tells why.
    private void ShowSteps()
    {
        var slider = View.SliderSlider;
        View.ReduceButtonButton.Interactable = slider.Value > slider.MinValue;
        View.AddButtonButton.Interactable = slider.Value < slider.MaxValue;
    }

    private void RefreshRewards()
    {
        foreach (var cell in rewards)
            cell.boundObject.SetActive(false);
        // Rows are matched by the level on show, for monsters too, not by the offset that is sent.
        // Without a matching row the list is null and no reward appears.
        var shown =
            _selectSearchType == WorldUnitType.Resource
                ? WorldResourceConfigManager
                    .Instance.ResourceList.FirstOrDefault(row => row.level == _level)
                    ?.rewardShow
                : WorldMonsterConfigManager
                    .Instance.WorldEnemyInfoList.FirstOrDefault(row => row.level == _level)
                    ?.rewardShow;
        foreach (var (index, reward) in (shown ?? []).Index())
        {
            if (reward is not [var type, var id, var amount, ..])
                continue;
            // With two cells kept and three rewards to show, the first two cells are refilled and
            // a third is created and kept.
            if (index < rewards.Count)
            {
                rewards[index].boundObject.SetActive(true);
                rewards[index].Refresh(type, id, amount);
            }
            else
                rewards.Add(
                    UICommonRewardPanelCellController.Create(View.ScrollViewScrollRectContent, type, id, amount)
                );
        }
    }

    private void Search()
    {
        var type = _selectSearchType;
        new CSearchUnits
        {
            Type = type,
            Level = SentLevel(type, _level, MainCityLevel),
            MaxUnits = 1,
        }.Send(OnFound);
        SettingsStore.SetInt(SearchTypeKey, (int)type);
        // Saves the level shown, not the offset, so a monster level of 12 comes back as 12 even
        // after the city has grown, if the new range still holds it.
        SettingsStore.SetInt(SearchLevelKey, _level);
        Close();
    }

    // The camera alone is needed: the window has closed already.
    private static void OnFound(SSearchUnits reply)
    {
        if (reply.Units.Count == 0)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_search_not_exist"));
            return;
        }
        // The request asks for one unit at most, so the first is the only one to look at.
        var position = reply.Units[0].Position;
        WorldCameraManager.Live?.JumpToLogicCoord((int)position.X, (int)position.Y, tapGround: true);
    }

    /// <summary>
    /// A missing entry counts as 1. For monsters that is an offset, so an empty list and a city of
    /// level 10 give level 11 at both ends.
    /// </summary>
    private static int At(IReadOnlyList<int> list, int index) => index < list.Count ? list[index] : 1;
}

/// <summary>Shows the logic cell at the centre of the view, and moves the camera to the cell typed in.</summary>
public sealed class UIWorldFingCoordinatePanelController : UIWindow<UIWorldFingCoordinatePanelView>
{
    public static UIWorldFingCoordinatePanelController? Open() =>
        UIManager.Open<UIWorldFingCoordinatePanelController>();

    /// <summary>A field's number: a signed whole number with an optional sign and blanks around it, or null.</summary>
    public static int? Parse(string text) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : null;

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        View.SearchButtonButton.OnTap(Go);
        // The buttons are wired before this point, so without a camera, or with no ground under
        // the middle of the view, the window still works with empty or typed fields.
        if (WorldCameraManager.Live is not { } camera)
            return;
        var centre = camera.ScreenCenterToWorldPosition();
        if (!WorldCameraManager.IsHit(centre))
            return;
        var logic = WorldSceneBaseManager.RealCoordToLogicCoord(centre.X, centre.Z);
        // The cast drops the fraction, so a centre at 12.7 is shown as cell 12.
        View.XInputField.Text = ((int)logic.X).ToInvariant();
        View.YInputField.Text = ((int)logic.Y).ToInvariant();
    }

    private void Go()
    {
        // If either field is blank or no whole number, the camera stays and the window remains
        // open for another try.
        if (Parse(View.XInputField.Text) is not { } x || Parse(View.YInputField.Text) is not { } y)
            return;
        WorldCameraManager.Live?.JumpToLogicCoord(x, y, tapGround: false);
        Close();
    }
}
