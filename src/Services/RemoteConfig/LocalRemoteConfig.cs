namespace Tidehold.Services;

/// <summary>Takes its values from the members of the object in "remote-config.json", which anyone may edit.</summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    private readonly ServiceFile _file = new("remote-config.json");
    private volatile Dictionary<string, JsonElement> _active;
    private Dictionary<string, JsonElement> _fetched = [];
    private DateTimeOffset _fetchedAt = DateTimeOffset.MinValue;

    /// <summary>The file's values hold from the start, because the game reads its texts before a fetch can end.</summary>
    public LocalRemoteConfig() => _active = _file.Read<Dictionary<string, JsonElement>>() ?? [];

    public string GetString(string key) => _active.GetValueOrDefault(key).ToString();

    public bool GetBoolean(string key) => GetString(key).ToLowerInvariant() is "true" or "1";

    public Task<FetchStatus> FetchAsync(TimeSpan cacheExpiration) =>
        Task.FromResult(Time.UtcNow - _fetchedAt < cacheExpiration ? FetchStatus.Success : Fetch());

    public void ActivateFetched() => _active = _fetched;

    private FetchStatus Fetch()
    {
        if (!_file.Exists)
            _file.Write(new JsonObject());
        if (_file.Read<Dictionary<string, JsonElement>>() is not { } values)
            return FetchStatus.Failure;

        (_fetched, _fetchedAt) = (values, Time.UtcNow);
        return FetchStatus.Success;
    }
}
