/*
 * Drives the window of one hospital building: a table of bed slots, and buttons that cure or speed
 * up the selected army or all of them. Init hands over the building and has to come before the
 * handlers that read BaseItemScript. UpdateArmys then takes the record into Hospital, from which
 * Patients, Extensions and Capacity are worked out at each read. A selection goes through
 * HospitalSelectChangedEvent to OnSelect, which stores the index and picks the buttons to show.
 * The cure and speed-up handlers redraw nothing themselves; item updates and reconnects do.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;

namespace Tidehold.Game.Buildings;

/// <summary>The index of the selected slot.</summary>
public sealed class HospitalSelectChangedEvent : UIEvent<int>;

/// <summary>The hospital: starts the cure of its armies, finishes it for gems, and sells more beds.</summary>
public sealed class UIWorldHospitalPanelController : UIWindow<UIWorldHospitalPanelView>
{
    /// <summary>
    /// Frames that OnUpdateHospital waits between reloading the table and selecting slot 0 again.
    /// </summary>
    private const int ReselectAfterFrames = 2;

    private SlotTable<UIWorldHospitalCellController> _tableView = null!;

    public BaseItemScript BaseItemScript { get; private set; } = null!;

    /// <summary>The building's record; null until it is known.</summary>
    public Building? Hospital { get; private set; }
    public int SelectIndex { get; private set; }
    public HospitalSelectChangedEvent HospitalSelectChangedEvent { get; } = new();

    /// <summary>The instance ids of the injured armies, in the order of their slots.</summary>
    public IReadOnlyList<long> Patients => Hospital?.Hospital?.InstanceIds ?? [];

    public int Extensions => Hospital?.Hospital?.BuyCount ?? 0;

    /// <summary>
    /// The base number of beds plus one for each extension bought: a base of 5 with 2 bought gives
    /// 7.
    /// </summary>
    public int Capacity => Tuning.hospitalCapacity + Extensions;

    private static Global Tuning => GlobalConfigConfigManager.Instance.Global;

    /// <summary>
    /// Ids without scene data are dropped, so this can be shorter than Patients and its positions
    /// must not be used as slot indexes.
    /// </summary>
    private IEnumerable<BlockCell> PatientCells =>
        Patients.Select(id => SceneData.Current.TryGetItemData(id)?.BlockCell).OfType<BlockCell>();

    public static UIWorldHospitalPanelController? Open() => UIManager.Open<UIWorldHospitalPanelController>();

    /// <summary>
    /// Goes through the event so that OnSelect sets the buttons; while Hospital is null, Patients
    /// is empty and all four hide.
    /// </summary>
    public override void Start() => HospitalSelectChangedEvent.Invoke(0);

    public override void CheckNoach() =>
        CommonUtils.AdaptNoach(new() { trans = transform.Require("Root"), top = true });

    public void Init(BaseItemScript buildingItem)
    {
        BaseItemScript = buildingItem;
        UpdateArmys();
    }

    public void UpdateArmys()
    {
        if (BaseItemScript.Entry is not { } entry)
            return;

        Hospital = entry.BlockCell.Building;
        // Counts beds, not patients, so empty beds get a slot too. One more slot follows while an
        // extension can still be bought: 7 beds with 2 of 3 extensions bought make 8 slots.
        _tableView.SetTotalCellNum(
            Capacity + (Extensions < Tuning.hospitalExpansionTimeLimit ? 1 : 0),
            forceReload: true
        );
        View.__TextTextMesh.SetText($"{Patients.Count}/{Capacity}");
    }

    public void OnUpdateHospital(long instanceId)
    {
        // The event reports other map items as well, and may arrive while the window is closed.
        if (instanceId != BaseItemScript.instanceId || !mIsOpen)
            return;

        UpdateArmys();
        MonoCore.StartRoutine(
            CommonUtils.DelayWorkByFrame(ReselectAfterFrames, () => HospitalSelectChangedEvent.Invoke(0))
        );
    }

    public void OnSelect(int index)
    {
        SelectIndex = index;
        // An empty bed or the extension slot holds no army. SelectIndex keeps such an index, which
        // is why FixSelect and CompleteSelect test it again.
        if (index >= Patients.Count)
        {
            ShowButtons(cure: false, speedUp: false);
            return;
        }
        if (SceneData.Current.TryGetItemData(Patients[index])?.BlockCell is not { } army)
            return;

        // Zero means that the cure has not begun; otherwise the value is the server time at which
        // it ends.
        var isWaiting = army.StateParam == 0;
        ShowButtons(cure: isWaiting, speedUp: !isWaiting);
        if (isWaiting || ItemConfigManager.Instance.CureSpeedUp is not { } speedUp)
            return;

        View.OnePriceTextMesh.SetText(NumberFormatter.Format(speedUp.PriceOf(TimeLeft(army))));
        // Prices the summed time, not the sum of single prices. Waiting armies add 0, because
        // TimeLeft never goes below it.
        View.AllPriceTextMesh.SetText(NumberFormatter.Format(speedUp.PriceOf(PatientCells.Sum(TimeLeft))));
    }

    public void FixAll()
    {
        // Leaves out the armies whose cure already runs.
        if (Patients.Count > 0)
            SceneItemManager.Instance.FixArmys(
                PatientCells.Where(army => army.StateParam == 0).Select(army => army.InstanceId)
            );
    }

    public void FixSelect()
    {
        if (SelectIndex < Patients.Count)
            SceneItemManager.Instance.FixArmys([Patients[SelectIndex]]);
    }

    public void CompleteSelect()
    {
        if (SelectIndex < Patients.Count)
            Complete([Patients[SelectIndex]]);
    }

    public void CompleteAll() => Complete(Patients);

    public void OnCloseClick() => Close();

    protected override void PrivateAwake()
    {
        _tableView = new(View.ScrollViewScrollRect, UIWorldHospitalCellView.AssetPath4Behaviour);
        View.BackButtonView.Button.OnTap(OnCloseClick);
        View.__FixAllButton.OnTap(FixAll);
        View.__FixOneButton.OnTap(FixSelect);
        View.__UpSpeedAllButton.OnTap(CompleteAll);
        View.__UpSpeedOneButton.OnTap(CompleteSelect);
        this.Listen(HospitalSelectChangedEvent, OnSelect);
        this.Listen(TypedEventManager.Instance.InnerMapItemUpdateEvent, OnUpdateHospital);
        this.Listen(TypedEventManager.Instance.ReconnectEvent, UpdateArmys);
    }

    /// <summary>
    /// An end time of 150 at server time 130 leaves 20; an end time of 100 would give -30 and is
    /// raised to 0.
    /// </summary>
    private static long TimeLeft(BlockCell army) =>
        Math.Max((long)army.StateParam - (long)APIManagerZELK.Instance.GetServerTime(), 0);

    private void ShowButtons(bool cure, bool speedUp)
    {
        View.__FixAllButton.SetActive(cure);
        View.__FixOneButton.SetActive(cure);
        View.__UpSpeedAllButton.SetActive(speedUp);
        View.__UpSpeedOneButton.SetActive(speedUp);
    }

    /// <summary>
    /// Only an error is handled here; the list changes when an item update reaches
    /// OnUpdateHospital.
    /// </summary>
    private void Complete(IEnumerable<long> armies) =>
        new CHospitalAcceleration
        {
            InstanceId = BaseItemScript.instanceId,
            UnitInstanceIds = { armies },
            ItemDataId = PropId.Gems,
        }.Send(onError: (_, _, _) => DebugUtil.LogError("医院加速失败!"));
}
