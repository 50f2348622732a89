/*
 * Fills the entries of the reinforcement windows and the banner shown while aid is chosen. Each
 * widget is made by Create under a parent transform and has no data until Init or SetPlayer is
 * called. The cell for a stationed reinforcement sends no request itself: its button hands the
 * stored info to the callback that the window passed in. The history cell borrows that cell's
 * headcount, so both add up a line-up in the same way. The banner also estimates the march time
 * from the own city to the ally's.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.World;

/// <summary>One reinforcement stationed in a city: its sender, its troops (folded away at first) and one button.</summary>
public sealed class UIReinforceCell : Widget<UIReinforceCellView>
{
    /// <summary>
    /// The mode decides only whether the button shows and how it is labelled. What a tap does
    /// depends on the callback given to Init, so the two must be chosen together.
    /// </summary>
    public enum State
    {
        /// <summary>
        /// Hides the button, so the callback may be null.
        /// </summary>
        None = 0,
        Repatriation = 1,
        Recall = 2,
    }

    private readonly CellList<UICommonSoldierCellController> _armyCells;
    /// <summary>
    /// Null until Init, which must run before Refresh or a tap can use it.
    /// </summary>
    private ReinforceInfo _reinforceInfo = null!;
    private int _totalArmyCount;
    private Action<ReinforceInfo>? _onClick;
    private State _state;

    public UIReinforceCell(UIReinforceCellView view)
        : base(view)
    {
        _armyCells = CellList.Of(() => UICommonSoldierCellController.Create(view.__ArmyListTransform));
        view.UnfoldButtonButton.OnTap(OnUnfold);
        view.FoldButtonButton.OnTap(OnFold);
        view.RepatriationButtonButton.OnTap(OnRepatriation);
    }

    public static UIReinforceCell Create(Transform parent) => new(UIReinforceCellView.Create(parent));

    public ReinforceInfo Info => _reinforceInfo;

    public State Mode => _state;

    public int TotalArmyCount => _totalArmyCount;

    public int SoldierCells => _armyCells.Count;

    public bool IsUnfolded => View.__ArmyGroupTransform.GameObject.ActiveSelf;

    /// <summary>
    /// A missing line-up counts as 0 soldiers; units of 30 and 12 give 42.
    /// </summary>
    public static int Soldiers(LineUp? lineUp) => lineUp?.Line.Sum(unit => unit.Num) ?? 0;

    /// <summary>
    /// The fields are set before Refresh, which reads them. Folding comes last, so a cell filled
    /// again starts folded even if the player had opened it for its former entry.
    /// </summary>
    public void Init(ReinforceInfo info, State state, Action<ReinforceInfo>? onClick)
    {
        _reinforceInfo = info;
        _state = state;
        _onClick = onClick;
        _totalArmyCount = Soldiers(info.LineUp);
        _armyCells.Show(info.LineUp?.Line ?? [], (cell, troop) => cell.Init(troop.DataId, troop.Num, 0));
        Refresh();
        OnFold();
    }

    private void Refresh()
    {
        View.__NameTextText.Content = _reinforceInfo.Name;
        View.__SliderTextTextMesh.SetText(
            CommonUtils.Localize("UI_common_number_title") + _totalArmyCount.ToString(CultureInfo.InvariantCulture)
        );
        // With None the label below keeps its former text, which the hidden button does not show.
        View.RepatriationButtonButton.SetActive(_state != State.None);
        if (_state == State.Recall)
            CommonUtils.SetLocaleText(View.__LabelTextMesh, "UI_recall_btn");
        else if (_state == State.Repatriation)
            CommonUtils.SetLocaleText(View.__LabelTextMesh, "UI_repatriation_btn");
    }

    public void OnFold() => SetUnfolded(false);

    public void OnUnfold() => SetUnfolded(true);

    /// <summary>
    /// The fold and unfold buttons get opposite states, so one of them is there to reverse the last
    /// tap. No field records the state: IsUnfolded reads it back from the troop group's active
    /// flag.
    /// </summary>
    private void SetUnfolded(bool unfolded)
    {
        View.__ArmyGroupTransform.GameObject.SetActive(unfolded);
        View.FoldButtonButton.SetActive(unfolded);
        View.UnfoldButtonButton.SetActive(!unfolded);
    }

    public void OnRepatriation() => _onClick?.Invoke(_reinforceInfo);
}

/// <summary>One entry of the reinforcement history.</summary>
public sealed class UIReinforceRecordCell : Widget<UIReinforceRecordCellView>
{
    public UIReinforceRecordCell(UIReinforceRecordCellView view)
        : base(view) { }

    public static UIReinforceRecordCell Create(Transform parent) => new(UIReinforceRecordCellView.Create(parent));

    public void Init(ReinforceHistory history)
    {
        View.__NameTextText.Content = history.Name;
        // Converted once, so that date and time describe the same moment. In these formats the
        // slash and colon stand for the culture's separators; the invariant culture keeps them as
        // written.
        var arrived = DateTimeUtils.ConvertToDateTimeLocal((long)history.ArriveTime);
        View.__DateTextTextMesh.SetText(arrived.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture));
        View.__TimeTextTextMesh.SetText(arrived.ToString("HH:mm:ss", CultureInfo.InvariantCulture));
        CommonUtils.SetLocaleText(
            View.__NumberTextMesh,
            "UI_training_number_title",
            UIReinforceCell.Soldiers(history.LineUp)
        );
    }
}

/// <summary>The banner of the battle screen while troops are chosen for an ally: his city, its room, the way there.</summary>
public sealed class UIReinforceAllyTip : Widget<UIReinforceAllyTipView>
{
    public UIReinforceAllyTip(UIReinforceAllyTipView view)
        : base(view) { }

    public static UIReinforceAllyTip Create(Transform parent) => new(UIReinforceAllyTipView.Create(parent));

    /// <param name="garrison">None before the city's first answer: the troop line then stays empty.</param>
    public void SetPlayer(WorldUnit city, BereinforcedInfo? garrison)
    {
        View.__NameTextText.Content = city.WorldUnitPlayerData?.PlayerName ?? "";
        View.__PositionTextText.Content = string.Format(
            CultureInfo.InvariantCulture,
            "X:{0} Y:{1}",
            city.Position?.X ?? 0,
            city.Position?.Y ?? 0
        );
        View.__ArmyNumberTextText.Content = garrison is null
            ? ""
            : string.Format(
                CultureInfo.InvariantCulture,
                "{0}/{1}",
                garrison.CurrentBereinforcedSoldierCount,
                garrison.BereinforcedSoldierCapacity
            );
        // Null when the scene manager, the own city or its position is missing; MarchSeconds then
        // uses its fallback distance.
        var own = WorldSceneItemManager.Instance?.SelfWorldUnit?.Position;
        var seconds = MarchSeconds(
            own is null ? null : ((int)own.X, (int)own.Y),
            ((int)(city.Position?.X ?? 0), (int)(city.Position?.Y ?? 0)),
            GlobalConfigConfigManager.Instance.Global.marchBaseSpeed
        );
        View.__TimeTextText.Content = FormatSeconds(seconds);
    }

    /// <summary>The straight way's length over the march speed, whole seconds; 1 cell when the own city is unknown.</summary>
    public static int MarchSeconds((int X, int Y)? own, (int X, int Y) target, double speed)
    {
        var distance = 1.0;
        if (own is { } from)
        {
            int dx = target.X - from.X,
                dy = target.Y - from.Y;
            // With unchecked arithmetic, the cast to uint rescues sums past the int range. Offsets
            // of 40000 and 30000 give 2,500,000,000, which turns negative as an int; read as uint
            // it is right again, and the root is 50000. This holds while the true sum stays below
            // 2 to the 32nd.
            distance = Math.Sqrt((uint)(dx * dx + dy * dy));
        }
        // The cast drops the fraction: offsets 3 and 4 make 5 cells, and at speed 2 the 2.5
        // seconds become 2. The lower bound on the speed keeps a zero or negative one from
        // dividing by zero or giving a negative time.
        return (int)(distance / Math.Max(speed, 1e-9));
    }

    /// <summary>
    /// Hours are not wrapped into days: 3725 gives 01:02:05 and 90000 gives 25:00:00.
    /// </summary>
    public static string FormatSeconds(int seconds) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "{0:00}:{1:00}:{2:00}",
            seconds / 3600,
            seconds % 3600 / 60,
            seconds % 60
        );
}
