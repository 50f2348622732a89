namespace Tidehold.Launcher;

/// <summary>The launcher's build settings. They are built in, so no download can change them.</summary>
public sealed class LauncherSettings
{
    public const string AssetPath = "Settings/Launcher";

    private static readonly PerRun<LauncherSettings> Current = new(() =>
        SettingsAsset.Load<LauncherSettings>(AssetPath)
    );

    public static LauncherSettings Instance => Current.Value;

    /// <summary>Starts from the local bundles without asking the bundle server.</summary>
    public bool OfflineMode { get; init; }

    /// <summary>The key that a module image must be signed for. While it is empty, every image is refused.</summary>
    public string ModulePublicKey { get; init; } = "";

    public bool IsModuleEnciphered { get; init; }

    public string ModuleCipherKey { get; init; } = "";

    /// <summary>Stands in for a cipher key that is too short.</summary>
    public string FallbackCipherKey { get; init; } = "";
}
