namespace Tidehold.Tables;

/// <summary>One way of obtaining things, and where its button leads.</summary>
public sealed class SourceClass : KeyedRow
{
    [AtlasSprite("PropsSourceAtlas/PropsSourceAtlas")]
    public string icon { get; init; } = "";

    [LocaleKey]
    public string name { get; init; } = "";

    [LocaleKey]
    public string desc { get; init; } = "";

    public int priority { get; init; }

    /// <summary>The <see cref="UnlockModule"/> that must be open.</summary>
    public int showCondition { get; init; }

    public int jump { get; init; }
    public IReadOnlyList<int> jumpTypeParam { get; init; } = [];
}
