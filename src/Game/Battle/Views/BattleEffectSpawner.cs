/*
 * Hands out pooled effect objects, loading each effect's template on first use and spawning copies
 * of it afterwards. Callers give an object back through ReturnEffectObj, and Release drops the
 * pools and the loaded templates together.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

/// <summary>Pools the fire and hit effects of armies, and the effects of hero skills.</summary>
public sealed class BattleEffectSpawner : Singleton<BattleEffectSpawner>
{
    /// <summary>
    /// Keyed by Id2Key. Skills have a dictionary of their own, as skill 120 would otherwise clash
    /// with the fire effect of army 12.
    /// </summary>
    private readonly Dictionary<int, ResInfo<GameObject>> _attackPoolDict = [];
    private readonly Dictionary<int, ResInfo<GameObject>> _heroSkillPoolDict = [];

    public GameObject? ObtainArmyEffectObj(int armyId, bool isAttack) =>
        ItemConfigManager.Instance.ArmyDictionary.TryGetValue(armyId, out var army)
            ? Obtain(
                _attackPoolDict,
                Id2Key(armyId, isAttack),
                $"Effects/BattleArmy/{(isAttack ? army.battleFireEffect : army.battleBoomEffect)}"
            )
            : null;

    public GameObject? ObtainHeroSkillEffectObj(int skillId) =>
        HeroConfigManager.Instance.HeroSkillDictionary.TryGetValue(skillId, out var skill)
            ? Obtain(_heroSkillPoolDict, skillId, $"Effects/BattleHeroSkill/{skill.effect}")
            : null;

    public void ReturnEffectObj(GameObject effect) => effect.Recycle();

    public void Release()
    {
        foreach (var template in _attackPoolDict.Values.Concat(_heroSkillPoolDict.Values))
        {
            // The pooled copies go before the template that they were spawned from is released.
            template.Obj?.DestroyPooled();
            ResManager.Instance.ReleaseLoad(template);
        }
        _attackPoolDict.Clear();
        _heroSkillPoolDict.Clear();
    }

    /// <summary>
    /// Gives each army two neighbouring keys: army 12 has 120 for firing and 121 for being hit.
    /// </summary>
    private static int Id2Key(int armyId, bool isAttack) => armyId * 10 + (isAttack ? 0 : 1);

    private static GameObject? Obtain(Dictionary<int, ResInfo<GameObject>> templates, int key, string path)
    {
        // A failed load is not stored, so the next request for that key tries again.
        if ((templates.GetValueOrDefault(key) ?? ResManager.Instance.Load<GameObject>(path)) is not { } template)
            return null;

        templates[key] = template;
        return template.Obj?.Spawn();
    }
}
