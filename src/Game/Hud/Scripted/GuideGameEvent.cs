using Tidehold.Game.Framework;

namespace Tidehold.Game.Hud;

/// <summary>Something that may start a scripted guide or end its step.</summary>
public sealed class GuideGameEvent(GGEventTypeEnum eventType, int paramId = 0) : BaseEvent(EventTypes.GuideGameEvent)
{
    public GGEventTypeEnum GuideEventType => eventType;
    public int ParamId => paramId;

    [KeptByDesign]
    public int DropItemId { get; init; }

    [KeptByDesign]
    public int DropAreaId { get; init; }
    public string AreaName { get; init; } = "";
    public Transform? TriggerTS { get; init; }

    /// <summary>Runs when the guide that it starts is over, or at once when it starts none.</summary>
    public Action? EndAction { get; init; }
}
