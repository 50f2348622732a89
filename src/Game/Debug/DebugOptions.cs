namespace Tidehold.Game;

/// <summary>The actions that a debug console of the platform lists among its options.</summary>
public static class DebugOptions
{
    public static void OpenGM()
    {
        if (!Application.IsDevelopmentBuild)
            return;

        AudioManager.Instance.PlayButtonSound();
        UIManager.Open<DebugUiController>(UIWindowType.Normal);
    }

    /// <summary>Silences the log front; the engine's own log goes on.</summary>
    public static void CloseLog() => DebugUtil.LogEnable = false;
}
