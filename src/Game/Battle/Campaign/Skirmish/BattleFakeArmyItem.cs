/*
 * Fights a skirmish in place of a board army, whose own picture is hidden meanwhile. Targets are
 * set first; MoveTo then walks the army to its cell, and Attack starts a routine that takes the
 * targets one after another, nearest first. Each target records its attackers and drains its own
 * health in Update, so the bullets are just for show. A death is reported to the director, and
 * Release gives the board army its look back and destroys the widget.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.Battle;

/// <summary>Stands in for an army of the board during a skirmish: it walks, shoots, and loses health while it is shot at.</summary>
public sealed class BattleFakeArmyItem : MonoHotfix
{
    private const float DamagePerLevel = 20;
    /// <summary>
    /// Health and damage both grow with level, so one army needs 5 seconds to beat another of its
    /// own level: 100 / 20 at level 1, 200 / 40 at level 2.
    /// </summary>
    private const float HealthPerLevel = 100;
    private const float SecondsBetweenShots = 0.2f;
    private const float BulletSpeed = 20;
    private const float BulletReach = 0.95f;
    private const int BulletArmyId = 1001001;

    private readonly ArmyItemScript _baseArmyItem;
    private readonly IFakeBattleDirector _director;
    /// <summary>
    /// Offset between cells of the two sides, used for aiming: own armies subtract it from a
    /// target's cell, enemy armies add it.
    /// </summary>
    private readonly Coord _landCollidePath;
    private readonly BattleFakeArmyItemAnim _itemAnimLeft;
    private readonly BattleFakeArmyItemAnim _itemAnimRight;
    private readonly string? _fireSound;
    private readonly float _totalHp;
    /// <summary>
    /// Dead attackers stay in the list, so whoever sums it must skip them.
    /// </summary>
    private readonly List<BattleFakeArmyItem> _attackers = [];
    private List<BattleFakeArmyItem> _targets = [];
    /// <summary>
    /// The look that is showing, one of the two above. SetItemDirection may swap it, so turn the
    /// army before starting a pose.
    /// </summary>
    private BattleFakeArmyItemAnim _currAnim;
    private Transform _attackEffectHolder = null!;
    private Transform _beAttackEffectHolder = null!;
    private Transform _itemHolder = null!;
    private Slider _hpBar = null!;
    private float _currHp;
    private bool _isAttacking;
    private float _prevAttackTime;
    private float _bulletEffectLifeTime = 1;

    /// <summary>
    /// The bar and the holders that Awake finds must be set before this body runs, because
    /// CreateLook and the bar's colour use them. The army is assigned first, as Level and IsOwn
    /// read it.
    /// </summary>
    public BattleFakeArmyItem(ArmyItemScript army, IFakeBattleDirector director, Coord collidePath, GameObject widget)
        : base(widget)
    {
        (_baseArmyItem, _director, _landCollidePath) = (army, director, collidePath);
        _currHp = _totalHp = Level * HealthPerLevel;
        // Both sides get both looks: the folder chooses the picture and IsOwn its colours. The
        // left one shows until the army first turns.
        _currAnim = _itemAnimLeft = CreateLook("Enemy", army.itemData.battleEnemyRes);
        _itemAnimRight = CreateLook("Self", army.itemData.battleSelfRes);
        _itemAnimRight.boundObject.SetActive(false);
        _fireSound = ItemConfigManager.Instance.ArmyDictionary.GetValueOrDefault(army.itemData.id)?.battleFireSound;
        if (!IsOwn)
            _hpBar.FillSprite = ResManager.Instance.Get<Sprite>("Kit/BarRed");
        army.Renderer.RenderQuadsContainer.SetActive(false);
        UpdateEventScheduler.HookUpdate(this);
    }

    /// <summary>The health that it drains from a target each second.</summary>
    public float DamageRatio => Level * DamagePerLevel;

    public int Level => _baseArmyItem.itemData.level;
    public bool Dead { get; private set; }
    public Coord Cell => new(_baseArmyItem.GetPositionX(), _baseArmyItem.GetPositionZ());

    private bool IsOwn => _baseArmyItem.itemGroup == ItemGroup.Self;

    public override void Awake()
    {
        _hpBar = transform.Require<Slider>("UICanvas/HpBar");
        _attackEffectHolder = transform.Require("UICanvas/AttackEffectHolder");
        _beAttackEffectHolder = transform.Require("UICanvas/BeAttackEffectHolder");
        _itemHolder = transform.Require("UICanvas/ItemHolder");
    }

    public override void Update()
    {
        if (Dead)
            return;

        // Damage is a rate, scaled by the frame's time. Two living level 1 attackers drain 40 a
        // second, so a level 1 army lasts 2.5 seconds.
        _currHp -= _attackers.Where(attacker => !attacker.Dead).Sum(attacker => attacker.DamageRatio) * Time.DeltaTime;
        _hpBar.Value = _currHp / _totalHp;
        if (_currHp <= 0)
            OnDie();
        else if (_isAttacking && Time.Elapsed - _prevAttackTime > SecondsBetweenShots)
            Fire();
    }

    /// <summary>
    /// Keeps a copy, so sorting here leaves the caller's collection alone.
    /// </summary>
    public void SetTargets(IEnumerable<BattleFakeArmyItem> targets) => _targets = [.. targets];

    public void MoveTo(Coord cell, Action arrived)
    {
        // An army already in place calls arrived before MoveTo returns, so the caller must be
        // ready for it by then.
        if (cell == Cell)
        {
            Arrive(arrived);
            return;
        }

        SetItemDirection(cell);
        _currAnim.Move();
        SendMove(cell);
        // The end of this walk leads the skirmish on through arrived, hence the id that keeps the
        // end of the scene from completing it.
        _baseArmyItem
            .transform.TweenLocalPosition(cell.OnGround(), (cell - Cell).magnitude)
            .WithEase(Ease.Linear)
            .WithId(LevelManager.TweenId)
            .OnComplete(() =>
            {
                SendMove(cell);
                _baseArmyItem.StandAt(cell.OnGround());
                Arrive(arrived);
            });
    }

    public void Attack()
    {
        _isAttacking = true;
        SortTargets();
        MonoCore.StartRoutine(AttackInTurn());
    }

    public void OnBeAttack(BattleFakeArmyItem attacker) => _attackers.Add(attacker);

    public void Release()
    {
        if (IsOwn)
        {
            _baseArmyItem.Renderer.RenderQuadsContainer.SetActive(true);
            _baseArmyItem.InfoUI?.boundObject.SetActive(true);
        }
        // Shots are children of the widget and go back to the spawner before it is destroyed, or
        // they would be destroyed with it. The list is a copy because returning a shot may change
        // the children.
        foreach (var shot in _attackEffectHolder.ToList())
            BattleEffectSpawner.Instance.ReturnEffectObj(shot.GameObject);
        Destroy(boundObject);
    }

    // Only the armies that a new player can have there have looks of their own.
    private BattleFakeArmyItemAnim CreateLook(string side, string? name)
    {
        // An army without a look of its own borrows the soldier's, which has to exist.
        var template =
            ResManager.Instance.Find<GameObject>($"BattleItem/{side}/{name}_fake")
            ?? ResManager.Instance.Require<GameObject>($"BattleItem/{side}/soldier_02_fake");
        var look = new BattleFakeArmyItemAnim(template.Instantiate(_itemHolder), IsOwn);
        look.Stand();
        return look;
    }

    private void SendMove(Coord cell) => SceneItemManager.Instance.MoveUnit(_baseArmyItem.instanceId, cell.x, cell.y);

    private void Arrive(Action arrived)
    {
        SortTargets();
        // With no targets the army keeps the way it was facing.
        if (_targets is [var nearest, ..])
            SetItemAndEffectDirection(nearest);
        _currAnim.Stand();
        arrived();
    }

    /// <summary>
    /// Builds a new list instead of sorting in place, so a running AttackInTurn goes on through the
    /// one it started with.
    /// </summary>
    private void SortTargets() => _targets = [.. _targets.OrderBy(target => (target.Cell - Cell).magnitude)];

    /// <summary>
    /// Moves to the next target when the current one dies, and passes one that is already dead
    /// without waiting a frame. This army's own death does not end the loop, but targets ignore the
    /// damage of dead attackers.
    /// </summary>
    private IEnumerator AttackInTurn()
    {
        foreach (var target in _targets)
        {
            SetItemAndEffectDirection(target);
            _currAnim.Attack();
            target.OnBeAttack(this);
            while (!target.Dead)
                yield return null;
        }
        _isAttacking = false;
        _currAnim.Stand();
    }

    private void SetItemDirection(Coord target)
    {
        var way = target - Cell;
        // The longer axis decides the facing, and a tie counts as y. From (2, 2) to (5, 3) the way
        // is (3, 1), so x decides and its positive sign picks the right look.
        var isAlongX = Math.Abs(way.y) < Math.Abs(way.x);
        var facesAway = (isAlongX ? way.x : way.y) >= 1;
        _itemAnimRight.boundObject.SetActive(facesAway);
        _itemAnimLeft.boundObject.SetActive(!facesAway);
        _currAnim = facesAway ? _itemAnimRight : _itemAnimLeft;
        if (!isAlongX)
            _currAnim.transform.LocalScale = new(-1, 1, 1);
    }

    private void SetItemAndEffectDirection(BattleFakeArmyItem target)
    {
        SetItemDirection(IsOwn ? target.Cell - _landCollidePath : target.Cell + _landCollidePath);

        // Shots fly up their holder in the plane of the widget, which faces the camera.
        var way = transform
            .InverseTransformVector(target._beAttackEffectHolder.Position - _attackEffectHolder.Position)
            .XY;
        // The angle turns the holder's up axis towards the target: a way of (0, 1) gives 0
        // degrees, (1, 0) gives -90.
        _attackEffectHolder.LocalEulerAngles = new(0, 0, MathF.Atan2(-way.X, way.Y) * Maths.RadiansToDegrees);
        // Shots end a little before the target: over 10 units they live 10 / 20 * 0.95 = 0.475
        // seconds.
        _bulletEffectLifeTime = way.Length() / BulletSpeed * BulletReach;
    }

    private void Fire()
    {
        _prevAttackTime = Time.Elapsed;
        var effects = BattleEffectSpawner.Instance;
        // When no effect can be had, the shot is skipped but its sound still plays.
        if (effects.ObtainArmyEffectObj(BulletArmyId, isAttack: true) is { } shot)
        {
            shot.Transform.SetParent(_attackEffectHolder, worldPositionStays: false);
            // Set for each shot, since effects are reused and the distance changes with the
            // target.
            shot.Transform.Require<ParticleSystem>("she").Lifetime = _bulletEffectLifeTime;
            Tween.Delay(_bulletEffectLifeTime, () => effects.ReturnEffectObj(shot)).WithTarget(boundObject);
        }
        if (!string.IsNullOrEmpty(_fireSound))
            AudioManager.Instance.PlaySound(_fireSound);
    }

    private void OnDie()
    {
        (Dead, _isAttacking) = (true, false);
        boundObject.SetActive(false);
        _baseArmyItem.InfoUI?.boundObject.SetActive(false);
        // The effect hangs on the board army, because the widget has just been hidden and would
        // hide it too.
        ResManager
            .Instance.Get<GameObject>("Effects/EF_Skirmish_Fall")
            ?.Instantiate(_baseArmyItem.ParticlesRoot.Transform);
        // Told last, when Dead is set and the widget is hidden, so the director sees the finished
        // state.
        _director.OnArmyItemDie(this);
    }
}
