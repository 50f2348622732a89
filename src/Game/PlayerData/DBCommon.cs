using Tidehold.Game.Network;

namespace Tidehold.Game.PlayerData;

/// <summary>The texts that the server keeps for the client. Changes leave at the end of their frame, once.</summary>
public sealed class DBCommon
{
    private readonly Dictionary<string, string> _storageDict = [];
    private readonly Dictionary<string, string> _dirtyDict = [];

    public void Update(SLoginVRK reply)
    {
        foreach (var (key, text) in reply.ClientStorage)
            _storageDict[key] = text;
    }

    public string? GetValue(string key) => _storageDict.GetValueOrDefault(key);

    public void SetValue(string key, string text) => _storageDict[key] = _dirtyDict[key] = text;

    public void CheckDirty()
    {
        if (_dirtyDict.Count == 0)
            return;

        var request = new CUpdateClientStorage { Storages = { _dirtyDict } };
        _dirtyDict.Clear();
        request.Send();
    }
}
