/*
 * Supplies one tip that a FailinterfaceConfig row lists by id; SortFailinterfacesByPriority puts
 * higher priorities first and leaves ties in their existing order.
 */
namespace Tidehold.Tables;

/// <summary>One tip after a lost battle.</summary>
public sealed class Failinterface : KeyedRow
{
    [AtlasSprite("DefeatCellAtlas/DefeatCellAtlas")]
    public string icon { get; init; } = "";

    [LocaleKey]
    public string name { get; init; } = "";

    [LocaleKey]
    public string desc { get; init; } = "";

    public int priority { get; init; }
    public int condition { get; init; }
}
