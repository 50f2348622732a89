namespace Tidehold.Game.Framework;

/// <summary>The popup that celebrates a reward. Opened again, it adds the new cells after the old ones.</summary>
public sealed class UICommonRewardPanelController : UIWindow<UICommonRewardPanelView>
{
    private const float FirstPopDelay = 0.12f;
    private const float SecondsBetweenPops = 0.07f;
    private const float LongestPopDelay = 1;
    private const float PopSeconds = 0.3f;
    private const float TallestList = 480;

    private readonly List<UICommonRewardPanelCellController> _cells = [];

    // A callback may claim the reward that is shown, so a second opening must not drop the first one's.
    private readonly Queue<Action> _closeCallbacks = [];

    public IReadOnlyList<UICommonRewardPanelCellController> Cells => _cells;

    private ScrollRect List => View.ScrollViewScrollRect;

    public static UICommonRewardPanelController? Open(RewardData data) =>
        UIManager.Open<UICommonRewardPanelController>(popup => popup.ReloadUi(data));

    public override void OnOpenWindow(object?[] args) => AudioManager.Instance.PlaySound("SFX_bonus_bullet_version");

    public void ReloadUi(RewardData data)
    {
        if (data.CloseWindowCallback is { } callback)
            _closeCallbacks.Enqueue(callback);

        var loot = data.LootRewards?.LootUnit.Select(unit => new RewardEntry(
            (int)unit.Type,
            unit.Id,
            Math.Truncate(unit.Num)
        ));
        foreach (var (position, reward) in (loot ?? []).Concat(data.RewardList ?? []).Index())
            AddCell(reward, Math.Min(FirstPopDelay + position * SecondsBetweenPops, LongestPopDelay));

        Layout.Rebuild(List.Content);
        List.Transform.Size = new(List.Transform.Size.X, Math.Min(List.Content.Size.Y, TallestList));
    }

    public void OkClick() =>
        CloseWithBounce(() =>
        {
            while (_closeCallbacks.TryDequeue(out var callback))
                Guard.Run(callback);
        });

    protected override void PrivateAwake()
    {
        isPlayDefaultOpenAudio = false;
        View.OKButtonButton.OnTap(OkClick);
    }

    private void AddCell(RewardEntry reward, float popDelay)
    {
        var cell = UICommonRewardPanelCellController.Create(List.Content, reward.Kind, reward.Id, reward.Amount);
        _cells.Add(cell);
        cell.transform.LocalScale = Vector3.Zero;
        new Sequence()
            .AppendInterval(popDelay)
            .Append(cell.transform.TweenScale(1, PopSeconds).WithEase(Ease.OutBack))
            .WithTarget(cell.transform);
    }
}
