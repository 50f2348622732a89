using System.Net;

namespace Tidehold.Server;

/// <summary>Everything that one server takes from outside.</summary>
public sealed record ServerOptions
{
    /// <summary>Holds the database and uploaded pictures.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The content folder. Its tables are read once per process, by the first server.</summary>
    public string ContentFolder
    {
        get => field ?? Path.GetDirectoryName(FolderTableSource.Shipped.Folder)!;
        init;
    }

    /// <summary>Served beneath the bundle address; without one, that address holds no files.</summary>
    public string? BundleFolder { get; init; }

    /// <summary>
    /// Served beneath the SDK's resource address: "Version.CODE.txt" and the bundles below their version. Without one,
    /// the server packs the bundle groups of the content's asset settings into its data folder.
    /// </summary>
    public string? AssetFolder { get; init; }

    /// <summary>Port 0 takes a free one.</summary>
    public IPEndPoint Listen { get; init; } = new(IPAddress.Loopback, 0);

    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Makes the game's chance repeatable. Tokens never depend on it.</summary>
    public int? Seed { get; init; }

    /// <summary>What a debug command must carry; without one, all are refused.</summary>
    public string? DebugToken { get; init; }

    /// <summary>Used in place of the content folder's settings.</summary>
    public ServerSettings? Settings { get; init; }

    /// <summary>Takes the server's own faults, on any thread. A refused request is none.</summary>
    public Action<string> LogError { get; init; } = Console.Error.WriteLine;

    /// <summary>
    /// Told, on any thread, when the disk begins to take no writes (false), so that every request that would change a
    /// state is refused, and when it takes them again (true); the log tells both too.
    /// </summary>
    public Action<bool>? SavingChanged { get; init; }

    /// <summary>
    /// Takes what the server tells of the machine under it, on any thread: a long wait for the database's lock behind
    /// a stalled disk. No fault of its own, and no request failed for it.
    /// </summary>
    public Action<string> LogNotice { get; init; } = Console.Error.WriteLine;

    /// <summary>
    /// How long a new realm waits before its computer-run players are made, unless a request comes first, so that the
    /// first answers are as quick as ever.
    /// </summary>
    public TimeSpan PopulationDelay { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>Hears the player's id whenever a push leaves, on any thread, so that a test can wait for it.</summary>
    public Action<ulong>? Pushing { get; init; }

    /// <summary>
    /// Hears the player's id between the check of a new socket's token and its acceptance, so that a test can race a
    /// login against it.
    /// </summary>
    public Action<ulong>? Accepting { get; init; }

    public override string ToString() => nameof(ServerOptions);
}
