namespace Tidehold.Tables;

/// <summary>The scale of a template on tablet-shaped screens.</summary>
public sealed class PadScale : KeyedRow
{
    public string prefabName { get; init; } = "";
    public float prefabScale { get; init; }
}
