using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.World;

/// <summary>The route of a march, coloured by whose it is, with its pattern flowing toward where the army heads.</summary>
public sealed class MarchLineScript : MarchObjectScript<MarchLineScript>
{
    [KeptByDesign]
    public static readonly PropertyId MainTex = "_MainTex";

    private LineRenderer _lineRenderer = null!;
    private Vector2 _uvOffset;
    private double _flow;
    private Vector2 _lineScale = Vector2.One;

    public MarchLineScript(GameObject obj)
        : base(obj) { }

    public LineRenderer LineRenderer => _lineRenderer;

    public static MarchLineScript Create(Transform parent) =>
        Spawn(WorldSceneBaseManager.Instance.MarchLineObject, parent, obj => new MarchLineScript(obj));

    public override void Awake()
    {
        var line = transform.Require("Line");
        _lineRenderer = line.RequireComponent<LineRenderer>();
        _lineRenderer.SortingOrder = WorldLayers.MarchLine;
        _lineScale = new(line.LocalScale.X, line.LocalScale.Y);
    }

    public override void Init(March march)
    {
        Bind(march);
        _lineRenderer.Material = ChooseMaterial(march);

        var (start, end) = MarchGeometry.Ends(march);
        boundObject.Name = string.Format(
            CultureInfo.InvariantCulture,
            "{0},{1} -> {2}, {3}",
            start.X,
            start.Y,
            end.X,
            end.Y
        );
        var (s, e) = (MarchGeometry.PlanePoint(start), MarchGeometry.PlanePoint(end));
        var d = e - s;
        _lineRenderer.Positions = [Vector3.Zero, new(0, d.Length() / _lineScale.Y, 0)];
        transform.LocalPosition = new(s.X, 0, s.Y);
        _lineRenderer.Transform.LocalRotation = Quaternion.Euler(new Vector3(90, -MarchGeometry.SignedAngle(d), 0));
    }

    public override void Update()
    {
        if (!IsListening || _lineRenderer.Material is not { } material)
            return;
        _flow = FlowOn(_flow);
        _uvOffset.X = (float)_flow;
        material.TextureOffset = _uvOffset;
    }

    /// <summary>
    /// The line's texture offset a frame on: the pattern flows by a fixed share of the texture each frame. The texture
    /// repeats once for each whole offset, so a whole one is taken back as the offset passes -1: the line draws the
    /// same, and the offset keeps its precision however long the map stays open, where a float counted down for hours
    /// would step in ever coarser jumps and the dashes flicker. It is counted in doubles, so that the rounding of many
    /// small steps does not add up to a drift either.
    /// </summary>
    public static double FlowOn(double offset)
    {
        var next = offset - FlowPerFrame;
        return next < -1 ? next + 1 : next;
    }

    // The share of the texture that the pattern flows by each frame, as the float it has always been.
    private const double FlowPerFrame = 0.015f;

    /// <summary>Own, the alliance's, an attack on the player, or anyone else's: the first that fits.</summary>
    public static Material ChooseMaterial(March march)
    {
        var scene = WorldSceneBaseManager.Instance;
        return MarchGeometry.Owner(march) switch
        {
            MarchOwner.Self => scene.MarchLineSelfMaterial,
            MarchOwner.Alliance => scene.MarchLineAllianceMaterial,
            MarchOwner.Enemy => scene.MarchLineEnemyMaterial,
            _ => scene.MarchLineOtherMaterial,
        };
    }

    protected override void Recycle() => WorldSceneItemManager.Instance?.RecycleMarchLine(this);

    protected override void OnListen(bool on)
    {
        var events = TypedEventManager.Instance;
        if (on)
        {
            events.LeagueChangedEvent.AddListener(OnLeagueChanged);
            if (WorldSceneItemManager.Instance is { } map)
                map.OnCameraRectUpdate += OnCameraRectUpdate;
        }
        else
        {
            events.LeagueChangedEvent.RemoveListener(OnLeagueChanged);
            if (WorldSceneItemManager.Instance is { } map)
                map.OnCameraRectUpdate -= OnCameraRectUpdate;
        }
    }

    private void OnCameraRectUpdate(int minX, int minY, int maxX, int maxY)
    {
        if (MarchInfo is { } march && !WorldSceneItemManager.IsMarchInsideRange(march, (minX, minY, maxX, maxY)))
            Recycle();
    }

    private void OnLeagueChanged()
    {
        if (MarchInfo is { } march)
            Init(march);
    }
}

/// <summary>Whose a march is, as its line shows it.</summary>
public enum MarchOwner
{
    Other,
    Self,
    Alliance,
    Enemy,
}

/// <summary>The shared arithmetic of march lines and armies, in the plane of the marches' container.</summary>
public static class MarchGeometry
{
    public const float CellWidth = 0.5f * 1.4142135f;
    public const float CellHeight = 0.5f * 1.0608172f;

    /// <summary>The cells the march runs from and to now: the way back while it returns.</summary>
    public static (Vector2 Start, Vector2 End) Ends(March march)
    {
        var begin = new Vector2(march.Begin?.X ?? 0, march.Begin?.Y ?? 0);
        var target = new Vector2(march.Target?.X ?? 0, march.Target?.Y ?? 0);
        return march.State is MarchState.ReturnStarted or MarchState.ReturnFinished ? (target, begin) : (begin, target);
    }

    public static Vector2 PlanePoint(Vector2 cell) => new((cell.X + 1) * CellWidth, (cell.Y + 1) * CellHeight);

    /// <summary>The angle in degrees from straight up to the direction, counter-clockwise positive.</summary>
    public static float SignedAngle(Vector2 direction) =>
        direction == Vector2.Zero ? 0 : MathF.Atan2(-direction.X, direction.Y) * (180 / MathF.PI);

    /// <summary>One of the 16 headings, 1 pointing up and counting clockwise: 5 is right, 9 down, 13 left.</summary>
    public static int HeadingIndex(Vector2 direction)
    {
        var a = SignedAngle(direction);
        var clockwise = a > 0 ? 360 - a : -a;
        var index = (int)MathF.Round(clockwise / 22.5f + 1, MidpointRounding.ToEven);
        return index > 16 ? 1 : index;
    }

    public static MarchOwner Owner(March march)
    {
        var self = DataBaseManager.Instance.PlayerId;
        if (march.PlayerId == self)
            return MarchOwner.Self;
        if (LeagueModel.Instance.MyLeague is { } league && (ulong)league.AllianceId == march.AllianceId)
            return MarchOwner.Alliance;

        var city = WorldSceneItemManager.Instance?.MainCityPos ?? new(-1, -1);
        var onCity =
            march.Target is { } target
            && target.X == (uint)MathF.Max(city.X, 0)
            && target.Y == (uint)MathF.Max(city.Y, 0);
        var attacksMe =
            (march.Type == MarchType.GatherAttack && march.TargetPlayerId == self)
            || (march.Type == MarchType.AttackPlayer && onCity);
        return attacksMe ? MarchOwner.Enemy : MarchOwner.Other;
    }
}
