/*
 * Wraps one toggle of a bottom tab bar. Create picks a template by the number of tabs, the
 * constructor binds the view and listens to the toggle, and Init supplies the index, title, icon,
 * red dot and callback. A toggle that turns on passes its stored index to the callback, while one
 * that turns off reports nothing. The callback is null until Init has run, so the bar can switch
 * its default tab on first without having it reported.
 */
namespace Tidehold.Game.Framework;

/// <summary>One tab of a <see cref="UICommonBottomLongGroupController"/>.</summary>
public sealed class UICommonBottomToggleCellController
{
    private const string IconFolder = "UI/CommonNew/CommonToggleIcon/";

    private Action<int>? _onSelected;
    private int _index;

    public UICommonBottomToggleCellController(GameObject obj)
    {
        View = CodeGenView.Bind<UICommonBottomToggleCellView>(obj.Transform);
        View.Toggle.OnValueChanged.AddListener(isOn =>
        {
            if (isOn)
                OnSelect();
        });
    }

    public UICommonBottomToggleCellView View { get; }

    /// <summary>Makes a tab of the width that suits a bar of <paramref name="count"/> tabs.</summary>
    public static UICommonBottomToggleCellController Create(Transform parent, int count = 4) =>
        new(
            count switch
            {
                < 3 => UICommonBottomToggleCell02View.Create(parent).boundObject,
                3 => UICommonBottomToggleCell03View.Create(parent).boundObject,
                _ => UICommonBottomToggleCell04View.Create(parent).boundObject,
            }
        );

    public void Init(int index, string title, string? redPointKey, string? toggleIcon, Action<int>? selectAction)
    {
        (_index, _onSelected) = (index, selectAction);
        ShowTitle(title, toggleIcon);
        // A null or empty key hides the dot and skips the binding.
        View.__ReminderImage.SetActive(!string.IsNullOrEmpty(redPointKey));
        if (!string.IsNullOrEmpty(redPointKey))
            RedPointController.Bind(View.__ReminderImage.Transform, redPointKey);
    }

    public void OnSelect() => _onSelected?.Invoke(_index);

    /// <summary>The label that shows the title: the plain one, or the one under the icon.</summary>
    public Text ShownTitle =>
        (
            View.__ToggleIconGroupTransform.GameObject.ActiveSelf
                ? View.__ToogleIconTitleTextMesh
                : View.__TitleTextMesh
        ).Text;

    private void ShowTitle(string title, string? icon)
    {
        var hasIcon = !string.IsNullOrEmpty(icon);
        View.__TitleTextMesh.SetText(title);
        // Just one of the two labels is left shown, and ShownTitle tells which by whether the icon
        // group is active, so these switches must stay opposite.
        View.__TitleTextMesh.SetActive(!hasIcon);
        View.__ToggleIconGroupTransform.SetActive(hasIcon);
        if (!hasIcon)
            return;

        View.__ToogleIconTitleTextMesh.SetText(title);
        // An icon that is not found leaves the image as it was, with the icon group still shown.
        if (ResManager.Instance.Find<Sprite>(IconFolder + icon) is { } sprite)
            View.__ToggleIconImage.Sprite = sprite;
    }
}
