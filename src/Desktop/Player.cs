using System.Runtime.InteropServices;
using Tidehold.Sdk;

namespace Tidehold.Desktop;

/// <summary>Plays the game in a window, from its first scene until the player leaves.</summary>
internal static class Player
{
    private const string FirstScene = "LauncherScene";

    public static void Run(GameOptions options)
    {
        using var data = new DataFolder(options.DataFolder);
        // TODO(Debug): in a development build, pass the console's debug token to ServerProcess.
        using var server = options.Server is null ? new ServerProcess(data.FullPath) : null;
        using var host = new DesktopHost(
            options with
            {
                DataFolder = data.FullPath,
            },
            new ContentFolder(ContentFolder.Locate())
        );
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, CloseInOrder);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, CloseInOrder);
        Log.Written += entry => Console.Error.WriteLine(entry);

        host.Start();
        ConfigurationController.Instance.UseServer(server?.WaitForAddress() ?? options.Server!.AbsoluteUri);
        SceneManager.LoadSceneAsync(FirstScene, Assets.BuiltIn);
        while (!Application.IsQuitRequested)
            host.RunFrame();
    }

    // A second signal is let through, so that a game that hangs can still be ended.
    private static void CloseInOrder(PosixSignalContext signal)
    {
        signal.Cancel = !Application.IsQuitRequested;
        Application.Quit();
    }
}
