namespace Tidehold.Launcher;

/// <summary>Hands the application-wide notifications to plain objects.</summary>
public sealed class ApplicationTool : Component
{
    public static ApplicationTool instance { get; private set; } = null!;

    /// <summary>Despite its name this is the low-memory warning; the quit comes through <see cref="MonoCore"/>.</summary>
    public Action? ActionOnApplicationQuit { get; set; }

    public Action<Font>? ActionFontRebuild { get; set; }

    public Action<string>? ActionSceneLoaded { get; set; }

    protected override void Awake()
    {
        instance = this;
        Application.LowMemory += () => ActionOnApplicationQuit?.Invoke();
        Font.Rebuilt += font => ActionFontRebuild?.Invoke(font);
        SceneManager.SceneLoaded += scene => ActionSceneLoaded?.Invoke(scene.Name);
    }
}
