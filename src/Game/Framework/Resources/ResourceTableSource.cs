namespace Tidehold.Game;

/// <summary>Gives the design tables their texts from the resource bundles and the remote configuration.</summary>
public sealed class ResourceTableSource : ITableSource
{
    public string? ReadText(string path)
    {
        if (ResManager.Instance.Load<TextAsset>(path) is not { } record)
            return null;

        ResManager.Instance.ReleaseLoad(record);
        return record.Obj?.Text;
    }

    public void LogError(string message) => DebugUtil.LogError(message);

    public string? WithRemoteValue(string key, string text) => ChangeableConfig.Instance.AddChangeableConfig(key, text);
}
