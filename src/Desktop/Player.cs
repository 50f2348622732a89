using System.Diagnostics;
using System.Runtime.InteropServices;
using Tidehold.Launcher;
using Tidehold.Protocol;
using Tidehold.Sdk;
using Tidehold.Services;
using Tidehold.Tables;

namespace Tidehold.Desktop;

/// <summary>Plays the game in a window, from its first scene until the player leaves.</summary>
internal static class Player
{
    private const int TableThreads = 2;

    // How often the game looks whether its data folder is still there: a look costs one question to the system.
    private static readonly TimeSpan FolderLookInterval = TimeSpan.FromSeconds(1);

    public static void Run(GameOptions options)
    {
        NativeHeap.Tune();
        using var data = new DataFolder(options.DataFolder);
        var content = LocateContent();
        AtomicFile.Watch(data.FullPath, data.LockPath);
        using var compiled = EarlyCompilation.BeginAside(data.FullPath, "game");
        // Finding the messages loads every one of their classes, which another core does while the window opens.
        EarlyCompilation.Warm(() => MessageCatalog.Game);
        // The shipped tables are parsed while the window opens; the loading takes them if the bundles hold the same.
        Task.Run(() => DesignTables.Prepare(FolderTableSource.Shipped, TableThreads));
        var debugToken = options.IsDevelopmentBuild ? ServerCommand.DebugTokenOfThisRun() : "";
        using var server = options.Server is null ? new BackEndKeeper(data.FullPath, NullIfEmpty(debugToken)) : null;
        using var host = new DesktopHost(
            options with
            {
                DataFolder = data.FullPath,
                DebugToken = debugToken,
            },
            new ContentFolder(content)
        );
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, CloseInOrder);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, CloseInOrder);
        using var logFile = options.IsDevelopmentBuild ? new LogFile(data.FullPath) : null;
        Log.Written += entry => WriteToConsole(entry, options.IsDevelopmentBuild);
        if (logFile is not null)
        {
            DebugUtil.Writes = true;
            Log.Written += logFile.Write;
        }

        host.Start();
        // A server of the game's own has packed the bundles by the time that it listens.
        if (server is null)
            ServerCommand.PackBundles();
        // The first scene loads and draws while the server starts; the first request waits for what remains.
        LauncherBoot.Start(server is null ? () => options.Server!.AbsoluteUri : server.WaitForAddress);
        if (options.Link is { } link)
            OutsideServices.DeepLinks = LocalDeepLinks.LaunchedWith(link);
        var trace = StartTrace.IfAskedFor();
        var frames = FrameTrace.IfAskedFor();
        var lastLook = Stopwatch.GetTimestamp();
        var isGone = false;
        while (!Application.IsQuitRequested)
        {
            host.RunFrame();
            if (!isGone && Stopwatch.GetElapsedTime(lastLook) > FolderLookInterval)
            {
                lastLook = Stopwatch.GetTimestamp();
                isGone = data.IsGone || AtomicFile.IsAbandoned;
                if (isGone)
                    GiveUp(data, server);
            }
            server?.KeepUp();
            trace?.AfterFrame();
            frames?.AfterFrame(host.LastFrameWork);
        }
    }

    // A development build writes everything to its log file, and only what went wrong to the console.
    private static void WriteToConsole(LogEntry entry, bool isDevelopmentBuild)
    {
        if (!isDevelopmentBuild || entry.Level >= LogLevel.Error)
            Console.Error.WriteLine(entry);
    }

    /// <summary>
    /// A data folder deleted under the running game: whatever it wrote now would come back piece by piece, out of step
    /// with the rest. It stops writing and ends its back end, holds the folder so that no second game starts on it,
    /// and tells the player.
    /// </summary>
    private static void GiveUp(DataFolder data, BackEndKeeper? server)
    {
        AtomicFile.Abandon();
        // Held again first, so that a second game finds the folder taken as soon as it can see that it went.
        data.HoldAgain();
        server?.Abandon();
        Console.Error.WriteLine($"The data folder {data.FullPath} is gone; nothing more is saved.");
        HostedBackEnd.ReportLoss("UI_data_folder_gone", data.FullPath);
    }

    /// <summary>The content folder beside the program or above it.</summary>
    internal static string LocateContent()
    {
        try
        {
            return ContentFolder.Locate();
        }
        catch (DirectoryNotFoundException missing)
        {
            throw new StartupException(missing.Message, StartFault.Content, missing.Message);
        }
    }

    private static string? NullIfEmpty(string text) => text.Length == 0 ? null : text;

    // A second signal is let through, so that a game that hangs can still be ended.
    private static void CloseInOrder(PosixSignalContext signal)
    {
        signal.Cancel = !Application.IsQuitRequested;
        Application.Quit();
    }
}
