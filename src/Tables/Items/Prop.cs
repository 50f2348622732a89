/*
 * Describes a prop and turns its raw number columns into enums and its parameter text into a
 * reward.
 */
using System.Globalization;

namespace Tidehold.Tables;

/// <summary>A currency or anything else that the backpack counts.</summary>
public sealed class Prop : KeyedRow
{
    [LocaleKey]
    public string name { get; init; } = "";

    [LocaleKey]
    public string desc { get; init; } = "";

    /// <summary>
    /// The braces name a column of the same row, so the atlas comes from uiAtlas.
    /// </summary>
    [AtlasSprite("{uiAtlas}")]
    public string uiImage { get; init; } = "";

    [AtlasSprite("UIPropAtlas/UIPropAtlas")]
    public string cornerImage { get; init; } = "";

    public string uiAtlas { get; init; } = "";
    public int quality { get; init; }
    public int sortId { get; init; }

    /// <summary>The backpack tab.</summary>
    public int showType { get; init; }

    public int useType { get; init; }
    public int propType { get; init; }
    public int location { get; init; }
    public int outPutType { get; init; }
    /// <summary>
    /// Its meaning depends on propType. For Gain it is the amount, then the prop id: "500,1002"
    /// becomes the entry "1,1002,500", which is 500 coins. Further fields are ignored, and fewer
    /// than two give null.
    /// </summary>
    public string propTypeParam { get; init; } = "";
    public int rewardCondition { get; init; }

    /// <summary>
    /// The cast checks nothing, so a number without a member, such as 9, matches none of the names.
    /// </summary>
    public PropType PropType => (PropType)propType;
    public PropUseType PropUseType => (PropUseType)useType;
    public PropLocation PropLocation => (PropLocation)location;

    /// <summary>What one prop of the kind <see cref="PropType.Gain"/> gives; null for any other.</summary>
    public RewardEntry? Gain =>
        PropType == PropType.Gain && propTypeParam.Split(',') is [var amount, var propId, ..]
            ? RewardText.First($"{EntityKind.Item},{propId},{amount}")
            : null;

    /// <summary>
    /// The invariant culture keeps the point as decimal separator whatever the device's language.
    /// </summary>
    public string NumToText(double number) => number.ToString(CultureInfo.InvariantCulture);
}
