/*
 * Draws a march's army on the map, with its label and the battle effect that replaces it on
 * arrival. Create takes a pooled object, and Init binds the march, chooses the picture and
 * heading, shows the label and places everything; the base class calls Init again when the march
 * changes. Update then moves army and label each frame while the object listens. When listening
 * stops, the label is hidden but kept for the next march.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>The army of a march on the map: it moves by the server's times, faces its way, and fights on arrival.</summary>
public sealed class MarchUnitScript : MarchObjectScript<MarchUnitScript>
{
    public const int MarchUnitId = 501;
    public const int MarchRadarUnitId = 502;

    private MarchUnitView _view = null!;
    private WorldMarchHUDController? _hud;
    private WorldMarchUnitRenderScript? _renderScript;

    public MarchUnitScript(GameObject obj)
        : base(obj) { }

    public WorldMarchHUDController? Hud => _hud;

    public WorldMarchUnitRenderScript? RenderScript => _renderScript;

    public bool ShowsBattle => _view.__WorldBattleEffectTransform.GameObject.ActiveSelf;

    public bool ShowsArmy => _view.__MarchContainerTransform.GameObject.ActiveSelf;

    /// <summary>Whether the army's boat shows at a screen point, and the renderer that shows it there.</summary>
    public bool ShowsArmyAt(Camera camera, Vector2 screenPoint, [NotNullWhen(true)] out Drawable? shownBy)
    {
        shownBy = null;
        // ShowsArmy is tested first, so a hidden army is never hit and shownBy stays null.
        return ShowsArmy && _renderScript is { } picture && picture.ShowsAt(camera, screenPoint, out shownBy);
    }

    public static MarchUnitScript Create(Transform parent) =>
        Spawn(WorldSceneBaseManager.Instance.MarchUnitObject, parent, obj => new MarchUnitScript(obj));

    public override void Awake()
    {
        _view = CodeGenView.Bind<MarchUnitView>(transform, true);
        // Inactive children are included, since the effect may be switched off when its sorting
        // order is set.
        foreach (var renderer in _view.__WorldBattleEffectTransform.GetComponentsInChildren<Renderer>(true))
            renderer.SortingOrder = WorldLayers.MarchBattle;
        ShowState(MarchState.None);
    }

    public override void Init(March march)
    {
        Bind(march);
        boundObject.Name = string.Format(
            CultureInfo.InvariantCulture,
            "{0},{1} -> {2}, {3}",
            march.Begin?.X ?? 0,
            march.Begin?.Y ?? 0,
            march.Target?.X ?? 0,
            march.Target?.Y ?? 0
        );
        ShowState(march.State);
        // A range over the enum's order: types from RadarRescue through RadarAssembled, both ends
        // included, take the radar sprite row.
        var spriteId = march.Type is >= MarchType.RadarRescue and <= MarchType.RadarAssembled
            ? MarchRadarUnitId
            : MarchUnitId;
        if (WorldMapConfigManager.Instance.WorldSpritesDictionary.TryGetValue(spriteId, out var row))
            UpdateSprites(row, march);
        ShowHud();
        // Places the army at once instead of a frame later. It comes after ShowHud, so that a
        // label just created gets its position too.
        Update();
    }

    public override void Update()
    {
        if (!IsListening || MarchInfo is not { } march)
            return;

        // The position is asked for anew each frame rather than accumulated, so no error builds
        // up. It is in cells and is scaled to the plane: cell (10, 20) gives x about 7.07 and z
        // about 10.61. The label takes that point, the army the same point plus a fixed offset.
        var p = WorldSceneItemManager.GetMarchUnitPosition(march);
        var (x, z) = (p.X * MarchGeometry.CellWidth, p.Y * MarchGeometry.CellHeight);
        _hud?.SetPosition(x, z);
        transform.LocalPosition = new(x + 0.20710677f, transform.LocalPosition.Y, z + 0.03040862f);
    }

    private void ShowState(MarchState state)
    {
        // None hides both army and effect, Arrived shows the effect alone, and any other state
        // shows the army alone.
        _view.__MarchContainerTransform.GameObject.SetActive(state is not (MarchState.None or MarchState.Arrived));
        _view.__WorldBattleEffectTransform.GameObject.SetActive(state == MarchState.Arrived);
    }

    private void UpdateSprites(WorldSprites row, March march)
    {
        // The quad is created at the first sprite and reused for later marches of this pooled
        // object.
        if (_renderScript is null)
        {
            var quad = ResManager
                .Instance.Require<GameObject>("World/WorldRenderQuard")
                .Instantiate(_view.__MarchContainerTransform);
            _renderScript = new WorldMarchUnitRenderScript(quad);
            _renderScript.SetLayer(WorldLayers.March);
        }
        _renderScript.UpdateSprite(row);

        var (start, end) = MarchGeometry.Ends(march);
        // Measured between plane points, because a cell is wider than it is high and raw cell
        // differences would skew the angle. A march straight to the right gives heading 5 and
        // plays "WorldMarch_5"; on its return Ends swaps the cells, which gives 13.
        var heading = MarchGeometry.HeadingIndex(MarchGeometry.PlanePoint(end) - MarchGeometry.PlanePoint(start));
        _renderScript.PlayMarchAnimation("WorldMarch_" + heading.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowHud()
    {
        // Without a HUD manager the label stays null and the next call tries again.
        _hud ??= WorldHudManager.Instance?.CreateMarchHud();
        if (_hud is null)
            return;
        _hud.boundObject.SetActive(true);
        _hud.Init(MarchInfo);
    }

    private void HideHud() => _hud?.boundObject.SetActive(false);

    protected override void Recycle() => WorldSceneItemManager.Instance?.RecycleMarchUnit(this);

    protected override void OnListen(bool on)
    {
        // A fresh spawn starts listening before Init has bound a march, so its label waits for
        // Init; re-enabling an object that is still bound shows it here.
        if (!on)
            HideHud();
        else if (MarchInfo is not null)
            ShowHud();
    }
}

/// <summary>The picture of a march's army, which turns by playing the state of its heading.</summary>
public sealed class WorldMarchUnitRenderScript(GameObject obj) : WorldUnitRenderScript(obj)
{
    public void PlayMarchAnimation(string stateName)
    {
        if (AnimationObject is not { } shown)
            return;
        // Searches inactive animators as well and plays the state on the first that has it; if
        // none does, the picture keeps its current state.
        foreach (var animator in shown.GetComponentsInChildren<Animator>(true))
            if (animator.HasState(stateName))
            {
                animator.Play(stateName, 0);
                return;
            }
    }
}
