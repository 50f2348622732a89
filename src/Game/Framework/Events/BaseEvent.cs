namespace Tidehold.Game.Framework;

/// <summary>A record of the <see cref="EventDispatcher"/>: one of the <see cref="EventTypes"/> and optional values.</summary>
public class BaseEvent(string type, object?[]? datas = null)
{
    public string type { get; } = type;

    public object?[]? datas { get; } = datas;
}

/// <summary>A change that its listeners show by counting up to the new number.</summary>
public class NumberAnimationEvent(string type) : BaseEvent(type)
{
    /// <summary>In seconds.</summary>
    public float NumberAnimationDuration { get; set; }
}
