using System.Diagnostics;

namespace Tidehold.Game.Framework;

/// <summary>Warms up, once a run, what a scene is about to need.</summary>
public sealed class ResPreloadPool : Singleton<ResPreloadPool>
{
    private const string LeagueFolder = "UI/League/";

    // What the island and its main window build first, in that order. Each takes a frame of its own, so that the
    // loading bar keeps moving while they are read.
    private static readonly string[] HomeTemplates =
    [
        "LandBlock/NewSea",
        "UI/Home/BaseItem",
        "UI/Home/BaseGrid",
        "UI/Home/ArmyItemInfoUI",
        "LandBlock/LandBlockEdge",
        "LandBlock/Shore",
        "Effects/ep_dikuaihebing",
        "Effects/ep_shuihua",
        "UI/CommonNew/NewMainUI",
        "UI/CommonNew/UICommonCurrencyGroup",
    ];

    // What the map's first frames build: its main window first, which takes longest to read, then the rest in the
    // order of the entry. The loading's frames are mostly idle, so each reads what fits in a few milliseconds.
    private static readonly string[] WorldTemplates =
    [
        "UI/World/WorldMainUI",
        "World/WorldTerrainUnit",
        "World/WorldBaseItem",
        "World/MarchLine",
        "World/MarchUnit",
        "World/WorldMarchHUD",
        "World/WorldSea",
        "World/WorldGroundMesh",
        "World/WorldSelectBound",
        "World/WorldRenderQuard",
        "UI/World/WorldItemSmallTip1",
        "World/WorldPlayerHUD",
        "World/WorldItemHUD",
        "World/WorldResourceUnitHUD",
        "World/MarchArmy",
    ];

    private const double MillisecondsAFrame = 4;

    public bool IsInitDone { get; private set; }
    public bool IsPreloadHomeDone { get; private set; }
    public bool IsPreloadWorldDone { get; private set; }
    public bool IsPreloadLoginDone { get; private set; }

    [KeptByDesign]
    public GameObject? BaseItem { get; set; }

    [KeptByDesign]
    public GameObject? RenderQuad { get; set; }

    [KeptByDesign]
    public void TryInit() => IsInitDone = true;

    public void AsyncPreloadLogin()
    {
        if (IsPreloadLoginDone)
            return;

        ResManager.Instance.LoadSpriteAtlasAsync(AtlasUtils.common);
        IsPreloadLoginDone = true;
    }

    public void AsyncPreloadHome()
    {
        if (IsPreloadHomeDone)
            return;

        ResManager.Instance.LoadSpriteAtlasAsync("LeagueIconAtlas/LeagueIconAtlas");
        var mainWindow = CommonUtils.IsLE_16_10() ? "UILeagueMain_IPad.prefab" : "UILeagueMain.prefab";
        foreach (var template in (string[])["UILeagueJoin.prefab", "UILeagueTreasurePanel.prefab", mainWindow])
            ResManager.Instance.LoadAsync<GameObject>(LeagueFolder + template);
        IEnumeratorTool.Instance.StartRoutine(LoadOneAFrame(HomeTemplates));
        IsPreloadHomeDone = true;
    }

    public void AsyncPreloadWorld()
    {
        if (IsPreloadWorldDone)
            return;

        IEnumeratorTool.Instance.StartRoutine(LoadAFewMillisecondsAFrame(WorldTemplates));
        IsPreloadWorldDone = true;
    }

    private static IEnumerator LoadAFewMillisecondsAFrame(string[] templates)
    {
        var start = Stopwatch.GetTimestamp();
        foreach (var template in templates)
        {
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= MillisecondsAFrame)
            {
                yield return null;
                start = Stopwatch.GetTimestamp();
            }
            ResManager.Instance.Get<GameObject>(template);
        }
    }

    private static IEnumerator LoadOneAFrame(string[] templates)
    {
        foreach (var template in templates)
        {
            ResManager.Instance.LoadAsync<GameObject>(template);
            yield return null;
        }
    }
}
