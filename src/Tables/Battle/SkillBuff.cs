namespace Tidehold.Tables;

/// <summary>A buff of a fight: its kind and strength, its targets, its life and how it stacks.</summary>
public sealed class SkillBuff : KeyedRow
{
    [References(typeof(SkillBuffTargetRule), Required = true)]
    public int targetRuleId { get; init; }

    /// <summary>How many targets, neighbours or rows the rule takes.</summary>
    public int targetRuleParam { get; init; }

    /// <summary>A <see cref="BuffAttribute"/>.</summary>
    public int attribute { get; init; }

    /// <summary>In thousandths.</summary>
    public IReadOnlyList<int> attributeParam { get; init; } = [];

    public int casterAffectRatio { get; init; }

    /// <summary>A <see cref="BuffStartType"/>.</summary>
    public int selfStartType { get; init; }

    public int selfStartParam { get; init; }

    /// <summary>A <see cref="BuffEndType"/>; any other value never ends the buff.</summary>
    public int selfEndType { get; init; }

    public int selfEndParam { get; init; }

    /// <summary>A <see cref="BuffConditionType"/>.</summary>
    public int selfConditionType { get; init; }

    public int selfConditionParam { get; init; }
    public int triggerStartType { get; init; }
    public string triggerStartParams { get; init; } = "";
    public int triggerConditionType { get; init; }

    /// <summary>The most stacks; less than 1 for no limit.</summary>
    public int overlapLimit { get; init; }

    /// <summary>1 when the stacks multiply the value.</summary>
    public int overlapEffect { get; init; }

    public bool resetLifeCycleWhenOverlap { get; init; }
}
