/*
 * Shows shots, hits and hero skills on a stack with effects borrowed from BattleEffectSpawner.
 * Fire, BeAttack and ShowHeroSkillEffect start routines and at once return how many seconds the
 * show will take. Borrow puts an effect hidden under a holder and lists it in _borrowedEffects;
 * Play reveals it and later gives it back, and ReturnEffects collects whatever is still out when
 * the stack goes.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

public partial class UIBattleItem
{
    private const float ShotTravelSeconds = 1;
    private const float EffectLingerSeconds = 1;

    private readonly List<GameObject> _borrowedEffects = [];

    private static BattleEffectSpawner Spawner => BattleEffectSpawner.Instance;

    /// <summary>
    /// The time returned is that of the whole volley: 3 shots at 0.5 s give 1.5 s. A stack that is
    /// gone gives 0.
    /// </summary>
    public float Fire(int fireCount, float interval)
    {
        if (_isGone)
            return 0;

        _cell.MarkAsShooter();
        MonoCore.StartRoutine(Volley(fireCount, interval));
        return fireCount * interval;
    }

    /// <summary>
    /// With delay 0.2, an effect of 0.8 s and a flight of 0.3 s, the effect starts at 1.2 s, the
    /// stack recoils at 1.5 s, and the callback and the damage come at 2.0 s, which is also the
    /// value returned. A stack that is gone returns 0 without calling back.
    /// </summary>
    public float BeAttack(
        double damage,
        double realDamage,
        int leftCount,
        double currLevelHP,
        double currShield,
        double totalShield,
        int attackerArmyId,
        float delay,
        bool die,
        Action? callback
    )
    {
        if (_isGone)
            return 0;

        if (
            Borrow(Spawner.ObtainArmyEffectObj(attackerArmyId, isAttack: false), "BeAttackEffectHolder")
            is not { } effect
        )
        {
            // Without an effect there is nothing to wait for, so the damage lands now, whatever
            // the delay.
            TakeDamage();
            callback?.Invoke();
            return 0;
        }

        var duration = DurationOf(effect);
        _cell.MarkAsTarget();
        MonoCore.StartRoutine(Hit());
        return delay + ShotTravelSeconds + duration;

        IEnumerator Hit()
        {
            // The longest duration among the flying parts, or 0 if the effect has none, so that
            // the recoil then comes as the effect starts.
            var flight = effect
                .Transform.Where(part => part.Name.Contains("BattleHitEff_Fly"))
                .Select(part => DurationOf(part.GameObject))
                .DefaultIfEmpty()
                .Max();
            yield return new WaitForSeconds(delay + ShotTravelSeconds);
            Play(effect, duration, ArmyRow(attackerArmyId)?.battleBoomSound);
            yield return new WaitForSeconds(flight);
            Recoil();
            yield return new WaitForSeconds(duration - flight);
            callback?.Invoke();
            TakeDamage();
        }

        void TakeDamage()
        {
            // The tip shows damage, while the listener is told realDamage.
            RefreshHP(leftCount, currLevelHP, currShield, totalShield);
            _onReceiveDamage?.Invoke(realDamage);
            ShowTip($"-{NumberFormatter.Format(damage)}");
            if (die)
                StartDying();
        }
    }

    public float ShowHeroSkillEffect(int skillId, float delay)
    {
        if (_isGone)
            return 0;
        // A missing effect still costs the delay, so the caller's timing holds.
        if (Borrow(Spawner.ObtainHeroSkillEffectObj(skillId), "BeHeroAttackEffectHolder") is not { } effect)
            return delay;

        // The animation clip's length goes before the particle system's duration.
        var duration = effect.GetComponent<Animation>()?.Clip?.Length ?? DurationOf(effect);
        var sound = HeroConfigManager.Instance.HeroSkillDictionary.GetValueOrDefault(skillId)?.sound;
        After(delay, () => Play(effect, duration, sound));
        return duration + delay;
    }

    /// <summary>Gives the effects back before the cell that holds them is destroyed.</summary>
    public void ReturnEffects()
    {
        // Stopped first, or a pending give-back could return an effect a second time. Hits still
        // waiting are dropped with their callbacks.
        MonoCore.StopAllRoutines();
        _borrowedEffects.ForEach(Spawner.ReturnEffectObj);
        _borrowedEffects.Clear();
    }

    private static Tables.Item.Army? ArmyRow(int armyId) =>
        ItemConfigManager.Instance.ArmyDictionary.GetValueOrDefault(armyId);

    private static float DurationOf(GameObject effect) => effect.GetComponent<ParticleSystem>()?.Duration ?? 0;

    private IEnumerator Volley(int shots, float interval)
    {
        Recoil();
        for (var shot = 0; shot < shots; shot++)
        {
            if (Borrow(Spawner.ObtainArmyEffectObj(ItemConfig.id, isAttack: true), "AttackEffectHolder") is { } effect)
                Play(effect, 0, ArmyRow(ItemConfig.id)?.battleFireSound);
            // The wait comes even when no effect was found, so the volley lasts as long as Fire
            // promised.
            yield return new WaitForSeconds(interval);
        }
    }

    private void Recoil() => _cell.ItemHolder.GetComponent<Animation>()?.Play();

    /// <summary>Puts a pooled effect, still hidden, under one of the cell's holders.</summary>
    private GameObject? Borrow(GameObject? effect, string holder)
    {
        if (effect is null)
            return null;

        effect.SetActive(false);
        effect.Transform.SetParent(_cell.transform.Require(holder), worldPositionStays: false);
        _borrowedEffects.Add(effect);
        return effect;
    }

    private void Play(GameObject effect, float duration, string? sound)
    {
        effect.SetActive(true);
        if (!string.IsNullOrEmpty(sound))
            AudioManager.Instance.PlaySound(sound);
        After(
            duration + EffectLingerSeconds,
            () =>
            {
                // Taken off the list as it goes back, so ReturnEffects can't return it again after
                // the pool has lent it elsewhere.
                _borrowedEffects.Remove(effect);
                Spawner.ReturnEffectObj(effect);
            }
        );
    }
}
