using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Battle;

/// <summary>Shows how far the player has come through a block's battles, before the next one.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIBattleLevelPanelController : UIWindow<UIBattleLevelPanelView>
{
    private const float GuideDelay = 0.5f;

    private Action? onBattle;
    private Action? onClose;
    private int _won;

    public static UIBattleLevelPanelController? Open() => UIManager.Open<UIBattleLevelPanelController>();

    public static UIBattleLevelPanelController? GetWindow() => UIBattleLevelPanelController.Get();

    public void SetData(string title, int total, int won, Action? onBattle, Action? onClose)
    {
        (this.onBattle, this.onClose, _won) = (onBattle, onClose, won);
        View.UI_common_SecondaryPanelView.__TitleTextTextMesh.SetText(title);
        foreach (var (index, cell) in View.LevelGroupTransform.Index())
        {
            cell.SetActive(index < total);
            cell.Require("boss").SetActive(false);
            cell.Require("win").SetActive(index < won);
            cell.Require("current").SetActive(index == won);
            cell.Require("gray").SetActive(index > won);
        }
    }

    /// <summary>
    /// Says what the land brings once its last battle is won: the board items that come with it (by id), or, when
    /// none does, the ground itself.
    /// </summary>
    public void ShowGrants(IEnumerable<int> itemIds)
    {
        var items = itemIds.Select(id => Home.Items.GetItem(id)).OfType<ItemConfig>().ToList();
        var grant = View.RectTransform.Require("Root/AnimatRoot/Grant");
        grant.SetActive(true);
        // A full-width colon ends in a room of its own, so after it the row's gap would read as a doubled one. The
        // window is built anew at each opening, with the row's gap of its template.
        if (CommonUtils.Localize("UI_level_land_brings").EndsWith('\uFF1A'))
            grant.RequireComponent<LayoutGroup>().Gap = 0;
        var icon = grant.Require<Image>("What/Icon");
        icon.SetActive(items.Count > 0);
        icon.Sprite = items.FirstOrDefault()?.icon;
        grant
            .Require<LocalizedText>("What/Name")
            .SetText(
                items.Count > 0
                    ? string.Join(", ", items.Select(item => item.Name))
                    : CommonUtils.Localize("UI_level_land_brings_ground")
            );
    }

    public void OnClickBattle()
    {
        Close();
        onBattle?.Invoke();
    }

    public void OnClickCloseButton()
    {
        Close();
        onClose?.Invoke();
    }

    public void GuideClickBattle() =>
        TouchLock.Pause(
            boundObject,
            GuideDelay,
            () =>
                WorldGuideManager.Instance.TryPointAt(
                    GuideStepEnum.GOTO_ISLAND_CLK_BATTLE_BTN_1006080,
                    View.BattleButtonRectTransform,
                    OnClickBattle,
                    ignoreFinished: true
                )
        );

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(OnClickCloseButton);
        View.BattleButtonButton.OnTap(OnClickBattle);
        foreach (var (index, cell) in View.LevelGroupTransform.Index())
            cell.RequireComponent<Button>().OnTap(() => TellMark(index));
    }

    // The marks are no buttons of their own: a tap on one says what it stands for, where Battle is the way on.
    private void TellMark(int index)
    {
        var term =
            index < _won ? "Tips_level_mark_won"
            : index == _won ? "Tips_level_mark_current"
            : "Tips_level_mark_locked";
        CommonUtils.OpenFloatingNotice(CommonUtils.Localize(term, index + 1));
    }
}
