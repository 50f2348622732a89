using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Reflection;

namespace Tidehold.Desktop;

/// <summary>
/// The game's own back end, in a child process so that the two share nothing but the wire. It ends when its input
/// closes, and so with the game, however the game ends.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private static readonly TimeSpan EndGrace = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The runtime's collector of the server's process: its budget of the first generation, in bytes as a hexadecimal
    /// number (64 MB), and the server's kind of collector on two heaps.
    /// </summary>
    public static IReadOnlyList<(string Variable, string Value)> Collector { get; } =
    [("DOTNET_GCgen0size", "0x4000000"), ("DOTNET_gcServer", "1"), ("DOTNET_GCHeapCount", "2")];

    private readonly Process _process;
    private readonly Task<string> _address;
    private volatile bool _cannotSave;

    /// <param name="listen">The address to bind, such as 127.0.0.1:0 for a free port that only this machine reaches.</param>
    public ServerProcess(string dataFolder, string? debugToken = null, string listen = "127.0.0.1:0")
    {
        var (host, hostArguments) = StartOfThisProcess;
        string[] arguments =
        [
            .. hostArguments,
            ServerCommand.Word,
            ServerCommand.AttachedOption,
            ServerCommand.ListenOption,
            listen,
            "--data",
            dataFolder,
        ];
        var start = new ProcessStartInfo(host, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (debugToken != null)
            start.Environment[ServerCommand.DebugTokenVariable] = debugToken;
        // A crowd's requests make short-lived states at a steady rate, and every collection of them stops the one line
        // in which requests wait: a larger first generation collects a few times a second rather than dozens, and two
        // heaps, each collected by a thread of its own, collect a third as often. Under a crowd of a thousand the
        // collector then stopped the line for about 1.3% of the time, where it took 4.9% on one heap.
        foreach (var (variable, value) in Collector)
            start.Environment[variable] = value;
        _process = Process.Start(start)!;
        _address = Task.Run(ReadAddress);
    }

    /// <summary>
    /// How this program starts itself again. A package, and any build started by its own executable, runs the server
    /// through that executable, which holds its own runtime or finds one as it did for this process, whatever the
    /// executable is called and whether it ends in .exe. A build run as <c>dotnet Tidehold.Desktop.dll</c> runs it
    /// on that same dotnet host. Under a test host, whose executable runs another assembly, it takes the dotnet on the
    /// path.
    /// </summary>
    /// <param name="processPath">The executable of this process (<see cref="Environment.ProcessPath"/>).</param>
    /// <param name="runsThisProgram">Whether that executable started this program, rather than a test host.</param>
    /// <param name="assemblyPath">This program's assembly, which a dotnet host is given (empty in a single file).</param>
    internal static (string File, string[] Arguments) StartOfThisProgram(
        string? processPath,
        bool runsThisProgram,
        string assemblyPath
    )
    {
        var isDotnetHost =
            processPath != null && IsDotnetHost(processPath[(processPath.LastIndexOfAny(['/', '\\']) + 1)..]);
        if (processPath != null && runsThisProgram && !isDotnetHost)
            return (processPath, []);
        return (isDotnetHost ? processPath! : "dotnet", [assemblyPath]);
    }

    // Either separator, so that the decision reads the same on every system.
    private static bool IsDotnetHost(string fileName) =>
        fileName == "dotnet" || fileName.Equals("dotnet.exe", StringComparison.OrdinalIgnoreCase);

    private static (string File, string[] Arguments) StartOfThisProcess =>
        StartOfThisProgram(
            Environment.ProcessPath,
            Assembly.GetEntryAssembly() == typeof(ServerProcess).Assembly,
            typeof(ServerProcess).Assembly.Location
        );

    /// <summary>Whether the process has ended, for whatever reason.</summary>
    public bool HasEnded => _process.HasExited;

    /// <summary>Whether the server has come to listen; <see cref="WaitForAddress"/> then returns at once.</summary>
    public bool IsListening => _address.IsCompletedSuccessfully;

    /// <summary>Whether it ended without ever listening; <see cref="WaitForAddress"/> then throws its complaint.</summary>
    public bool HasFailed => _address.IsFaulted;

    /// <summary>The id of the server's process, to watch what it costs.</summary>
    public int ProcessId => _process.Id;

    /// <summary>
    /// Whether the server, once it listens, told last that its disk takes no writes, as when it is full: it then
    /// refuses every request that would change a state, until a write goes through again.
    /// </summary>
    public bool CannotSave => _cannotSave;

    /// <summary>The first line that the server printed, once it listens.</summary>
    public string ReadyLine { get; private set; } = "";

    /// <summary>Waits until the server listens, and gives its address on this machine. From then on its faults appear among the game's.</summary>
    public string WaitForAddress() => _address.GetAwaiter().GetResult();

    /// <summary>Throws the server's own complaint once it has ended without listening, and otherwise returns at once.</summary>
    public void ThrowIfFailed()
    {
        if (_address.IsFaulted)
            WaitForAddress();
    }

    private string ReadAddress()
    {
        if (_process.StandardOutput.ReadLine() is not { } ready)
            throw new StartupException(_process.StandardError.ReadToEnd().Trim());
        if (ready.StartsWith(ServerCommand.FaultMark, StringComparison.Ordinal))
        {
            var (what, detail) = ready[ServerCommand.FaultMark.Length..].Split('\t', 2) is [var first, var second]
                ? (first, second)
                : (ready, "");
            throw new StartupException(
                _process.StandardError.ReadToEnd().Trim(),
                Enum.TryParse<StartFault>(what, out var fault) ? fault : null,
                detail
            );
        }

        _process.ErrorDataReceived += (_, fault) =>
        {
            if (fault.Data != null)
                Console.Error.WriteLine($"Server: {fault.Data}");
        };
        _process.BeginErrorReadLine();
        _ = Task.Run(ReadSaving);
        ReadyLine = ready;

        // A server that listens on all of the machine's addresses is reached here by the loopback one.
        var bound = IPEndPoint.Parse(new Uri(ready[ServerCommand.Ready.Length..].Split(',')[0]).Authority);
        if (bound.Address.Equals(IPAddress.Any) || bound.Address.Equals(IPAddress.IPv6Any))
            bound.Address =
                bound.AddressFamily == AddressFamily.InterNetwork ? IPAddress.Loopback : IPAddress.IPv6Loopback;
        return $"http://{bound}";
    }

    // The output after the first line tells only whether the disk takes writes, and is read until the server ends.
    private void ReadSaving()
    {
        try
        {
            while (_process.StandardOutput.ReadLine() is { } line)
                if (SavingLines.Read(line) is { } cannotSave)
                    _cannotSave = cannotSave;
        }
        catch (Exception ended) when (ended is ObjectDisposedException or IOException)
        {
            // The process was let go of while its output was still read.
        }
    }

    /// <summary>Ends the server at once, as a crash would.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        try
        {
            _process.StandardInput.Close();
        }
        catch (IOException)
        {
            // A server that has died took its end of the pipe with it.
        }
        if (!_process.WaitForExit(EndGrace))
            Kill();
        _process.Dispose();
    }
}
