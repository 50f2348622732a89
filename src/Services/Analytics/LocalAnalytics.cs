namespace Tidehold.Services;

/// <summary>Writes events and crash reports to <see cref="Journal.Analytics"/>.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    public DependencyStatus Status { get; init; }

    /// <summary>Answers at once: the game reads its texts in its first frames, and takes remote ones only when ready.</summary>
    public void CheckDependencies(Action<DependencyStatus> onAnswer) => onAnswer(Status);

    public void LogEvent(string name, params IEnumerable<(string Name, object Value)> parameters) =>
        Journal.Analytics.Write("event", new { name, parameters = parameters.ToDictionary() });

    public void SetUserId(string userId) => Journal.Analytics.Write("user", new { userId });

    public void SetCrashUserId(string userId) => Journal.Analytics.Write("crash-user", new { userId });

    public void LogException(Exception exception) =>
        Journal.Analytics.Write(
            "exception",
            new
            {
                type = exception.GetType().FullName,
                exception.Message,
                exception.StackTrace,
            }
        );
}
