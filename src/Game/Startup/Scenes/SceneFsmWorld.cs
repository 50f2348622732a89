using Tidehold.Game.Account;
using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Game.Items;
using Tidehold.Game.World;

namespace Tidehold.Game.Startup;

/// <summary>The world map.</summary>
public sealed class SceneFsmWorld : PlaySceneState
{
    public override void Enter(object?[] parameters)
    {
        base.Enter(parameters);
        var entry = EntryParameter<EnterWorldParam>("enter world parm error!!");
        _ = new WorldCameraManager(SceneObject("Main Camera"));
        SceneObject("CameraBound").AddComponent<WorldCameraBoundTool>();
        var managers = SceneObject("SceneManager");
        _ = new WorldSceneBaseManager(managers);
        _ = new WorldGroundManager(managers);
        _ = new WorldSceneItemManager(managers);
        _ = new WorldHudManager(SceneObject("SceneManager/SelfContainer/HudRoot"));
        if (entry is not null)
            PlaceCamera(entry);
        NewMainUIController.Open();
        WorldMainUIController.Open();
        UIWorldLocatePlayerController.Open();
        EnergyModel.Instance.QueryServer();
        LeagueModel.Instance.ForbidUI = false;
        SetModel.Instance.ResetAudio();
    }

    /// <summary>
    /// Has the map's code compiled on another core, once a run: first what the entry and the first frames run, then
    /// every other type of the map's. A first visit would otherwise spend most of its first frame in the compiler.
    /// </summary>
    public static void WarmUp()
    {
        if (_isWarm)
            return;
        _isWarm = true;
        _ = CodeWarmUp.Compile(MapCode());
        var art = MapArt();
        _ = Task.Run(() => ReadAhead(art));
    }

    /// <summary>
    /// Has a pool thread read the own city's picture as soon as the city is known, while the clouds close: the map
    /// shows it in its second frame, where its reading took more time than its pixels. Its shallows come with it.
    /// </summary>
    public static void ReadAhead(WorldUnit city)
    {
        if (WorldBaseItemScript.PictureOf(city) is not { } row || row.GetSprite() is not { } picture)
            return;
        List<Texture> art = [picture.Texture];
        if (WorldUnitRenderScript.ShallowsOf(row) is { } shallows)
            art.Add(shallows.Texture);
        _ = Task.Run(() => ReadAhead(art));
    }

    // On a pool thread: each drawing is composed from the art folder under its lock, and read into a picture under the
    // texture's own, which the frame takes too; a drawing that fails here is left for the frame to read.
    private static void ReadAhead(List<Texture> art)
    {
        try
        {
            foreach (var texture in art)
                texture.PrepareDrawing();
        }
        catch (Exception fault)
        {
            Log.Exception(fault);
        }
    }

    /// <summary>
    /// The drawings that the map's first frame shows: the main window's minimap, the largest, then the terrain's
    /// pieces. Their reading took most of that frame's drawing; on another core it is done while the clouds close.
    /// </summary>
    private static List<Texture> MapArt()
    {
        var art = new List<Texture>();
        if (ResManager.Instance.Get<Sprite>(MiniMapArt) is { } miniMap)
            art.Add(miniMap.Texture);
        if (ResManager.Instance.LoadSpriteAtlas(WorldSceneBaseManager.WorldMapTerrainAtlas) is { } terrain)
            foreach (var name in terrain.SpriteNames)
                if (terrain.GetSprite(name) is { } piece)
                    art.Add(piece.Texture);
        return art;
    }

    private const string MiniMapArt = "World/MiniMap";

    private static bool _isWarm;

    private static readonly Type[] FirstFrames =
    [
        typeof(SceneFsmWorld),
        typeof(WorldCameraManager),
        typeof(WorldCameraGestures),
        typeof(WorldCameraBoundTool),
        typeof(WorldSceneBaseManager),
        typeof(WorldGroundManager),
        typeof(WorldGroundTiles),
        typeof(WorldSceneItemManager),
        typeof(WorldMapStore),
        typeof(BlockRange),
        typeof(WorldMapTerrain),
        typeof(WorldMapTerrainenderScript),
        typeof(World.WorldTerrainUnit),
        typeof(WorldHudManager),
        typeof(WorldMainUIController),
        typeof(WorldMainUIView),
        typeof(UIWorldMarchListBase),
        typeof(UIWorldMarchListController),
        typeof(UIWorldExtraMarchListController),
        typeof(UIWorldLocatePlayerController),
        typeof(WorldMarchListModel),
        typeof(EnergyModel),
        typeof(WorldBaseItemScript),
        typeof(WorldUnitRenderScript),
        typeof(WorldSpritesManager),
        typeof(WorldItemHUDController),
        typeof(WorldItemHUDView),
        typeof(WorldPlayerHUDController),
        typeof(WorldPlayerHUDView),
        typeof(WorldRenderSelectBoundScript),
        typeof(LineRenderer),
        typeof(RibbonRenderer),
        typeof(ObjectPoolManager),
        typeof(LabelScripts),
        typeof(PlaySceneState),
        typeof(SetModel),
        typeof(RowSprites),
        typeof(Painter),
        typeof(Slider),
        typeof(Layout),
        typeof(ColumnLayout),
    ];

    // Read on the compiling core, since the assembly's list of types is long.
    private static IEnumerable<Type> MapCode()
    {
        foreach (var type in FirstFrames)
            yield return type;
        foreach (var type in typeof(SceneFsmWorld).Assembly.GetTypes().Where(IsTheMaps))
            yield return type;
    }

    private static bool IsTheMaps(Type type) =>
        type.Name.StartsWith("World", StringComparison.Ordinal)
        || type.Name.StartsWith("UIWorld", StringComparison.Ordinal);

    private static void PlaceCamera(EnterWorldParam entry)
    {
        var map = WorldSceneItemManager.Instance!;
        var camera = WorldCameraManager.Instance;
        if (entry.myUnit?.Position is { } city)
        {
            DebugUtil.Log("玩家主城位置: {0}, {1}", city.X, city.Y);
            map.MainCityPos = new(city.X, city.Y);
        }

        if (entry.LogicX < 0 || entry.LogicY < 0)
        {
            if (entry.JumpWorldUnitType != WorldUnitType.None)
                map.JumpToUnitType = entry.JumpWorldUnitType;
            camera.JumpToLogicCoord((int)map.MainCityPos.X, (int)map.MainCityPos.Y, false);
        }
        else
        {
            camera.JumpToLogicCoord(entry.LogicX, entry.LogicY, entry.TapGround);
        }
    }
}
