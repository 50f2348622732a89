using Tidehold.Launcher;

namespace Tidehold.Desktop;

/// <summary>
/// Keeps the game's own back end running. When its process ends, another starts on the same data folder and port, and
/// the game reconnects as after a cut: the back end stores every answered request before it answers. One that will not
/// start, at the first start or a later one, is reported to the game, which tells the player why and offers to try
/// once more.
/// </summary>
internal sealed class BackEndKeeper : IDisposable
{
    // Where requests go while no back end could start: nothing listens on port 0, so they fail at once.
    private const string Nowhere = "http://127.0.0.1:0";

    private readonly string _dataFolder;
    private readonly string? _debugToken;
    private ServerProcess _current;
    private int _port;
    private bool _isReported;
    private bool _isAbandoned;

    public BackEndKeeper(string dataFolder, string? debugToken = null)
    {
        (_dataFolder, _debugToken) = (dataFolder, debugToken);
        _current = new(dataFolder, debugToken);
    }

    /// <summary>The back end's process of the moment.</summary>
    internal ServerProcess Current => _current;

    /// <summary>
    /// Waits until the back end of the moment listens, and gives its address; while it could not start, an address at
    /// which every request fails, so that the game tells the player why.
    /// </summary>
    public string WaitForAddress()
    {
        var current = _current;
        try
        {
            return current.WaitForAddress();
        }
        catch (StartupException)
        {
            return Nowhere;
        }
    }

    /// <summary>Runs after every frame, on the main thread: reports a back end that failed, and starts one that ended.</summary>
    public void KeepUp()
    {
        if (_isAbandoned)
            return;
        if (_current.HasFailed && !_isReported)
        {
            _isReported = true;
            var complaint = ComplaintOf(_current);
            Log.Error($"The game's server did not start: {complaint.Message}");
            HostedBackEnd.ReportFailure(
                StartFaultTexts.KeyOf(complaint.Fault ?? StartFault.Content),
                complaint.Fault is null ? complaint.Message : complaint.Detail,
                StartAgain
            );
        }
        else if (_port == 0 && _current.IsListening)
            _port = new Uri(_current.WaitForAddress()).Port;
        else if (_current.IsListening && _current.HasEnded)
        {
            Log.Warning("The game's server stopped; it is starting again.");
            StartAgain();
        }
    }

    /// <summary>Ends the back end for good, as its data is gone: it is not started again.</summary>
    public void Abandon()
    {
        _isAbandoned = true;
        if (!_current.HasEnded)
            _current.Kill();
    }

    public void Dispose() => _current.Dispose();

    private static StartupException ComplaintOf(ServerProcess failed)
    {
        try
        {
            failed.WaitForAddress();
            return new("");
        }
        catch (StartupException complaint)
        {
            return complaint;
        }
    }

    // A back end that never listened takes any free port, as the first did.
    private void StartAgain()
    {
        _current.Dispose();
        _current = new(_dataFolder, _debugToken, $"127.0.0.1:{_port}");
        _isReported = false;
    }
}
