namespace Tidehold.Services;

public enum DependencyStatus
{
    Available,
    Unavailable,
}

/// <summary>The analytics and crash-report service. It may be called from any thread.</summary>
public interface IAnalytics
{
    const string CurrencyParameter = "currency";
    const string ValueParameter = "value";

    /// <summary>Starts the service, and answers on the main thread.</summary>
    void CheckDependencies(Action<DependencyStatus> onAnswer);

    void LogEvent(string name, params IEnumerable<(string Name, object Value)> parameters);

    void SetUserId(string userId);

    void SetCrashUserId(string userId);

    void LogException(Exception exception);
}
