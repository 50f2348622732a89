/*
 * Draws one offered chest and sends the player's request for help with it. SetInfo hands the base
 * class's Show the chest, the request counts from the model and the limits from the first global
 * config row. The click handlers then work on Info, Config, Cost and NeedCurrency. A free click
 * calls SendAskHelp directly and a gem click calls it through a confirmation, so both kinds of
 * request send the same message.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Social;

namespace Tidehold.Game.Alliance;

/// <summary>One offered chest, with the free or bought request for help.</summary>
public sealed class UILeagueTreasureMainCell(UILeagueTreasureMainCellView view)
    : ChestRowCell<UILeagueTreasureMainCellView>(view)
{
    public void SetInfo(AllianceChest? chest)
    {
        Info = chest;
        if (chest is null)
        {
            Config = null;
            View.transform.GameObject.SetActive(false);
            return;
        }
        View.transform.GameObject.SetActive(true);
        var global = LeagueConfigManager.Instance.LeagueTreasureGlobalList.FirstOrDefault();
        // Without a global row the second argument is false, the extra cost is empty and the
        // growth factor is 1. With dailyMaxRequest 5, a count of 4 still allows a request and 5
        // does not.
        Show(
            chest,
            global is not null && Model.MyAskHelpCount < global.dailyMaxRequest,
            Model.CanFreeRequestTreasure(),
            global?.extraRequestCost ?? "",
            global?.requestGrowthFactor ?? 1,
            Model.MyBuyAskHelpCount
        );
    }

    /// <summary>Asks for help, and posts the chest's link to the alliance chat at once when its kind wants one.</summary>
    public void SendAskHelp()
    {
        if (Info is null)
            return;
        Model.CAllianceChestAskHelp(Info.Id, Info.ConfigId);
        // The request has already gone out here; a missing Config or a kind without needChat only
        // skips the chat link.
        if (Config is not { needChat: true } config)
            return;
        var label = CommonUtils.Localize("UI_chat_league_request", CommonUtils.Localize(config.qualityKey));
        ChatModel.Instance.SendMessage(
            ChatModel.Link(ShareType.ShareAllianceBox, label),
            MessageType.Alliance,
            AnnexType.AnnexNormal,
            ["HyperLink", "UI_chat_league_request", config.qualityKey],
            ""
        );
    }

    protected override void OnFreeClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        SendAskHelp();
    }

    protected override void OnGemClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (Cost is null || !LeagueChests.CanAfford(Cost, NeedCurrency))
            return;
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("UI_league_buy_request_confirm", NeedCurrency.ToInvariant()),
                HasCancelButton = true,
                OKButtonText = CommonUtils.Localize("UI_common_ok_btn"),
                OKCallback = SendAskHelp,
            }
        );
    }

    protected override void OnGreyClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        // QuitLock is tested first, so its message wins even when the daily limit is used up too.
        CommonUtils.OpenFloatingNotice(
            CommonUtils.Localize(Model.QuitLock ? "UI_league_treasure_request_lock" : "UI_league_error_max_request")
        );
    }
}
