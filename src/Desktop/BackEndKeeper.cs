using Tidehold.Launcher;

namespace Tidehold.Desktop;

/// <summary>
/// Keeps the game's own back end running. When its process ends, another starts on the same data folder and port, and
/// the game reconnects as after a cut: the back end stores every answered request before it answers. One that will not
/// start again is reported to the game, which offers to try once more.
/// </summary>
internal sealed class BackEndKeeper : IDisposable
{
    private readonly string dataFolder;
    private readonly string? debugToken;
    private ServerProcess current;
    private int port;
    private bool isReported;

    public BackEndKeeper(string dataFolder, string? debugToken = null)
    {
        (this.dataFolder, this.debugToken) = (dataFolder, debugToken);
        current = new(dataFolder, debugToken);
    }

    /// <summary>The back end's process of the moment.</summary>
    internal ServerProcess Current => current;

    /// <summary>Waits until the first back end listens, and gives its address.</summary>
    public string WaitForAddress() => current.WaitForAddress();

    /// <summary>Runs after every frame: a first back end that fails ends the game, a later one is started again.</summary>
    public void KeepUp()
    {
        if (port == 0)
        {
            current.ThrowIfFailed();
            if (current.IsListening)
                port = new Uri(current.WaitForAddress()).Port;
            return;
        }

        if (current.HasFailed && !isReported)
        {
            isReported = true;
            var reason = ComplaintOf(current);
            Log.Error($"The game's server did not start again: {reason}");
            HostedBackEnd.ReportFailure(reason, StartAgain);
        }
        else if (current.IsListening && current.HasEnded)
        {
            Log.Warning("The game's server stopped; it is starting again.");
            StartAgain();
        }
    }

    public void Dispose() => current.Dispose();

    private static string ComplaintOf(ServerProcess failed)
    {
        try
        {
            failed.WaitForAddress();
            return "";
        }
        catch (StartupException complaint)
        {
            return complaint.Message;
        }
    }

    private void StartAgain()
    {
        current.Dispose();
        current = new(dataFolder, debugToken, $"127.0.0.1:{port}");
        isReported = false;
    }
}
