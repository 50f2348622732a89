using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Battle;
using Tidehold.Game.Buildings;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Home;

/// <summary>The button over an enemy land: crossed swords with the battles won, or an arrow on a land that is only picked.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class LandAttackInfoController : MonoHotfix
{
    private const string CanvasPath = "Container/Rotation/UICanvas";

    /// <summary>The room between the troops' pill and what it stands beside, in the widget's own units.</summary>
    private const float PillGap = 6;

    /// <summary>While the view stands still, the pill and the bubble look for their places again only after this many frames.</summary>
    private const int PlacesRecheckFrames = 10;

    private readonly int enemyBlockId;
    private GuideArrow? _guideArrow;
    private RectTransform _troopsPill = null!;
    private RectTransform _bringsBubble = null!;
    private RectTransform _battlesWon = null!;
    private float _pillRestingHeight;
    private Vector2 _battlesWonRestingPlace;
    private Vector2 _bringsRestingPlace;
    private (Rect Button, int Frame) _placed = (default, int.MinValue);

    private LandAttackInfoController(GameObject obj, int enemyBlockId)
        : base(obj) => this.enemyBlockId = enemyBlockId;

    public Transform Container { get; private set; } = null!;
    public Button AttackBtn { get; private set; } = null!;
    public Button ArrowBtn { get; private set; } = null!;
    public Transform ProgressBarRoot { get; private set; } = null!;
    public Slider ProgressSlider { get; private set; } = null!;
    public Text ProgressText { get; private set; } = null!;

    private static LevelConfigManager Levels => LevelConfigManager.Instance;

    private LevelBlock? BattleBlock => Levels.LevelBlockDictionary.GetValueOrDefault(enemyBlockId);

    public static LandAttackInfoController Create(Transform holder, Coord centre, int enemyBlockId)
    {
        var widget = ResManager.Instance.Require<GameObject>("LandBlock/LandAttackInfo").Instantiate(holder);
        var offset =
            Levels.LevelBlockDictionary.GetValueOrDefault(enemyBlockId)?.btnOffsetXY
            ?? Levels.LevelBlockPickDictionary.GetValueOrDefault(enemyBlockId)?.btnOffsetXY;
        widget.Transform.LocalPosition =
            centre.OnGround() + (offset is [var x, var y, ..] ? new(x, 0, y) : Vector3.Zero);
        return new(widget, enemyBlockId);
    }

    public override void Awake()
    {
        var canvas = transform.Require(CanvasPath);
        Container = transform.Require("Container");
        AttackBtn = canvas.Require<Button>("LandAttackButton");
        ArrowBtn = canvas.Require<Button>("Arrow/ArrowButton");
        ProgressBarRoot = canvas.Require("__ProgressBarGroup");
        ProgressSlider = ProgressBarRoot.Require<Slider>("__Slider");
        ProgressText = ProgressBarRoot.Require<Text>("__Slider/__ProgressText");

        _battlesWon = (RectTransform)ProgressBarRoot;
        _battlesWonRestingPlace = _battlesWon.AnchoredPosition;
        _troopsPill = (RectTransform)canvas.Require("EnemyTroops");
        _bringsBubble = (RectTransform)canvas.Require("Brings");
        _pillRestingHeight = _troopsPill.AnchoredPosition.Y;
        _bringsRestingPlace = _bringsBubble.AnchoredPosition;
        // A toast climbs clear of what the land tells of the fight to come, while nothing covers the board.
        foreach (var mark in (Transform[])[AttackBtn.Transform, ArrowBtn.Transform, _troopsPill, _bringsBubble])
            FloatingNoticeController.KeepClearOfBoardMark((RectTransform)mark);

        BaseItemScript.RaiseTowardsCamera(Container);
        UpdateEventScheduler.HookUpdate(this);
        AttackBtn.OnClick.AddListener(OnClickAttackBtn);
        ArrowBtn.OnClick.AddListener(OnClickAttackBtn);
        canvas
            .Require<Button>("Brings")
            .OnClick.AddListener(() =>
                CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_land_brings", Brings?.Name ?? ""))
            );
    }

    /// <summary>The building or chest that winning the land brings, shown beside its button; none when it brings neither.</summary>
    public ItemConfig? Brings { get; private set; }

    public void Show()
    {
        boundObject.SetActive(true);
        ShowBrings();
        ShowEnemyTroops();
        var total = BattleBlock?.battleIds.Count ?? 0;
        AttackBtn.SetActive(BattleBlock is not null);
        ArrowBtn.SetActive(BattleBlock is null);
        ProgressBarRoot.SetActive(total > 1);
        if (total <= 1)
            return;

        var won = DataBaseManager.Instance.GetCurBlockWinBattles(enemyBlockId).Count;
        ProgressSlider.Value = (float)won / total;
        ProgressText.Content = $"{won.ToInvariant()}/{total.ToInvariant()}";
    }

    public void Hide() => boundObject.SetActive(false);

    /// <summary>
    /// How many troops the enemy brings to the land's next battle, as its cells in the battle count them; the few
    /// figures that stand on the land are only its look, and told nothing of his size. None on a land that is picked.
    /// </summary>
    public int? EnemyTroops =>
        BattleBlock is { } block
        && block.battleIds.Except(DataBaseManager.Instance.GetCurBlockWinBattles(enemyBlockId)).FirstOrDefault()
            is > 0
                and var next
        && Levels.LevelBattleDictionary.GetValueOrDefault(next) is { } battle
        && WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary.GetValueOrDefault(battle.enemyFormation)
            is { } enemy
            ? enemy.enemyFormation.Sum(stack => stack[1])
            : null;

    private void ShowEnemyTroops()
    {
        _troopsPill.SetActive(EnemyTroops is > 0);
        _placed = (default, int.MinValue);
        if (EnemyTroops is { } count)
            _troopsPill.Require<Text>("Count").Content = CommonUtils.Localize(
                CommonUtils.ForCount("UI_land_enemy_troops", count),
                count.ToInvariant()
            );
    }

    public override void Update()
    {
        var pillShown = _troopsPill.GameObject.ActiveInHierarchy;
        var bringsShown = _bringsBubble.GameObject.ActiveInHierarchy;
        var countShown = _battlesWon.GameObject.ActiveInHierarchy;
        // A pill whose row is still to be laid out has no size to place yet.
        if (!(pillShown || bringsShown || countShown) || (pillShown && _troopsPill.Rect.Width <= 0))
            return;
        var button = AttackBtn.Transform.ScreenRect;
        if (button == _placed.Button && Time.FrameCount - _placed.Frame < PlacesRecheckFrames)
            return;
        _placed = (button, Time.FrameCount);
        if (countShown)
            PlaceBattlesWon();
        if (bringsShown)
            PlaceBrings();
        if (pillShown)
            PlaceTroopsPill();
    }

    /// <summary>
    /// Keeps the count of battles won over the button, where it rests, unless the idle hint's hand swings over it there:
    /// then it rises above the hand, else, from a hand on the left, stands out past the hand on the right at the same
    /// height, the first of these that lies whole on the screen and clear of the interface, with some room round it;
    /// where neither is, it keeps a risen place that it holds off the hand, else rests. Hung above the button, the hand lay under the count's bar at levels 16 and 18, or
    /// hid its first figures drawn over it, and the hand's other sides hid the enemy's troops or lay under the column
    /// of buttons. The troops' pill keeps off it; on the left it took the pill's first place, and sent the pill at
    /// level 15 onto a soldier.
    /// </summary>
    private void PlaceBattlesWon()
    {
        var held = _battlesWon.AnchoredPosition;
        _battlesWon.AnchoredPosition = _battlesWonRestingPlace;
        if (_guideArrow?.SwingOnScreen is not { } swing || !_battlesWon.ScreenRect.Overlaps(swing))
            return;
        var drawn = _battlesWon.ScreenRect;
        var perUnit = drawn.Height / _battlesWon.Rect.Height;
        var gap = PillGap * perUnit;
        var button = AttackBtn.Transform.ScreenRect;
        Vector2[] moves =
            swing.Center.X < button.Center.X
                ? [new(0, swing.YMax + gap - drawn.YMin), new(swing.XMax + gap - drawn.XMin, 0)]
                : [new(0, swing.YMax + gap - drawn.YMin)];
        foreach (var move in moves)
        {
            _battlesWon.AnchoredPosition = _battlesWonRestingPlace + move / perUnit;
            if (ScreenClearance.IsClearThroughout(_battlesWon.ScreenRect.Inflate(0.01f * Screen.Height)))
                return;
        }

        // Where no place has its room now, as when the ready online gift's rays sweep past, a count that rose keeps its
        // place off the hand, where at level 14 it dropped back under the hand for ten frames at a time.
        _battlesWon.AnchoredPosition = held;
        if (held == _battlesWonRestingPlace || _battlesWon.ScreenRect.Overlaps(swing))
            _battlesWon.AnchoredPosition = _battlesWonRestingPlace;
    }

    /// <summary>
    /// Puts the bubble of what the land brings on the attack button's right, where it rests, else above the button and
    /// its count of battles, else on the button's left: the first of these places that lies whole on the screen and
    /// clear of the interface. A land framed at the screen's right edge had it under the column of buttons, whose label
    /// took the tap meant for it. Where no place is clear, as under a window, it stays where it was.
    /// </summary>
    private void PlaceBrings()
    {
        var over = BoundsInCanvas(AttackBtn.Transform);
        if (ProgressBarRoot.GameObject.ActiveSelf)
            over = over.Union(BoundsInCanvas((RectTransform)ProgressBarRoot));
        Vector2[] places =
        [
            _bringsRestingPlace,
            new(over.Center.X, over.YMax + PillGap - _bringsBubble.Rect.YMin),
            new(-_bringsRestingPlace.X, _bringsRestingPlace.Y),
        ];
        var margin = 0.01f * Screen.Height;
        var current = _bringsBubble.AnchoredPosition;
        foreach (var place in places)
        {
            _bringsBubble.AnchoredPosition = place;
            if (ScreenClearance.IsClearThroughout(_bringsBubble.ScreenRect.Inflate(margin)))
                return;
        }
        _bringsBubble.AnchoredPosition = current;
    }

    /// <summary>
    /// Puts the troops' pill beside the attack button, on its left where it rests, else on its right, above the
    /// button and what stands over it, or below it: the first of these places that lies whole on the screen and clear
    /// of the interface, so that a land near the screen's edge or under a column of buttons still tells its enemy's
    /// size in full. Above and below the button the pill slides along as far as keeps it between the screen's sides:
    /// with the button near the left edge, where a Go to the Barracks left it at level 8, both ran off the screen, and
    /// the pill stayed on its place at the button's right over the selected Harbour Hall's name plate. Of those it
    /// takes the first that is clear of the units too, their feet, bodies and level badges, with the same room round
    /// it: the player's, so that a soldier collected beside the button stays in sight, and the figures on the enemy's
    /// land, their heads as well, which it would hide. Where none is, the first clear of the units whose own box is
    /// clear of the interface, though its room is not: the turning rays of the ready online gift sweep now and then
    /// into the room of the place above the button, which sent the pill back and forth to the button's right, over a
    /// soldier's helmet. Else the first clear of the interface. It never lies over the button,
    /// the bubble of what the land brings or the menu of a selected item: beside the land of level 8 it covered the
    /// level on the Harbour Hall's name plate. Nor over the idle hint's hand, which points at the button for the tap
    /// that the player is to make: on its cuff it read as the hand's own, and a place beside the button that the hand
    /// takes is tried out past it, where at level 15 the pill fell below the button onto a soldier, and the place above
    /// the button that the hand takes out above the hand, where beside level 8's selected Harbour Hall the pill lay on a
    /// soldier's badge below the button. Where no place is clear, as under a window, it stays where it was, unless
    /// that runs off the screen, as its first place beside the first fight's button does under the lesson's dim: then
    /// it takes the first of them that lies whole on the screen.
    /// </summary>
    private void PlaceTroopsPill()
    {
        var size = _troopsPill.Rect.Size;
        var button = BoundsInCanvas(AttackBtn.Transform);
        var bringsShown = _bringsBubble.GameObject.ActiveSelf;
        var bringsBounds = BoundsInCanvas(_bringsBubble);
        var over = bringsShown ? button.Union(bringsBounds) : button;
        if (ProgressBarRoot.GameObject.ActiveSelf)
            over = over.Union(BoundsInCanvas((RectTransform)ProgressBarRoot));
        var beside = button.XMax + PillGap + size.X / 2;
        Vector2[] places =
        [
            new(button.XMin - PillGap - size.X / 2, _pillRestingHeight),
            new(beside, _pillRestingHeight),
            new(beside, bringsBounds.YMin - PillGap - size.Y / 2),
            new(button.Center.X, over.YMax + PillGap + size.Y / 2),
            new(button.Center.X, button.YMin - PillGap - size.Y / 2),
        ];
        var margin = 0.01f * Screen.Height;
        var current = _troopsPill.AnchoredPosition;
        (IReadOnlyList<Vector2> Points, IReadOnlyList<Rect> Badges)? units = null;
        (List<Vector2> Points, List<Rect> Badges)? foes = null;
        Vector2? open = null;
        Vector2? edged = null;
        Vector2? onScreen = null;
        var menus = MenusOnScreen();
        var hand = _guideArrow?.SwingOnScreen;
        // A place beside the button that the hand takes is tried again after the others, out past the hand on the
        // same side.
        var tries = new List<Vector2>(places);
        for (var i = 0; i < tries.Count; i++)
        {
            var place = tries[i];
            var centred = place.X == button.Center.X;
            _troopsPill.AnchoredPosition = place;
            var drawn = _troopsPill.ScreenRect;
            if (centred && IntoTheScreenSideways(drawn.Inflate(margin)) is var along and not 0)
            {
                place = place with { X = place.X + along * size.X / drawn.Width };
                _troopsPill.AnchoredPosition = place;
                drawn = _troopsPill.ScreenRect;
            }
            var bounds = new Rect(place - size / 2, size);
            if (
                bounds.Overlaps(button)
                || (bringsShown && bounds.Overlaps(bringsBounds))
                || (ProgressBarRoot.GameObject.ActiveSelf && bounds.Overlaps(BoundsInCanvas(_battlesWon)))
            )
                continue;
            if (hand is { } swing && drawn.Overlaps(swing))
            {
                var perUnit = drawn.Width / size.X;
                var gap = PillGap * perUnit;
                if (i < places.Length && !centred)
                {
                    var shift =
                        place.X < button.Center.X ? swing.XMin - gap - drawn.XMax : swing.XMax + gap - drawn.XMin;
                    tries.Add(place with { X = place.X + shift / perUnit });
                }
                else if (i < places.Length && place.Y > button.Center.Y)
                    tries.Add(place with { Y = place.Y + (swing.YMax + gap - drawn.YMin) / perUnit });
                continue;
            }
            if (menus.Any(drawn.Overlaps))
                continue;
            var area = drawn.Inflate(margin);
            var roomy = ScreenClearance.IsClearThroughout(area);
            if (roomy || (edged is null && ScreenClearance.IsClearThroughout(drawn)))
            {
                var (points, badges) = units ??= BuildingItemInfoUIScript.UnitsOnScreen();
                var (foePoints, foeBadges) = foes ??= FiguresOnScreen();
                var clearOfTheUnits =
                    !points.Concat(foePoints).Any(area.Contains) && !badges.Concat(foeBadges).Any(drawn.Overlaps);
                if (roomy && clearOfTheUnits)
                    return;
                if (roomy)
                    open ??= place;
                else if (clearOfTheUnits)
                    edged = place;
            }
            onScreen ??= IsOnScreen(area) ? place : null;
        }
        if ((edged ?? open) is { } clear)
        {
            _troopsPill.AnchoredPosition = clear;
            return;
        }
        _troopsPill.AnchoredPosition = current;
        if (onScreen is { } whole && !IsOnScreen(_troopsPill.ScreenRect.Inflate(margin)))
            _troopsPill.AnchoredPosition = whole;
    }

    /// <summary>Where the menus of the selected items are drawn on the screen: their name plates and their buttons.</summary>
    private static List<Rect> MenusOnScreen() =>
        SceneItemManager.Instance is not { } board
            ? []
            :
            [
                .. board
                    .GetItemInstances()
                    .Values.Where(item => item.IsSelected)
                    .SelectMany(item => item.UI?.selectionUIInstance?.PartsOnScreen() ?? []),
            ];

    /// <summary>Where the figures on the enemy's lands stand on the screen, their feet, bodies and heads, and their badges.</summary>
    private static (List<Vector2> Points, List<Rect> Badges) FiguresOnScreen()
    {
        var (points, badges) = (new List<Vector2>(), new List<Rect>());
        if (CameraManager.instance?.MainCamera is not { } camera || SceneItemManager.Instance is not { } board)
            return (points, badges);
        foreach (var item in board.GetItemInstances().Values)
        {
            if (
                item.itemGroup != ItemGroup.Enemy
                || item.RealItemData.itemType != ItemType.Army
                || !item.Container.ActiveInHierarchy
            )
                continue;
            var (feet, body) = ArmyItemInfoUIScript.StandingOnScreen(item, camera);
            points.Add(feet);
            points.Add(body);
            points.Add(ArmyItemInfoUIScript.HeadOnScreen(item, camera));
            if ((item.InfoUI as ArmyItemInfoUIScript)?.BadgeOnScreen(camera) is { } badge)
                badges.Add(badge);
        }
        return (points, badges);
    }

    /// <summary>How far the area must move sideways to lie between the screen's sides: nothing where it does.</summary>
    private static float IntoTheScreenSideways(Rect area) =>
        area.XMin < Screen.SafeArea.XMin ? Screen.SafeArea.XMin - area.XMin
        : area.XMax > Screen.SafeArea.XMax ? Screen.SafeArea.XMax - area.XMax
        : 0;

    private static bool IsOnScreen(Rect area) =>
        Screen.SafeArea.Contains(area.Min) && Screen.SafeArea.Contains(area.Max - Vector2.One);

    private static Rect BoundsInCanvas(RectTransform part) =>
        new(part.AnchoredPosition + part.Rect.Min, part.Rect.Size);

    // Troops that the land brings are left out, since beside the enemy's own troops they would read as his, and so is
    // what already stands on the land. A tap on the bubble says what it shows.
    private void ShowBrings()
    {
        var row =
            BattleBlock is { } battle ? new LevelBlockConfigWrapper(battle)
            : Levels.LevelBlockPickDictionary.GetValueOrDefault(enemyBlockId) is { } pick
                ? new LevelBlockConfigWrapper(pick)
            : null;
        var standing = LevelGrants.ItemsOf(row?.enemyItemIds ?? []).ToHashSet();
        Brings = LevelGrants
            .ItemsOf(row?.mergedItemIds ?? [])
            .Where(id => !standing.Contains(id))
            .Select(id => Items.GetItem(id))
            .FirstOrDefault(item => item is { itemType: ItemType.Building or ItemType.TreasureBox, icon: not null });
        var bubble = transform.Require($"{CanvasPath}/Brings");
        bubble.SetActive(Brings is not null);
        if (Brings is not null)
            bubble.Require<Image>("Icon").Sprite = Brings.icon;
    }

    public void OnClickAttackBtn() => LevelManager.Instance.OnBattle(enemyBlockId);

    public void OnClickLand() => OnClickAttackBtn();

    public RectTransform GetGuideRect() => BattleBlock is null ? ArrowBtn.Transform.Parent! : AttackBtn.Transform;

    public Action GetGuideClickCallback() => BattleBlock is null ? OnClickLand : OnClickAttackBtn;

    public void ShowWeakGuide()
    {
        _guideArrow ??= GuideArrow.CreateUnder(GetGuideRect());
        _guideArrow.AddKeptClear = AddEnemyTroops;
        _guideArrow.LiesUnderInterface = true;
        _guideArrow.Show();
    }

    /// <summary>
    /// Where the enemy's troops stand on the screen, each from its feet to the top of its body and its level badge:
    /// the hint's hand, hung below and to the right of the button, hid a troop and its level at levels 17 to 19.
    /// </summary>
    private static void AddEnemyTroops(List<Rect> kept)
    {
        if (CameraManager.instance?.MainCamera is not { } camera || SceneItemManager.Instance is not { } board)
            return;
        foreach (var item in board.GetItemInstances().Values)
        {
            if (item.itemGroup != ItemGroup.Enemy || item.RealItemData.itemType != ItemType.Army)
                continue;
            var (feet, body) = ArmyItemInfoUIScript.StandingOnScreen(item, camera);
            var reach = Vector2.Distance(feet, body);
            var troop = Rect.FromCorners(feet, body).Inflate(reach);
            if ((item.InfoUI as ArmyItemInfoUIScript)?.BadgeOnScreen(camera) is { } badge)
                troop = troop.Union(badge);
            kept.Add(troop);
        }
    }

    public void HideWeakGuide() => _guideArrow?.Hide();
}
