/*
 * Shows the training queue of one building, with its times, finished units and cost, and passes
 * the button clicks to that building's TrainingScript. Init binds the window to a training and
 * listens to its OnQueueChanged, which runs Refresh to redraw the queue. Between those changes,
 * Update rewrites the times through ShowTimes. The subscription follows the _training field and
 * ends in OnDestroy.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.Buildings;

/// <summary>The queue of one training building, with the button that adds a unit to it.</summary>
public sealed class TrainingArmsController : UIWindow<UITrainingArmsView>
{
    /// <summary>Keeps a countdown from showing a second less than the bar.</summary>
    private const long ClockLead = 50;

    /// <summary>
    /// Cells are added when a longer queue needs them, and hidden rather than removed, so the list
    /// is as long as the longest waiting queue shown so far.
    /// </summary>
    private readonly List<ArmsQueuesCellController> _queueCells = [];
    private UI_common_ResourceNeedController _resourceNeed = null!;
    private TrainingScript? _training;

    public static TrainingArmsController? Open() => UIManager.Open<TrainingArmsController>();

    public void Init(BaseItemScript building)
    {
        // Must come before the field is replaced. Otherwise the old training would go on calling
        // Refresh, and a second Init with the same building would run it twice for one change.
        _training?.OnQueueChanged -= Refresh;
        _training = building.Training;
        new UI_common_PanelController(View.UI_common_PanelView).Update(building.itemData);
        if (_training?.GetTrainingArmyConfig() is { } army)
            _resourceNeed.UpdateInfo(army.trainCost, showDissatisfied: false);
        _training?.OnQueueChanged += Refresh;
        // The subscription tells of later changes, so the present queue is drawn here.
        Refresh();
    }

    public override void Update() => UpdateTimeInfo();

    public bool OnTrainClick()
    {
        AudioManager.Instance.PlayButtonSound();
        // Gives false without a training. The button's listener drops the result; it serves direct
        // callers.
        return _training?.AddToTrainingQueue() ?? false;
    }

    public void OnClearQueueClick()
    {
        AudioManager.Instance.PlayButtonSound();
        _training?.ClearTrainingQueue();
    }

    public void OnCollectAllClick()
    {
        AudioManager.Instance.PlayButtonSound();
        _training?.CollectAll();
    }

    /// <summary>Finishing the head for gems is not offered: the button only clicks.</summary>
    public void OnQuickSingleClick() => AudioManager.Instance.PlayButtonSound();

    public void OnQuickAllClick()
    {
        AudioManager.Instance.PlayButtonSound();
        _training?.CompleteAll();
    }

    public void OnCloseClick() => Close();

    private void UpdateTimeInfo()
    {
        // An empty queue writes nothing here, so the zeros that Refresh has set stay in view.
        if (_training is { TtrainingBuildingInfo.trainingQueue.Count: > 0 })
            ShowTimes(
                _training.HeadShareLeft,
                _training.HeadTimeLeft + ClockLead,
                _training.GetTotalNeedTime() + ClockLead
            );
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        // Without this the training would keep a reference to the destroyed window and call its
        // Refresh.
        _training?.OnQueueChanged -= Refresh;
    }

    protected override void PrivateAwake()
    {
        _resourceNeed = new(View.UICommonResourceNeedView);
        View.TrainingButtonButton.OnClick.AddListener(() => OnTrainClick());
        View.ClearButtonButton.OnClick.AddListener(OnClearQueueClick);
        View.__TotalButton.OnClick.AddListener(OnCollectAllClick);
        View.QuickOneButton.OnClick.AddListener(OnQuickSingleClick);
        View.QuickAllButton.OnClick.AddListener(OnQuickAllClick);
        View.BackButtonView.Button.OnClick.AddListener(OnCloseClick);
        View.ClearButtonButton.SetActive(false);
        InitWindow();
        UpdateEventScheduler.HookUpdate(this);
    }

    private void InitWindow() => ShowTimes(0, 0, 0);

    private void Refresh()
    {
        // Without a training or its config row the window stays as it is, which after waking means
        // zero times.
        if (_training is not { Config: { } row, TtrainingBuildingInfo: var info })
            return;

        var (queue, finished) = (info.trainingQueue, info.trainedCompletedQueue);
        // Finished units still take up room: 2 finished and 3 in the queue, with a trainQueueCount
        // of 10, read "5/10".
        View.__NumberTextTextMesh.SetFormat("{0}/{1}", finished.Count + queue.Count, row.trainQueueCount);
        View.__LabelTextMesh.SetText(finished.Count.ToInvariant());
        View.__ArmsIconGroupTransform.SetActive(queue.Count + finished.Count > 0);
        View.__TimerTransform.SetActive(queue.Count > 0);
        // The head of the queue comes first, then the first finished unit if the queue is empty.
        // When that one id has no item, later ids are not tried and the old icon stays.
        if (
            queue.Select(unit => unit.itemId).Concat(finished).Select(id => Home.Items.GetItem(id)).FirstOrDefault() is
            { } shown
        )
            View.__ArmsIconImage.Sprite = shown.icon;
        // Update skips an empty queue, so without this reset the times of the last unit would
        // remain after it is done.
        ShowTimes(0, 0, 0);
        Update();
        View.QuickAllButton.SetActive(false);
        // The head already has the main icon and the timer, so the cells begin with the second
        // unit.
        UpdateQueueCells(_training, [.. queue.Skip(1)]);
    }

    private void ShowTimes(float headShare, long headTime, long totalTime)
    {
        View.__TimeSliderSlider.Value = headShare;
        View.__TimeTextTextMesh.SetText(CommonUtils.FormatLongToTimeStr(headTime, full: false));
        View.__TimerTextTextMesh.SetText(CommonUtils.FormatLongToTimeStr(totalTime, full: false));
        // Worked out again on each call, so the price follows the time that is left.
        View.__SaleTextTextMesh.SetText(CommonUtils.Amount(_training?.GetNeedDiamondsOfCompleteAll() ?? 0));
    }

    private void UpdateQueueCells(TrainingScript script, List<TrainingItemInfo> waiting)
    {
        var row = View.__ArmsQueuesGroupRectTransform;
        while (_queueCells.Count < waiting.Count)
            _queueCells.Add(ArmsQueuesCellController.Create(row));
        foreach (var (index, cell) in _queueCells.Index())
        {
            cell.View.SetActive(index < waiting.Count);
            // The head was skipped, so the cell at index 0 stands for queue position 1.
            if (index < waiting.Count)
                cell.Init(waiting[index].itemId, index + 1, script);
        }

        // The icons overlap as far as they must to fit.
        var excess = waiting.Count > 1 ? waiting.Count * _queueCells[0].transform.Size.X - row.Size.X : 0;
        // Five icons of 100 in a row of 420 are 80 too wide; spread over four gaps that is -20
        // each, and 500 - 80 fits exactly. With fewer than two icons the excess is 0, which keeps
        // the division from meeting a zero.
        row.RequireComponent<RowLayout>().Gap = excess > 0 ? -excess / (waiting.Count - 1) : 0;
    }
}
