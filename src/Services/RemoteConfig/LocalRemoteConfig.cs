namespace Tidehold.Services;

/// <summary>Takes its values from the members of the object in "remote-config.json", which anyone may edit.</summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    private readonly ServiceFile file = new("remote-config.json");
    private volatile Dictionary<string, JsonElement> active;
    private Dictionary<string, JsonElement> fetched = [];
    private DateTimeOffset fetchedAt = DateTimeOffset.MinValue;

    /// <summary>The file's values hold from the start, because the game reads its texts before a fetch can end.</summary>
    public LocalRemoteConfig() => active = file.Read<Dictionary<string, JsonElement>>() ?? [];

    public string GetString(string key) => active.GetValueOrDefault(key).ToString();

    public bool GetBoolean(string key) => GetString(key).ToLowerInvariant() is "true" or "1";

    public Task<FetchStatus> FetchAsync(TimeSpan cacheExpiration) =>
        Task.FromResult(Time.UtcNow - fetchedAt < cacheExpiration ? FetchStatus.Success : Fetch());

    public void ActivateFetched() => active = fetched;

    private FetchStatus Fetch()
    {
        if (!file.Exists)
            file.Write(new JsonObject());
        if (file.Read<Dictionary<string, JsonElement>>() is not { } values)
            return FetchStatus.Failure;

        (fetched, fetchedAt) = (values, Time.UtcNow);
        return FetchStatus.Success;
    }
}
