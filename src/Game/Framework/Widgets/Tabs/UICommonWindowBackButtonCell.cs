/*
 * Drives one button that its bar's template already holds. A tap runs OnClick, then InvokeClick,
 * which hands the index to the bar's callback; the bar in turn calls SetSelected on its buttons,
 * as a cell does not mark itself.
 */
namespace Tidehold.Game.Framework;

/// <summary>One button of a <see cref="UICommonWindowBackButtonController"/>.</summary>
public sealed class UICommonWindowBackButtonCell
{
    private readonly LocalizedText _label;
    private readonly Transform _select;
    private readonly Action<int> _clickAction;
    private readonly int _index;

    public UICommonWindowBackButtonCell(Transform cell, int index, Action<int> click, string key)
    {
        (_select, _index, _clickAction) = (cell.Require("__SelectedIcon"), index, click);
        var title = LocalizationManager.Instance.GetLocalizedString(key);
        _label = cell.Require<LocalizedText>("__DefaultBG/Label");
        _label.SetText(title);
        // The selected look carries its own label, so both are given the same title.
        cell.Require<LocalizedText>("__SelectedIcon/Label").SetText(title);
        cell.RequireComponent<Button>().OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        AudioManager.Instance.PlayButtonSound();
        InvokeClick();
    }

    /// <summary>
    /// The bar's SwitchButton enters here, past the sound in OnClick.
    /// </summary>
    public void InvokeClick() => _clickAction(_index);

    public void SetSelected(bool selected)
    {
        _select.SetActive(selected);
        _label.SetActive(!selected);
    }
}
