using System.CommandLine;
using System.CommandLine.Parsing;
using System.Net;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Tidehold.Launcher;
using Tidehold.Server;

namespace Tidehold.Desktop;

/// <summary>Runs the back end without a window, until it is told to end.</summary>
internal sealed class ServerCommand : Command
{
    public const string Word = "server";
    public const string ListenOption = "--listen";
    public const string AttachedOption = "--attached";

    /// <summary>Followed by the bound address, this is the first line that the command prints.</summary>
    public const string Ready = "Listening on ";

    /// <summary>
    /// Begins the first line of a server of a game's own that cannot start, followed by what failed and what the
    /// player's text names, apart by a tab; the reason in words goes to the error output as always.
    /// </summary>
    public const string FaultMark = "Cannot start: ";

    /// <summary>Ends the first line when other machines can connect.</summary>
    public const string Reachable = ", reachable from other machines";

    /// <summary>The token is read from the environment, because every user of a machine can read a command line.</summary>
    public const string DebugTokenVariable = "TIDEHOLD_DEBUG_TOKEN";

    private const int DefaultPort = 7350;
    private const int DebugTokenLength = 32;
    private const string DebugTokenLetters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public ServerCommand(Option<string> data)
        : base(Word, "Runs the back end alone, for games that join it with --server")
    {
        var listen = new Option<IPEndPoint>(ListenOption)
        {
            Description = "The IP address and port; 0.0.0.0 lets other machines in, and port 0 takes a free one",
            HelpName = "ADDRESS",
            DefaultValueFactory = _ => new(IPAddress.Loopback, DefaultPort),
            CustomParser = ParseAddress,
        };
        var attached = new Option<bool>(AttachedOption) { Description = "End when the input closes", Hidden = true };
        var bundles = new Option<string?>("--bundles")
        {
            Description = "Offer the packed update in this folder instead of the game's own content",
            HelpName = "DIR",
        };
        Add(listen);
        Add(bundles);
        Add(attached);
        SetAction(given =>
            Run(
                given.GetRequiredValue(data),
                given.GetRequiredValue(listen),
                given.GetValue(bundles),
                given.GetValue(attached)
            )
        );
    }

    /// <summary>
    /// The token that a development build and its back end share: the one set in the environment, so that a game can
    /// join a server of its own with --server, or else a new one for this run, which only the game and its own back
    /// end learn.
    /// </summary>
    public static string DebugTokenOfThisRun() =>
        Environment.GetEnvironmentVariable(DebugTokenVariable) is { Length: > 0 } given
            ? given
            : RandomNumberGenerator.GetString(DebugTokenLetters, DebugTokenLength);

    public static string PackBundles()
    {
        try
        {
            return ShippedBundles.Pack();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            throw new StartupException(
                $"The content cannot be packed: {fault.Message}",
                StartFault.Content,
                fault.Message
            );
        }
    }

    private static void Run(string dataFolder, IPEndPoint listen, string? bundles, bool attached)
    {
        EarlyCompilation.Begin(dataFolder, Word);
        var ending = new ManualResetEventSlim();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, End);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, End);

        // Only a game's own server tells it of its disk: one run alone has nobody who reads it.
        var saving = attached ? new SavingLines(Console.Out) : null;
        LocalServer server;
        try
        {
            server = Start(dataFolder, listen, bundles, saving is null ? null : saving.Tell);
        }
        catch (StartupException fault) when (attached && fault.Fault is { } what)
        {
            Console.WriteLine($"{FaultMark}{what}\t{fault.Detail}");
            throw;
        }
        Console.WriteLine(Ready + server.BoundAddress + (server.IsReachableFromOtherMachines ? Reachable : ""));
        saving?.Open();
        if (attached)
            new Thread(EndWithInput) { IsBackground = true }.Start();
        ending.Wait();
        server.DisposeAsync().AsTask().Wait();

        void End(PosixSignalContext signal)
        {
            signal.Cancel = !ending.IsSet;
            ending.Set();
        }

        void EndWithInput()
        {
            Console.OpenStandardInput().CopyTo(Stream.Null);
            ending.Set();
        }
    }

    private static LocalServer Start(string dataFolder, IPEndPoint listen, string? bundles, Action<bool>? savingChanged)
    {
        var shipped = PackBundles();
        var options = new ServerOptions
        {
            DataFolder = Path.Combine(dataFolder, "server"),
            ContentFolder = Player.LocateContent(),
            BundleFolder = bundles ?? shipped,
            Listen = listen,
            DebugToken = Environment.GetEnvironmentVariable(DebugTokenVariable),
            SavingChanged = savingChanged,
        };
        try
        {
            return LocalServer.StartAsync(options).GetAwaiter().GetResult();
        }
        catch (ServerStartException exception)
        {
            throw exception.Fault switch
            {
                ServerStartFault.HeldFolder => new StartupException(
                    exception.Message,
                    StartFault.HeldByServer,
                    dataFolder
                ),
                ServerStartFault.HeldDatabase => new StartupException(
                    exception.Message,
                    StartFault.HeldDatabase,
                    dataFolder
                ),
                ServerStartFault.NotAFolder => new StartupException(
                    exception.Message,
                    StartFault.NotAFolder,
                    exception.FaultyPath
                ),
                ServerStartFault.Unwritable => new StartupException(
                    exception.Message,
                    StartFault.DataFolder,
                    dataFolder
                ),
                ServerStartFault.DataFolder => new StartupException(
                    exception.Message,
                    StartFault.Database,
                    exception.Message
                ),
                ServerStartFault.Address => new StartupException(
                    exception.Message,
                    StartFault.Address,
                    listen.ToString()
                ),
                _ => new StartupException(
                    exception.Message,
                    StartFault.Content,
                    exception.InnerException?.Message ?? ""
                ),
            };
        }
    }

    private static IPEndPoint? ParseAddress(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        if (text.AsSpan().ContainsAny('.', '[') && IPEndPoint.TryParse(text, out var address))
            return text.LastIndexOf(':') > text.LastIndexOf(']') ? address : new(address.Address, DefaultPort);

        argument.AddError($"'{text}' is not an address such as 127.0.0.1:{DefaultPort}.");
        return null;
    }
}
