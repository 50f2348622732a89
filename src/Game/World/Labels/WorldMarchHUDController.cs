using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.World;

/// <summary>The name bubble of a march, which the player taps to follow it.</summary>
public sealed class WorldMarchHUDController : MonoHotfix
{
    private WorldMarchHUDView _view = null!;
    private March? _march;

    // Whether the arrow home, which found no place off the fleets' names, lies over the name: it stays hidden until
    // they are apart, though the arrow, seeing it hidden, might meanwhile take a place still over it.
    private bool _underTheArrow;

    public WorldMarchHUDController(GameObject obj)
        : base(obj) { }

    public March? March => _march;

    /// <summary>Whether the name is hidden under the arrow home, which found no place off it.</summary>
    public bool HidesUnderTheArrow => _underTheArrow;

    public override void Awake()
    {
        _view = CodeGenView.Bind<WorldMarchHUDView>(transform);
        _view.__RootButton.OnClick.AddListener(OnClickMarch);
    }

    /// <summary>Shows the march that a march object carries; without one, nothing changes.</summary>
    public void Init(March? march)
    {
        if (march is null)
            return;

        (_march, _underTheArrow) = (march, false);
        _view.__NameTextMesh.SetText(march.Name ?? "");
        var entry =
            march.PlayerId == DataBaseManager.Instance.PlayerId ? 0
            : WorldItemHUDController.IsOwnAlliance(march.AllianceId) ? 1
            : 2;
        var colours = GlobalConfigConfigManager.Instance.Global.colorName;
        if (colours is { Count: > 2 })
            _view.__NameText.Color = CommonUtils.ListValueToColor(colours[entry]);
    }

    /// <summary>
    /// Places the bubble over the march. It stays out of sight while it would lie over or right beside the label of a
    /// unit, where the two would read as one plate (a raft's level over the fleet's name reads as a city's), and while
    /// the screen's edge or the interface would cut it, as the units' labels do: a part of a name reads as another word.
    /// The arrow home is no such cut: it slides off the bubble, which would otherwise hide for as long as the player
    /// follows his fleet away from his city, the arrow standing just where its name goes. Only where the arrow finds
    /// no place off the name, as when a fleet sails home along the arrow's own line, does the name hide under it until
    /// they are apart, the distance over it reading as a cut name.
    /// The player's own fleet's name wins over the labels that it passes, other captains' names and levels, which give
    /// way to it while it goes by: on a short march past the rafts round his city it would else show only now and then.
    /// It still gives way to the own city's name and to the label of a dig that the player started, and every name
    /// gives way to the tapped cell's coordinates and the offer to move the city there, as the labels do.
    /// </summary>
    public void SetPosition(float x, float z)
    {
        var pixels = WorldHudManager.ReferencePixelsPerUnit;
        transform.LocalPosition = new(pixels * x, pixels * z, 0);
        var root = _view.__RootRectTransform;
        var area = root.ScreenRect.Union(_view.__NameRectTransform.ScreenRect);
        var own = _march?.PlayerId == DataBaseManager.Instance.PlayerId;
        var locator = UIWorldLocatePlayerController.Get();
        _underTheArrow =
            locator is not null
            && locator.boundObject.ActiveInHierarchy
            && (_underTheArrow ? locator.LiesOver(area) : locator.StaysOver(area));
        var hides =
            _underTheArrow
            || _march is null
            || WorldHudManager.Instance is not { } labels
            || (!own && labels.CrowdsALabel(area))
            || WorldRenderSelectBoundScript.Instance?.LiesOver(area) == true
            || !UIWorldLocatePlayerController.IsClearPastIt(area)
            || (own && !labels.MakeWayForOwnFleet(area));
        if (root.GameObject.ActiveSelf == hides)
            root.GameObject.SetActive(!hides);
    }

    public void OnClickMarch()
    {
        if (WorldCameraManager.Live is not { } camera)
            return;
        if (_march is not null)
            camera.TrackingMarch(_march);
        camera.BanOnce = true;
    }
}
