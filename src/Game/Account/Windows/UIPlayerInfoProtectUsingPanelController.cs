/*
 * Shows the configured shield items with the number owned, and uses the selected one. Slots count
 * from 1, as the window's object names do, while itemids counts from 0, so slot n stands for
 * itemids[n - 1]. Using a shield goes one of three ways: with none owned the shop opens, with no
 * shield active the item is used at once, and with one active the player is asked first.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;

namespace Tidehold.Game.Account;

/// <summary>Offers the three shields. The new one arrives with the server's buff push.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIPlayerInfoProtectUsingPanelController : UIWindow<UIPlayerInfoProtectUsingPanelView>
{
    private List<int> itemids = [];
    private int selectIdx;
    /// <summary>
    /// True from the sending of a use by Raise until its answer; OnClickUse ignores taps meanwhile.
    /// </summary>
    private bool _isRaising;

    /// <param name="itemId">The shield to select; with any other id the first is.</param>
    public static UIPlayerInfoProtectUsingPanelController? Open(int itemId) =>
        UIManager.Open<UIPlayerInfoProtectUsingPanelController>(window =>
            window.SelectUseItem(Math.Max(window.itemids.IndexOf(itemId), 0) + 1)
        );

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnClick.AddListener(OnClickBack);
        View.UseButtonButton.OnClick.AddListener(OnClickUse);
        // Open's setup searches this list, so it has to be filled by then. The third id gives
        // index 2 and slot 3; an unknown id gives -1, which is raised to 0 and so becomes slot 1.
        itemids = [.. GlobalConfigConfigManager.Instance.Global.ProtectedCoverPropID];
        // Each configured id needs its own ProtectiveCover node in the window, numbered from 1
        // without gaps. The loop variable is new on each pass, so every button selects its own
        // slot.
        foreach (var slot in Enumerable.Range(1, itemids.Count))
        {
            RefreshItemUI(slot - 1);
            Slot(slot).RequireComponent<Button>().OnClick.AddListener(() => SelectUseItem(slot));
        }
        SelectUseItem(1);
    }

    /// <summary>
    /// Takes an index from 0, unlike SelectUseItem: index 0 draws the node ProtectiveCover1 and its
    /// background BG1.
    /// </summary>
    public void RefreshItemUI(int index)
    {
        var slot = Slot(index + 1);
        var info = CommonUtils.GetEntityResInfo(EntityKind.Item, itemids[index]);
        var icon = slot.Require<Image>("Icon");
        slot.Require<Image>($"BG{index + 1}").Sprite = info?.QualityIcon;
        icon.Sprite = info?.Icon;
        CommonUtils.AddCornerSprite(icon.Transform, info);
        slot.Require<LocalizedText>("NameText").SetText(info?.Name);
        slot.Require<LocalizedText>("NumberText")
            .SetText(DataBaseManager.Instance.GetPropNum(itemids[index]).ToInvariant());
    }

    /// <param name="slot">Counted from 1.</param>
    public void SelectUseItem(int slot)
    {
        // Holds the slot, counted from 1, so OnClickUse takes 1 off before it reads itemids.
        selectIdx = slot;
        for (var other = 1; other <= itemids.Count; other++)
            Slot(other).Require($"SelectedBG{other}").SetActive(other == slot);
    }

    public void OnClickUse()
    {
        // Until the buff arrives, a second tap would spend another shield without asking.
        if (_isRaising)
            return;

        var id = itemids[selectIdx - 1];
        var name = CommonUtils.GetEntityResInfo(EntityKind.Item, id)?.Name ?? "";
        // The number is read again at the tap, not taken from the text drawn at opening, which may
        // be out of date.
        if (DataBaseManager.Instance.GetPropNum(id) <= 0)
        {
            Close();
            ShopController.Open(ExchangeShopType.Normal);
        }
        else if (PlayerInfoModel.Instance.GetBuffsByGroup(BuffEffectType.Shield).Count == 0)
            Raise(id, name);
        else
            AskToReplace(id, name);
    }

    public void OnClickBack() => Close();

    private RectTransform Slot(int slot) => transform.Require($"Root/AnimatRoot/ProtectiveCover{slot}");

    private void Raise(int id, string name)
    {
        // Set before the request goes out, so that no tap can slip in between.
        _isRaising = true;
        BackpackModel.Instance.UseItem(
            id,
            1,
            (success, _) =>
            {
                // Cleared on failure too, or a refused use would leave the button dead. On success
                // the window stays until the notice's OK closes it.
                _isRaising = false;
                if (success)
                    NoticeController.Open(
                        new() { DescString = CommonUtils.Localize("UI_shield_use_desc", name), OKCallback = Close }
                    );
            }
        );
    }

    private void AskToReplace(int id, string name) =>
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("UI_shield_cover_use_desc", name),
                HasCancelButton = true,
                OKCallback = () =>
                {
                    // Runs on OK alone, so cancelling spends nothing. The window closes as soon as
                    // the use is asked for, without waiting for the answer.
                    BackpackModel.Instance.UseItem(id, 1);
                    Close();
                },
            }
        );
}
