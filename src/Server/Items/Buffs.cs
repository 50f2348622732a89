using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>
/// A buff is about to begin or end. Until the listeners have returned the old buffs still count, so that they can
/// settle what was earned at the old rate.
/// </summary>
public sealed record BuffsChanging : Deed;

/// <summary>A buff began, was lengthened or ended.</summary>
public sealed record BuffsChanged(int BuffId) : Deed;

/// <summary>The player's active buffs. The client never ends one by itself, so each timed one has a timer.</summary>
[Stored("buffs")]
public sealed class Buffs : PlayerState<Buffs>
{
    [JsonPropertyName("active")]
    private readonly Dictionary<int, Buff> _active = [];

    public IReadOnlyCollection<Buff> Active => _active.Values;

    private static BuffInfoConfigManager Rows => BuffInfoConfigManager.Instance;

    public bool Has(int buffType) => EffectsOf(buffType).Any();

    /// <summary>The summed amount of all active effects of a <see cref="BuffType"/>.</summary>
    public int Total(int buffType) => EffectsOf(buffType).Sum(effect => effect.param1);

    /// <summary>
    /// Starts a buff, or lengthens it when it is active. Without a duration it takes its row's, and with a duration of
    /// 0 it lasts until it is removed.
    /// </summary>
    public void Add(int buffId, long? duration = null)
    {
        var row = Rows.BuffListDictionary[buffId];
        Player.Did(new BuffsChanging());
        if (!_active.TryGetValue(buffId, out var buff))
            buff = _active[buffId] = new Buff { Id = buffId, BeginTimestamp = Player.Now };
        buff.Duration += duration ?? row.duration;
        if (buff.Duration > 0)
            Player.Timers.Set(new BuffEnds(buffId), buff.BeginTimestamp + buff.Duration);
        Player.Did(new BuffsChanged(buffId));
    }

    public void Remove(int buffId)
    {
        if (!_active.ContainsKey(buffId))
            return;
        Player.Did(new BuffsChanging());
        _active.Remove(buffId);
        Player.Timers.Cancel(new BuffEnds(buffId));
        Player.Did(new BuffsChanged(buffId));
    }

    protected override IMessage ChangesSince(Buffs before) =>
        new SBuffUpdate
        {
            AddBuffs = { Active.Except(before.Active) },
            RemoveBuffIds = { before._active.Keys.Except(_active.Keys) },
        };

    private IEnumerable<BuffEffect> EffectsOf(int buffType) =>
        _active
            .Keys.SelectMany(id => Rows.BuffListDictionary.GetValueOrDefault(id)?.effect ?? [])
            .Select(id => Rows.BuffEffectDictionary[id])
            .Where(effect => effect.type == buffType);

    [Stored("buff-ends")]
    private sealed record BuffEnds(int BuffId) : PlayerTimer
    {
        public override void Fire(Player player) => player.Buffs.Remove(BuffId);
    }
}

public sealed class BuffInfoHandler : IHandler<CBuffInfo, SBuffInfo>
{
    public SBuffInfo Handle(Player player, CBuffInfo request) => new() { Buffs = { player.Buffs.Active } };
}
