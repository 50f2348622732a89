namespace Tidehold.Sdk;

/// <summary>A plug-in that takes log files and error reports.</summary>
public abstract class ILogProvider : IServiceProvider
{
    public abstract void SendLog(string logFilePath);

    public abstract void SendErrorReport(PARAMErrorReport report);
}

public sealed class GroupLogProvider : GroupServiceProvider
{
    private List<ILogProvider> Members => [.. m_AllService.OfType<ILogProvider>()];

    public void SendLog(string logFilePath) => Members.ForEach(member => member.SendLog(logFilePath));

    public void SendErrorReport(PARAMErrorReport report) => Members.ForEach(member => member.SendErrorReport(report));
}

public sealed record PARAMErrorReport(
    string logFilePath,
    string reason,
    string[] stackTrace,
    string gameVersion,
    int urgentLevel,
    string userId,
    string userContact,
    long utcTimeInSeconds,
    string description
);
