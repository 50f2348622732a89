using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;

namespace Tidehold.Game.Store;

/// <summary>One prize: in the strip of the lottery window, or revealed in the result window.</summary>
public sealed class UILotteryResultCell : Widget<PrizeCellView>
{
    private (int Type, int Id, double Count) _shown;

    private UILotteryResultCell(PrizeCellView view)
        : base(view) =>
        view.__FGButton.OnClick.AddListener(() => UICommonRewardPanelTipsController.Open(_shown.Type, _shown.Id, 0));

    /// <summary>The cell opened the hero display, and the reveal waits for it to close.</summary>
    public bool isRare { get; private set; }

    public LootUnit? realReward { get; private set; }

    public static UILotteryResultCell Create(Transform parent) => new(PrizeCellView.Create(parent));

    /// <summary>Shows a prize of the strip, a rewards-list row.</summary>
    public void Reset(int rewardsListId)
    {
        if (!ItemConfigManager.Instance.RewardsListDictionary.TryGetValue(rewardsListId, out var row))
            return;
        var values = row.reward.Split(',').Select(part => int.Parse(part, CultureInfo.InvariantCulture)).ToArray();
        if (values.Length < 3)
            return;
        _shown = (values[0], values[1], values[2]);
        Show(CommonUtils.GetEntityResInfo(values[0], values[1]));
        View.liziTransform.SetActive(false);
        View.lizi1Transform.SetActive(false);
        View.shanguangTransform.SetActive(false);
        View.__NumberTextTextMesh.SetActive(false);
    }

    /// <summary>
    /// Shows a granted prize. A hero as drawn opens his display first; one already owned arrives converted, and the
    /// display then tells what he became.
    /// </summary>
    public void Init(LootUnit granted, LootUnit drawn, Action? resume)
    {
        isRare = false;
        realReward = granted;
        _shown = ((int)granted.Type, granted.Id, granted.Num);
        var info = CommonUtils.GetEntityResInfo(granted.Type, granted.Id);
        if (drawn.Type == EntityType.EtHero)
        {
            isRare = true;
            UIHeroDisplayPanel.Open(
                drawn.Id,
                info,
                isNewHero: drawn.Id == granted.Id && granted.Type == EntityType.EtHero,
                onClose: () =>
                {
                    isRare = false;
                    resume?.Invoke();
                },
                amount: granted.Num
            );
        }
        Show(info);
        var shine = drawn.Type == EntityType.EtHero;
        View.shanguangTransform.SetActive(shine);
        View.liziTransform.SetActive(shine);
        View.__NumberTextTextMesh.SetActive(true);
        View.__NumberTextTextMesh.SetText(NumberFormatter.Format(granted.Num));
    }

    private void Show(EntityInfo? info) => CommonUtils.ShowEntity(info, View.__FGImage, View.__BGImage);
}
