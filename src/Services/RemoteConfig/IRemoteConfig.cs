namespace Tidehold.Services;

public enum FetchStatus
{
    Success,
    Failure,
    Throttled,
    Pending,
}

/// <summary>Keyed values that can be changed without a release. It may be read from any thread.</summary>
public interface IRemoteConfig
{
    /// <summary>The active value, or the empty text.</summary>
    string GetString(string key);

    bool GetBoolean(string key);

    /// <summary>Fetches the values, unless those that were fetched last are younger than the expiration.</summary>
    Task<FetchStatus> FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the active ones, inside the call.</summary>
    void ActivateFetched();
}
