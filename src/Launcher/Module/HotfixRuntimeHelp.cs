using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Launcher;

/// <summary>Loads the module image that came with the resources, if it can be trusted.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public static class HotfixRuntimeHelp
{
    private static Stream? fs;

    /// <summary>None while the built-in module is the one to run.</summary>
    public static ModuleHost? appdomain { get; private set; }

    public static bool isDLLEncrypt => LauncherSettings.Instance.IsModuleEnciphered;

    public static string dllKey => LauncherSettings.Instance.ModuleCipherKey;

    public static IEnumerator LoadHotfixRuntime(Action? completed)
    {
        yield return new WaitForEndOfFrame();
        if (ModuleImage.ReadTrusted(Assets.Bundled.Content, LauncherSettings.Instance.ModulePublicKey) is { } image)
            Init(appdomain = new(), image);
        yield return new WaitForEndOfFrame();
        completed?.Invoke();
    }

    public static void Dispose()
    {
        fs?.Dispose();
        fs = null;
    }

    private static void Init(ModuleHost host, byte[] image)
    {
        fs = isDLLEncrypt ? new DllStream(image, dllKey) : new MemoryStream(image, writable: false);
        try
        {
            host.LoadModule(fs);
            InitializeHotfixRuntime(host);
        }
        catch (Exception failure)
        {
            Log.Fault("The module could not be loaded.", failure);
        }
    }

    // Templates name components by class, and must get those of the image instead of their built-in twins.
    private static void InitializeHotfixRuntime(ModuleHost host) => ComponentTypes.Prefer(host.Module!);
}
