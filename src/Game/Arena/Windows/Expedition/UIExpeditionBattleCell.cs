/*
 * Draws one unit of a fight and keeps the health its bar shows. The caller directs the fight: it
 * says when the unit fires and what share of health a hit takes, and it must look at Dead and hide
 * the cell itself. Both sides share one view type, so Create and Init settle most differences
 * between them. Damage numbers are pooled here, while effects are borrowed from
 * BattleEffectSpawner and returned after half a second.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Arena;

/// <summary>A unit of the expedition's show: its battle art, health bar, shots, hits and flying damage numbers.</summary>
public sealed class UIExpeditionBattleCell
{
    private const float EffectSeconds = 0.5f;
    private const float TipRise = 60;
    private const float TipSeconds = 1;

    private readonly UIExpeditionBattleCellView _view;
    private readonly bool _isEnemy;
    private GameObject? _itemAnimObj;
    private double _hp;
    /// <summary>
    /// Holds the effects of shots as well as hits, oldest first.
    /// </summary>
    private readonly List<GameObject> _beAttackEffectList = [];
    private readonly Queue<GameObject> _tipObjPool = new();
    /// <summary>
    /// Numbers in flight, oldest first. Each flies for the same TipSeconds, so the front one is the
    /// next to finish.
    /// </summary>
    private readonly Queue<GameObject> _showingTipObjQueue = new();

    // Where the template puts the damage number; each one is scattered around it.
    private Vector3 _tipHome;

    public bool Dead { get; private set; }

    public ItemConfig? ItemConfig { get; private set; }

    [KeptByDesign]
    public double HP => _hp;

    private UIExpeditionBattleCell(UIExpeditionBattleCellView view, bool isEnemy) =>
        (_view, _isEnemy) = (view, isEnemy);

    public static UIExpeditionBattleCell Create(Transform holder, CombatUnit unit, bool isEnemy)
    {
        // The enemy has a template of its own, bound a second time as the common view type so that
        // the rest of the class handles only one.
        var view = isEnemy
            ? CodeGenView.Bind<UIExpeditionBattleCellView>(
                UIExpeditionBattleEnemyCellView.Create(holder).boundObject.Transform,
                resetPosition: false
            )
            : UIExpeditionBattleCellView.Create(holder);
        var cell = new UIExpeditionBattleCell(view, isEnemy);
        cell.Init(unit);
        return cell;
    }

    private void Init(CombatUnit unit)
    {
        ItemConfig = Home.Items.GetItem(unit.DataId);
        // Without a config row the health is 0 yet Dead stays false, and LoseHP then ignores the
        // cell.
        _hp = ItemConfig?.healthPoints ?? 0;
        _view.__TxtNumTextMesh.SetText("");
        _view.__TxtHPTextMesh.SetText(_isEnemy ? CommonUtils.Amount(Math.Floor(_hp)) : "");
        _view.__SldHPBarSlider.Value = 1;
        if (ItemConfig is not null)
        {
            var path = _isEnemy
                ? $"BattleItem/Enemy/{ItemConfig.battleEnemyRes}"
                : $"BattleItem/Self/{ItemConfig.battleSelfRes}";
            _itemAnimObj = ResManager.Instance.Find<GameObject>(path)?.Instantiate(_view.__ImgItemIconTransform);
        }
        _tipHome = _view.__TxtNumTransform.LocalPosition;
        // The template's own label is the first pooled number; clones are made only while no
        // pooled one is free.
        _tipObjPool.Enqueue(_view.__TxtNumTransform.GameObject);
        if (_isEnemy)
            _view.__AttackEffectHolderTransform.LocalEulerAngles = new(0, 0, 180);
    }

    public void Fire()
    {
        if (Dead)
            return;
        _itemAnimObj?.GetComponent<Animator>()?.SetTrigger("attack");
        ShowEffect(true, (int)(ItemConfig?.id ?? 0));
    }

    /// <summary>
    /// The ratio is a share of full health, not of what is left: at 200 points, two hits of 0.25
    /// take 50 each and leave 100, with the bar at 0.5. The attacker's id picks the hit effect.
    /// </summary>
    public void LoseHP(float ratio, int attacker)
    {
        if (Dead || ItemConfig is null)
            return;
        var damage = ItemConfig.healthPoints * ratio;
        var tip = TakeTip();
        tip.GetComponent<LocalizedText>()?.SetText($"-{Math.Floor(damage).ToInvariant()}");
        _showingTipObjQueue.Enqueue(tip);
        var from = tip.Transform.LocalPosition;
        Tween
            .Value(
                () => tip.Transform.LocalPosition,
                from + new Vector3(0, TipRise, 0),
                TipSeconds,
                position => tip.Transform.LocalPosition = position
            )
            .WithTarget(tip)
            .OnComplete(() =>
            {
                if (_showingTipObjQueue.TryDequeue(out var oldest) && oldest.IsAlive())
                {
                    oldest.SetActive(false);
                    _tipObjPool.Enqueue(oldest);
                }
            });
        ShowEffect(false, attacker);
        _hp = Math.Max(_hp - damage, 0);
        _view.__TxtHPTextMesh.SetText(CommonUtils.Amount(Math.Floor(_hp)));
        _view.__SldHPBarSlider.Value = (float)(_hp / ItemConfig.healthPoints);
        // Set last, so the killing blow still shows its number and effect; afterwards Fire and
        // LoseHP do nothing.
        Dead = _hp <= 0;
    }

    public void HideByDead() => _view.boundObject.SetActive(false);

    public void Destroy() => _view.boundObject.Destroy();

    private GameObject TakeTip()
    {
        var label = _view.__TxtNumTransform.GameObject;
        var tip = _tipObjPool.TryDequeue(out var pooled) ? pooled : label.Instantiate(label.Transform.Parent);
        var position = tip.Transform.LocalPosition;
        // Starts from _tipHome because a reused number still stands where its last flight ended,
        // 60 higher. A draw of -4 moves it 80 left or down.
        tip.Transform.LocalPosition = new(
            _tipHome.X + 20 * Rng.Range(-4, 6),
            _tipHome.Y + 20 * Rng.Range(-4, 0),
            position.Z
        );
        tip.SetActive(true);
        return tip;
    }

    private void ShowEffect(bool attack, int armyId)
    {
        // An id for which the spawner gives no effect shows nothing.
        if (BattleEffectSpawner.Instance.ObtainArmyEffectObj(armyId, attack) is not { } effect)
            return;
        var holder = attack ? _view.__AttackEffectHolderTransform : _view.__BeAttackEffectHolderTransform;
        effect.Transform.SetParent(holder, false);
        _beAttackEffectList.Add(effect);
        Tween
            .Delay(
                EffectSeconds,
                () =>
                {
                    BattleEffectSpawner.Instance.ReturnEffectObj(effect);
                    if (_beAttackEffectList.Count > 0)
                        _beAttackEffectList.RemoveAt(0);
                }
            )
            .WithTarget(_view.boundObject);
    }
}
