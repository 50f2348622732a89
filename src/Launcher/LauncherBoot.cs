namespace Tidehold.Launcher;

/// <summary>Where every host starts the client, once the engine runs and the shipped bundles are packed.</summary>
public static class LauncherBoot
{
    /// <summary>The object of the first scene that carries the launcher's tools and the game's root objects.</summary>
    public const string RootName = "GameMain";

    private const string FirstScene = "LauncherScene";

    /// <summary>Opens the first scene. Without an address the client talks to the server of its settings.</summary>
    public static void Start(string? serverAddress)
    {
        if (serverAddress is not null)
            ConfigurationController.Instance.UseServer(serverAddress);
        Open();
    }

    /// <summary>Opens the first scene for a server that may still be starting: its address is asked for at the first request.</summary>
    public static void Start(Func<string> serverAddress)
    {
        ConfigurationController.Instance.UseServer(serverAddress);
        Open();
    }

    private static void Open()
    {
        // Another core parses the first screen's texts while the screen loads.
        LauncherTexts.ReadAhead();
        SystemInfomation.RequestADID();
        SceneManager.LoadSceneAsync(FirstScene, Assets.BuiltIn);
    }
}
