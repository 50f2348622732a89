namespace Tidehold.Game.Framework;

/// <summary>
/// The popup that celebrates a reward. Opened again, it adds the new cells after the old ones. The coins and gems of a
/// reward that the server has paid already stay off the currency bars until the player collects them.
/// </summary>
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

    private readonly Dictionary<int, double> _withheld = [];

    public IReadOnlyList<UICommonRewardPanelCellController> Cells => _cells;

    private ScrollRect List => View.ScrollViewScrollRect;

    /// <summary>What the open popup keeps off the bars of a currency.</summary>
    public static double Withheld(int currencyId) =>
        UICommonRewardPanelController.Get()?._withheld.GetValueOrDefault(currencyId) ?? 0;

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
        // Only a granting reply's loot is paid already; a plain list may be paid once the popup is closed.
        foreach (var unit in data.LootRewards?.LootUnit ?? [])
        {
            if (unit.Type == EntityType.EtItem && unit.Id is PropId.Coins or PropId.Gems && unit.Num > 0)
                Withhold(unit.Id, Math.Truncate(unit.Num));
        }

        Layout.Rebuild(List.Content);
        List.Transform.Size = new(List.Transform.Size.X, Math.Min(List.Content.Size.Y, TallestList));
    }

    public void OkClick()
    {
        LetGo();
        CloseWithBounce(() =>
        {
            while (_closeCallbacks.TryDequeue(out var callback))
                Guard.Run(callback);
        });
    }

    public override void OnDestroy()
    {
        LetGo();
        base.OnDestroy();
    }

    protected override void PrivateAwake()
    {
        isPlayDefaultOpenAudio = false;
        View.OKButtonButton.OnTap(OkClick);
    }

    private void Withhold(int currencyId, double amount)
    {
        _withheld[currencyId] = _withheld.GetValueOrDefault(currencyId) + amount;
        TypedEventManager.Instance.CurrencyWithheldEvent.Invoke(currencyId, -amount);
    }

    private void LetGo()
    {
        var withheld = _withheld.ToList();
        _withheld.Clear();
        foreach (var (currencyId, amount) in withheld)
            TypedEventManager.Instance.CurrencyWithheldEvent.Invoke(currencyId, amount);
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
