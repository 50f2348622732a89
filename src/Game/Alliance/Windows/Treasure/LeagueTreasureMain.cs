/*
 * Shows the chests on offer, the request counter and the flush button that applies, and sends the
 * flush. Refresh puts LeagueModel's idle chests into three fixed cells, then picks the grey, free
 * or bought button; for the bought one it also stores the price that OnBuyClick checks later. Free
 * and bought clicks pass one shared cooldown and then ComfirmChestFlush, which sends at once or
 * asks first.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Social;

namespace Tidehold.Game.Alliance;

/// <summary>Today's offer: up to three chests, the request counter and the flush buttons.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class LeagueTreasureMain
{
    private const float ClickSeconds = 2;

    /// <summary>
    /// The free and the bought button share this time, so one cooldown covers both.
    /// </summary>
    private DateTime lastClick;

    public LeagueTreasureMain(UILeagueTreasurePanelView view)
    {
        Panel = view;
        // Set back by the full cooldown so that the first click is not held up.
        lastClick = Utils.Now().AddSeconds(-ClickSeconds);
        Cells = [new(view.mainCell1View), new(view.mainCell2View), new(view.mainCell3View)];
        view.__FreeFlushButtonButton.OnClick.AddListener(OnFreeClick);
        view.__BuyFlushButtonButton.OnClick.AddListener(OnBuyClick);
        view.__GreyFlushButtonButton.OnClick.AddListener(OnGreyClick);
        Refresh();
    }

    public UILeagueTreasurePanelView Panel { get; }

    public List<UILeagueTreasureMainCell> Cells { get; }

    /// <summary>
    /// Null until the bought button is first shown. Refresh does not clear it when another button
    /// takes over, so it is the last price drawn, not a sign that the button is showing.
    /// </summary>
    public RewardEntry? Cost { get; private set; }

    public double NeedCurrency { get; private set; }

    private static LeagueModel Model => LeagueModel.Instance;

    public void Refresh()
    {
        var offered = Model.MyTreasures.Where(chest => chest.State == (int)AllianceChestState.Idle).ToList();
        // Cells beyond the offer get null: with two chests the third cell is passed null. Chests
        // after the third are not shown.
        foreach (var (index, cell) in Cells.Index())
            cell.SetInfo(offered.ElementAtOrDefault(index));
        Panel.__MainEmptyTextTextMesh.SetActive(offered.Count == 0);
        if (LeagueConfigManager.Instance.LeagueTreasureGlobalList.FirstOrDefault() is not { } global)
            return;
        var max = global.dailyMaxRequest;
        Panel.__RequestCountTextTextMesh.SetText(
            CommonUtils.Localize(
                "UI_league_box_request",
                Math.Min(Model.MyAskHelpCount, max).ToInvariant() + "/" + max.ToInvariant()
            )
        );
        // All three are hidden first, so whichever button the last Refresh left on cannot stay
        // beside the new one.
        Panel.__FreeFlushButtonButton.SetActive(false);
        Panel.__BuyFlushButtonButton.SetActive(false);
        Panel.__GreyFlushButtonButton.SetActive(false);
        if (Model.QuitLock)
            Panel.__GreyFlushButtonButton.SetActive(true);
        else if (Model.MyRefreshCount < global.dailyFreeRefresh)
        {
            Panel.__FreeFlushButtonButton.SetActive(true);
            Panel.__FreeFlushLabelTextMesh.SetText(
                CommonUtils.Localize(
                    "UI_league_box_refresh",
                    (global.dailyFreeRefresh - Model.MyRefreshCount).ToInvariant()
                )
            );
        }
        else
        {
            Panel.__BuyFlushButtonButton.SetActive(true);
            // Only flushes beyond the free ones raise the price. With 3 free and 5 made, 2 count
            // as bought, so a base of 10 and a factor of 1.5 give 22.5, rounded down to 22.
            var (cost, need) = LeagueChests.PriceOf(
                global.extraRefreshCost,
                global.refreshGrowthFactor,
                Model.MyRefreshCount - global.dailyFreeRefresh
            );
            (Cost, NeedCurrency) = (cost, need);
            LeagueChests.ShowPrice(Panel.__FlushPriceIconImage, Panel.__FlushPriceTextTextMesh, cost, need);
        }
    }

    /// <summary>Flushes at once, unless a chest that asks for it is on offer: then the player confirms first.</summary>
    public void ComfirmChestFlush()
    {
        // Of the offered chests that ask for confirmation, the one with the highest id names the
        // quality in the question: of ids 3 and 5, 5 is taken. Cells without a Config fail the
        // pattern and drop out.
        var precious = Cells
            .Where(cell => cell.Config is { needConfirm: true })
            .Select(cell => cell.Config!)
            .Aggregate((LeagueTreasure?)null, (best, config) => best is null || config.id > best.id ? config : best);
        if (precious is null)
        {
            Model.CAllianceChestFlush();
            return;
        }
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize(
                    "UI_league_refresh_confirm",
                    CommonUtils.Localize(precious.qualityKey)
                ),
                HasCancelButton = true,
                OKButtonText = CommonUtils.Localize("UI_common_ok_btn"),
                OKCallback = Model.CAllianceChestFlush,
            }
        );
    }

    private void OnFreeClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (!CommonUtils.IsInClickCD(ref lastClick, ClickSeconds))
            ComfirmChestFlush();
    }

    private void OnBuyClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        // The funds come before the cooldown, so a click that cannot be paid for leaves lastClick
        // alone. CanAfford itself shows the player the way to more.
        if (Cost is null || !LeagueChests.CanAfford(Cost, NeedCurrency))
            return;
        if (!CommonUtils.IsInClickCD(ref lastClick, ClickSeconds))
            ComfirmChestFlush();
    }

    private void OnGreyClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        // Refresh shows the grey button only under the quit lock; the lock is read again because
        // it may have ended since that draw, and then only the sound plays.
        if (Model.QuitLock)
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_league_treasure_refresh_lock"));
    }
}
