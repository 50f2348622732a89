using Tidehold.Launcher;

namespace Tidehold.Desktop;

/// <summary>
/// Keeps the game's own back end running. When its process ends, another starts on the same data folder and port, and
/// the game reconnects as after a cut: the back end stores every answered request before it answers. One that will not
/// start again is reported to the game, which offers to try once more.
/// </summary>
internal sealed class BackEndKeeper : IDisposable
{
    private readonly string _dataFolder;
    private readonly string? _debugToken;
    private ServerProcess _current;
    private int _port;
    private bool _isReported;

    public BackEndKeeper(string dataFolder, string? debugToken = null)
    {
        (_dataFolder, _debugToken) = (dataFolder, debugToken);
        _current = new(dataFolder, debugToken);
    }

    /// <summary>The back end's process of the moment.</summary>
    internal ServerProcess Current => _current;

    /// <summary>Waits until the first back end listens, and gives its address.</summary>
    public string WaitForAddress() => _current.WaitForAddress();

    /// <summary>Runs after every frame: a first back end that fails ends the game, a later one is started again.</summary>
    public void KeepUp()
    {
        if (_port == 0)
        {
            _current.ThrowIfFailed();
            if (_current.IsListening)
                _port = new Uri(_current.WaitForAddress()).Port;
            return;
        }

        if (_current.HasFailed && !_isReported)
        {
            _isReported = true;
            var reason = ComplaintOf(_current);
            Log.Error($"The game's server did not start again: {reason}");
            HostedBackEnd.ReportFailure(reason, StartAgain);
        }
        else if (_current.IsListening && _current.HasEnded)
        {
            Log.Warning("The game's server stopped; it is starting again.");
            StartAgain();
        }
    }

    public void Dispose() => _current.Dispose();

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
        _current.Dispose();
        _current = new(_dataFolder, _debugToken, $"127.0.0.1:{_port}");
        _isReported = false;
    }
}
