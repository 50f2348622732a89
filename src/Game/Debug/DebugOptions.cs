using Tidehold.Game.Framework;

namespace Tidehold.Game.Debug;

/// <summary>
/// The options of the debug tools that stand outside the console: open the console, forget the pins, silence the log.
/// Development builds list them in a small panel on the key F12, where each can be pinned to the top; the pins are
/// stored in the settings store.
/// </summary>
public static class DebugOptions
{
    public const string PinsSaveKey = "DebugOptionsPins";
    public const Key PanelKey = Key.F12;

    private const char PinSeparator = ',';

    /// <summary>The options in their own order; the panel shows the pinned ones first.</summary>
    public static IReadOnlyList<(string Name, Action Run)> Options { get; } =
    [(nameof(OpenGM), OpenGM), (nameof(UnPin), UnPin), (nameof(CloseLog), CloseLog)];

    public static void OpenGM()
    {
        if (!Application.IsDevelopmentBuild)
            return;

        AudioManager.Instance.PlayButtonSound();
        UIManager.Open<DebugUiController>(UIWindowType.Normal);
        DebugOptionsPanelController.Get()?.Close();
    }

    /// <summary>Unpins every pinned option.</summary>
    public static void UnPin()
    {
        SettingsStore.DeleteKey(PinsSaveKey);
        SettingsStore.Save();
        DebugOptionsPanelController.Get()?.Refresh();
    }

    /// <summary>Silences the log front; the engine's own log goes on.</summary>
    public static void CloseLog() => DebugUtil.LogEnable = false;

    /// <summary>The names of the pinned options, in the order in which they were pinned.</summary>
    public static List<string> Pinned() =>
        SettingsStore.HasKey(PinsSaveKey)
            ?
            [
                .. SettingsStore
                    .GetString(PinsSaveKey)
                    .Split(PinSeparator, StringSplitOptions.RemoveEmptyEntries)
                    .Where(name => Options.Any(option => option.Name == name))
                    .Distinct(),
            ]
            : [];

    public static void TogglePin(string name)
    {
        var pinned = Pinned();
        if (!pinned.Remove(name))
            pinned.Add(name);
        SettingsStore.SetString(PinsSaveKey, string.Join(PinSeparator, pinned));
        SettingsStore.Save();
    }

    /// <summary>The options as the panel lists them: the pinned ones first, each part in its own order.</summary>
    public static List<(string Name, Action Run, bool IsPinned)> Listed()
    {
        var pinned = Pinned();
        return
        [
            .. pinned.Select(name => Options.First(option => option.Name == name)).Select(o => (o.Name, o.Run, true)),
            .. Options.Where(option => !pinned.Contains(option.Name)).Select(o => (o.Name, o.Run, false)),
        ];
    }

    /// <summary>Opens the panel, or closes it when it is open. Only development builds have it.</summary>
    public static void TogglePanel()
    {
        if (!Application.IsDevelopmentBuild)
            return;

        if (DebugOptionsPanelController.Get() is { } panel)
            panel.Close();
        else
            UIManager.Open<DebugOptionsPanelController>(UIWindowType.PopupTip);
    }
}
