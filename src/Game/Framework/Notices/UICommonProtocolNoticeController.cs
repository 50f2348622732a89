using Tidehold.Game.Network;

namespace Tidehold.Game.Framework;

/// <summary>A yes-or-no question that the player can switch off for the rest of the server's day.</summary>
public sealed class UICommonProtocolNoticeController : UIWindow<UICommonProtocolNoticeView>
{
    private Action? _action;
    private string _key = "";

    private static long ServerTime => (long)APIManagerZELK.Instance.GetServerTime();

    /// <summary>Gives null when the question is switched off today; the caller then goes ahead by itself.</summary>
    /// <param name="key">The question's locale key, under which the choice is also stored.</param>
    public static UICommonProtocolNoticeController? Open(string key, Action? okCallback) =>
        IsSkippedToday(key)
            ? null
            : UIManager.Open<UICommonProtocolNoticeController>(notice => notice.Init(key, okCallback));

    protected override void PrivateAwake()
    {
        View.YesButtonButton.OnClick.AddListener(OnOkClick);
        View.NoButtonButton.OnClick.AddListener(OnCloseClick);
    }

    public void Init(string key, Action? okCallback)
    {
        (_key, _action) = (key, okCallback);
        CommonUtils.SetLocaleText(View.__DesTextTextMesh, key);
    }

    public void OnOkClick()
    {
        SaveTip();
        _action?.Invoke();
        Close();
    }

    public void OnCloseClick()
    {
        SaveTip();
        Close();
    }

    public void SaveTip()
    {
        if (View.ToggleToggle.IsOn)
            SettingsStore.SetString(_key, ServerTime.ToInvariant());
        else
            SettingsStore.DeleteKey(_key);
    }

    private static bool IsSkippedToday(string key) =>
        long.TryParse(SettingsStore.GetString(key), CultureInfo.InvariantCulture, out var chosenAt)
        && Utils.IsSameDay(chosenAt / 1000, ServerTime / 1000);
}
