namespace Tidehold.Game.Framework;

/// <summary>A window's bottom bar whose tabs are the buttons that its template already holds.</summary>
public sealed class UICommonWindowBackButtonController
{
    private readonly Dictionary<int, UICommonWindowBackButtonCell> _buttons = [];
    private readonly Transform _root;
    private Action<int>? _selectAction;
    private Action? _closeAction;

    public UICommonWindowBackButtonController(GameObject root)
    {
        _root = root.Transform;
        _root.Require<Button>("BackButton").OnClick.AddListener(OnCloseClick);
    }

    /// <summary>Titles the buttons with keys or texts. The default one is marked, but is not reported.</summary>
    /// <param name="redPointKeys">Without effect: this bar has no red dots.</param>
    public void Init(
        IReadOnlyList<string> buttonTitles,
        IReadOnlyList<string>? redPointKeys,
        Action<int>? selectAction,
        Action? closeAction,
        int defaultSelectButton = 0
    )
    {
        foreach (var (index, title) in buttonTitles.Index())
            _buttons.Add(index, new(_root.Require($"ToggleGroup/button{index + 1}"), index, OnSelect, title));

        SwitchButton(defaultSelectButton);
        (_selectAction, _closeAction) = (selectAction, closeAction);
    }

    /// <summary>Chooses and reports a button, also the one that is chosen already.</summary>
    public void SwitchButton(int index) => _buttons.GetValueOrDefault(index)?.InvokeClick();

    public void OnSelect(int index)
    {
        AudioManager.Instance.PlayButtonSound();
        _selectAction?.Invoke(index);
        if (!_buttons.ContainsKey(index))
            return;

        foreach (var (other, button) in _buttons)
            button.SetSelected(other == index);
    }

    public void OnCloseClick() => _closeAction?.Invoke();
}
