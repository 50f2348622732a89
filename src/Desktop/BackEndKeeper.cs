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

    // Where all that a server which failed unforeseen wrote is kept, in the data folder, until the next such failure.
    private const string OutputName = "server-failure.txt";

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

    /// <summary>
    /// Runs after every frame, on the main thread: reports a back end that failed, starts one that ended, and tells
    /// the game whether the one that runs can save.
    /// </summary>
    public void KeepUp()
    {
        if (_isAbandoned)
            return;
        if (_current.HasFailed && !_isReported)
        {
            _isReported = true;
            var complaint = ComplaintOf(_current);
            Log.Error($"The game's server did not start: {complaint.Message}");
            var (fault, detail) = Told(complaint, _dataFolder);
            HostedBackEnd.ReportFailure(StartFaultTexts.KeyOf(fault), detail, StartAgain);
        }
        else if (_port == 0 && _current.IsListening)
            _port = new Uri(_current.WaitForAddress()).Port;
        else if (_current.IsListening && _current.HasEnded)
        {
            Log.Warning("The game's server stopped; it is starting again.");
            StartAgain();
        }
        else if (_current.IsListening)
            HostedBackEnd.TellSaving(_current.CannotSave);
    }

    /// <summary>Ends the back end for good, as its data is gone: it is not started again.</summary>
    public void Abandon()
    {
        _isAbandoned = true;
        if (!_current.HasEnded)
            _current.Kill();
    }

    public void Dispose() => _current.Dispose();

    /// <summary>
    /// What the player is told of a server that did not start. A fault that it foresaw names what it concerns; any
    /// other is told in one line that names the file in the data folder which keeps all that the server wrote, a
    /// trace of many lines that is of use only to the game's makers.
    /// </summary>
    internal static (StartFault Fault, string Detail) Told(StartupException complaint, string dataFolder)
    {
        if (complaint.Fault is { } foreseen)
            return (foreseen, complaint.Detail);

        var output = Path.Combine(dataFolder, OutputName);
        try
        {
            File.WriteAllText(output, complaint.Message + Environment.NewLine);
            return (StartFault.Crashed, output);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // A data folder that takes not even this is what the player must see to first.
            return (StartFault.DataFolder, dataFolder);
        }
    }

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
