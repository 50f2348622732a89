using System.Diagnostics;

namespace Tidehold.Desktop;

/// <summary>
/// The game's own back end, in a child process so that the two share nothing but the wire. It ends when its input
/// closes, and so with the game, however the game ends.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private static readonly TimeSpan EndGrace = TimeSpan.FromSeconds(5);

    private readonly Process process;
    private readonly Task<string> address;

    /// <param name="port">The loopback port to listen on; 0 takes a free one.</param>
    public ServerProcess(string dataFolder, string? debugToken = null, int port = 0)
    {
        string[] arguments =
        [
            typeof(ServerProcess).Assembly.Location,
            ServerCommand.Word,
            ServerCommand.AttachedOption,
            ServerCommand.ListenOption,
            $"127.0.0.1:{port}",
            "--data",
            dataFolder,
        ];
        var start = new ProcessStartInfo(DotnetHost, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (debugToken != null)
            start.Environment[ServerCommand.DebugTokenVariable] = debugToken;
        process = Process.Start(start)!;
        address = Task.Run(ReadAddress);
    }

    private static string DotnetHost =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";

    /// <summary>Whether the process has ended, for whatever reason.</summary>
    public bool HasEnded => process.HasExited;

    /// <summary>Whether the server has come to listen; <see cref="WaitForAddress"/> then returns at once.</summary>
    public bool IsListening => address.IsCompletedSuccessfully;

    /// <summary>Whether it ended without ever listening; <see cref="WaitForAddress"/> then throws its complaint.</summary>
    public bool HasFailed => address.IsFaulted;

    /// <summary>Waits until the server listens. From then on its faults appear among the game's.</summary>
    public string WaitForAddress() => address.GetAwaiter().GetResult();

    /// <summary>Throws the server's own complaint once it has ended without listening, and otherwise returns at once.</summary>
    public void ThrowIfFailed()
    {
        if (address.IsFaulted)
            WaitForAddress();
    }

    private string ReadAddress()
    {
        if (process.StandardOutput.ReadLine() is not { } ready)
            throw new StartupException(process.StandardError.ReadToEnd().Trim());

        process.ErrorDataReceived += (_, fault) =>
        {
            if (fault.Data != null)
                Console.Error.WriteLine($"Server: {fault.Data}");
        };
        process.BeginErrorReadLine();
        return ready[ServerCommand.Ready.Length..];
    }

    /// <summary>Ends the server at once, as a crash would.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        try
        {
            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // A server that has died took its end of the pipe with it.
        }
        if (!process.WaitForExit(EndGrace))
            Kill();
        process.Dispose();
    }
}
