/*
 * Draws one stack of troops: its look, health bar, unit count, damage tips and death. Init must
 * come first, as it sets the config and the cell that the other calls use. Health changes go
 * through UIHPLevel, which passes the remaining count on to the cell. A fatal hit leads to
 * StartDying, then after a second to Die, which tells the owner, destroys the object and informs
 * the cell.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

/// <summary>A stack of troops on the battle board. Once it is gone, it ignores the simulation's calls.</summary>
public partial class UIBattleItem(GameObject obj) : MonoHotfix(obj), Tidehold.Battle.IBattleItemView
{
    private const float DyingSeconds = 1;
    private const float LatestMoveStart = 0.6f;

    private readonly DamageTips _tips = new(obj.Transform.Require<Text>("TxtTip"));
    private double _singleItemHP;
    private UIBattleCell _cell = null!;
    private Action<UIBattleItem>? _onItemDie;
    private Action<double>? _onReceiveDamage;
    /// <summary>
    /// Set when the death animation starts, whereas _isGone is set only when the object is
    /// destroyed. Hits that land in between are still shown.
    /// </summary>
    private bool _isDying;
    private bool _isGone;

    public ItemConfig ItemConfig { get; private set; } = null!;

    public int ItemCount { get; private set; }

    protected UIHPLevel _hpLevel { get; } = new(obj.Transform.Require("HPBar").GameObject);

    private RectTransform Icon => transform.Require("ImgItemIcon");

    public override void Awake() => UpdateEventScheduler.HookUpdate(this);

    public override void Update() => _tips.Update();

    public override void OnDestroy()
    {
        base.OnDestroy();
        // Covers a destruction that did not come through DestroySelf, so that later calls are
        // ignored then too.
        _isGone = true;
    }

    public void Init(
        int itemId,
        int capacity,
        int count,
        bool isEnemy,
        UIBattleCell cell,
        Action<UIBattleItem>? onItemDie
    )
    {
        ItemConfig = Home.Items.GetItem(itemId) ?? throw new ArgumentException($"There is no army {itemId}.");
        (_singleItemHP, _cell, _onItemDie) = (ItemConfig.healthPoints, cell, onItemDie);
        SetItemCount(count);
        if (isEnemy)
            _hpLevel.ShowAsEnemy();
        ShowLook(
            isEnemy ? $"BattleItem/Enemy/{ItemConfig.battleEnemyRes}" : $"BattleItem/Self/{ItemConfig.battleSelfRes}"
        );
    }

    public void SetReceiveDamageCallback(Action<double> onReceiveDamage) => _onReceiveDamage = onReceiveDamage;

    /// <summary>
    /// Starts the bar afresh with the new count: full health and no shield.
    /// </summary>
    public void SetItemCount(int count)
    {
        ItemCount = count;
        SetSingleItemHP(_singleItemHP);
    }

    public void SetSingleItemHP(double hp)
    {
        _singleItemHP = hp;
        if (!_isGone)
            _hpLevel.Init(hp, ItemCount, _cell.RefreshItemCount);
    }

    public void RefreshHP(int leftCount, double currLevelHP, double currShield, double totalShield)
    {
        if (!_isGone)
            _hpLevel.RefreshHPBar(leftCount, currLevelHP, currShield, totalShield);
    }

    public void SetShield(double currShield, double totalShield)
    {
        if (!_isGone)
            _hpLevel.SetShield(currShield);
    }

    public void ShowTip(string text) => _tips.Add(text);

    public void Die()
    {
        // The owner is told while the object still exists; the cell hears of it after the
        // destruction.
        _onItemDie?.Invoke(this);
        DestroySelf();
        _cell.OnDie();
    }

    public void DestroySelf()
    {
        _isGone = true;
        // Pooled effects hang under the cell's holders, so they go back to the pool before
        // anything is destroyed.
        ReturnEffects();
        boundObject.Destroy();
    }

    private void ShowLook(string path)
    {
        // A missing look is tolerated: the stack stays without a picture but still fights.
        if (ResManager.Instance.Get<GameObject>(path)?.Instantiate(Icon) is not { } look)
            return;

        foreach (var image in look.GetComponentsInChildren<Image>(includeInactive: true))
            image.SetNativeSize();
        // A random start between 0 and 0.6 keeps stacks from moving in step.
        look.GetComponent<Animator>()?.Play("move", Rng.Range(0, LatestMoveStart));
    }

    private void StartDying()
    {
        // Several hits can be marked as fatal, but Die must be scheduled once.
        if (_isDying)
            return;

        _isDying = true;
        _hpLevel.boundObject.SetActive(false);
        transform.GetComponent<Animation>()?.Play("die");
        After(DyingSeconds, Die);
    }

    private void After(float seconds, Action work) => MonoCore.StartRoutine(CommonUtils.DelayWork(seconds, work));
}

/// <summary>A boss, whose health the damage bar shows instead.</summary>
public sealed class UIBattleItemBoss(GameObject obj) : UIBattleItem(obj)
{
    /// <summary>
    /// The base call hooks Update, without which no tips would rise. The hidden bar is still fed,
    /// as it is what passes the count to the cell.
    /// </summary>
    public override void Awake()
    {
        base.Awake();
        _hpLevel.boundObject.SetActive(false);
    }
}
