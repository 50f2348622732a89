using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;

namespace Tidehold.Game.Account;

// The buffs only mirror the server's list: one whose time has passed stays until the server removes it.
public sealed partial class PlayerInfoModel
{
    private readonly Dictionary<int, Dictionary<int, Buff>> _buffsByGroup = [];
    private readonly Dictionary<int, Dictionary<int, Buff>> _buffs = [];

    private static IReadOnlyDictionary<int, BuffEffect> Effects => BuffInfoConfigManager.Instance.BuffEffectDictionary;

    /// <summary>The active buffs by effect id, and then by their own.</summary>
    [KeptByDesign]
    public IReadOnlyDictionary<int, Dictionary<int, Buff>> GetBuffs() => _buffs;

    /// <summary>The active buffs that have an effect of this type, by id.</summary>
    public IReadOnlyDictionary<int, Buff> GetBuffsByGroup(int group) => _buffsByGroup.GetValueOrDefault(group) ?? [];

    /// <summary>What the effects of this type add up to over all active buffs.</summary>
    public int GetEffectTotal(int group) =>
        GetBuffsByGroup(group)
            .Keys.SelectMany(EffectIdsOf)
            .Sum(id => Effects.TryGetValue(id, out var effect) && effect.type == group ? effect.param1 : 0);

    public void GetAllBuff() => QueryBuffs(ReplaceBuffs);

    /// <summary>Replaces the buffs by the server's, and opens the window that shows them.</summary>
    public void GetBuffInfo() =>
        QueryBuffs(reply =>
        {
            ReplaceBuffs(reply);
            UIPlayerInfoBuffPanelController.Open();
        });

    public void UpdateBuff(SBuffUpdate update)
    {
        foreach (var id in update.RemoveBuffIds)
            RemoveBuff(id);
        AddBuffs(update.AddBuffs);
        UIPlayerInfoBuffPanelController.Get()?.ResetBuffInfo();
    }

    public void AddBuff(Buff buff)
    {
        foreach (var effectId in EffectIdsOf(buff.Id))
        {
            Store(_buffs, effectId, buff);
            if (!Effects.TryGetValue(effectId, out var effect))
                continue;

            Store(_buffsByGroup, effect.type, buff);
            TypedEventManager.Instance.BuffEffectChangedEvent.Invoke(effectId, effect.type);
        }
    }

    public void RemoveBuff(int buffId)
    {
        foreach (var buffs in _buffs.Values.Concat(_buffsByGroup.Values))
            buffs.Remove(buffId);
    }

    private static IReadOnlyList<int> EffectIdsOf(int buffId) =>
        BuffInfoConfigManager.Instance.BuffListDictionary.GetValueOrDefault(buffId)?.effect ?? [];

    private static void Store(Dictionary<int, Dictionary<int, Buff>> index, int key, Buff buff)
    {
        index.TryAdd(key, []);
        index[key][buff.Id] = buff;
    }

    private static void QueryBuffs(Action<SBuffInfo> onReply) =>
        new CBuffInfo().Send(onReply, (error, message, _) => DebugUtil.Log($"CBuffInfo error : {error} : {message}"));

    private void ReplaceBuffs(SBuffInfo reply)
    {
        _buffs.Clear();
        _buffsByGroup.Clear();
        AddBuffs(reply.Buffs);
    }

    private void AddBuffs(IEnumerable<Buff> buffs)
    {
        foreach (var buff in buffs)
            AddBuff(buff);
    }
}
