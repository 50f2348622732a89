/*
 * Matches a guide's data against game events. GameGuideManager asks IsTriggeredBy with the event
 * and its current map; whether the guide has already been played is decided there, not here.
 */
using Tidehold.Game.Framework;
using static Tidehold.Game.Hud.GGEventTypeEnum;

namespace Tidehold.Game.Hud;

/// <summary>One scripted guide, and what starts it.</summary>
public sealed record GGGroup
{
    public int Id { get; init; }
    public GGEventTypeEnum TriggerType { get; init; }

    /// <summary>The event's parameter, as a number.</summary>
    public string TriggerValue1 { get; init; } = "";

    /// <summary>For a level's start, 0 for that level, 1 for later and -1 for earlier ones; for its failure, the maps.</summary>
    public string TriggerValue2 { get; init; } = "";

    public bool RunOnce { get; init; }
    public bool IsCanUseBoost { get; init; }
    public IReadOnlyList<int> BlackAreaList { get; init; } = [];

    public string Desc { get; init; } = "";

    [KeptByDesign]
    public int FailedType { get; init; }

    [KeptByDesign]
    public int AddCustomerCount { get; init; }
    public int Level { get; init; }

    [KeptByDesign]
    public int MapID { get; init; }

    [KeptByDesign]
    public int PassType { get; init; }

    [KeptByDesign]
    public int StoryId { get; init; }

    [KeptByDesign]
    public IReadOnlyList<int> SupportBoostList { get; init; } = [];

    /// <summary>
    /// The event type has to match first, and the meaning of the two values depends on it. A
    /// failure matches at once when either value is empty; otherwise both the parameter and the map
    /// must fit, and a null map fits none. Types without an arm start no guide.
    /// </summary>
    public bool IsTriggeredBy(GuideGameEvent trigger, int? mapId) =>
        trigger.GuideEventType == TriggerType
        && TriggerType switch
        {
            LevelStart => TriggerValue1 != "" && StartsAtLevel(trigger.ParamId),
            LevelFailed => TriggerValue1 == ""
                || TriggerValue2 == ""
                || (
                    TriggerValue1.ToInt() == trigger.ParamId && TriggerValue2.Split(',').Contains(mapId?.ToInvariant())
                ),
            AreaWorkStart or FoodBurn or DropFood or GuideFinished or PopLevelFailedUI or BornEs2021Rabbit =>
                TriggerValue1 == "" || TriggerValue1.ToInt() == trigger.ParamId,
            _ => false,
        };

    /// <summary>
    /// With a TriggerValue1 of 5, a TriggerValue2 of 1 starts at level 6 and up, and -1 at level 4
    /// and down. Anything above 1 starts nothing.
    /// </summary>
    private bool StartsAtLevel(int level) =>
        TriggerValue2.ToInt() switch
        {
            0 => level == TriggerValue1.ToInt(),
            1 => level > TriggerValue1.ToInt(),
            < 0 => level < TriggerValue1.ToInt(),
            _ => false,
        };
}
