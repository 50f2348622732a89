using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Network;

namespace Tidehold.Game.Framework;

/// <summary>
/// Knows which scene the game is in and changes it. The parameters of a change are always the target scene and then
/// that scene's entry parameter; the loading scene hands them on unchanged. The game's start-up gives the scenes and
/// what covers a change.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class SceneFsm : MonoHotfix
{
    private const float OwnCityTimeOut = 10;

    private readonly FsmStateMachine mFsm = new();
    private readonly Dictionary<SceneType, FsmState> mStateDictionary = CreateStates();

    public SceneFsm(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public static SceneFsm Instance { get; private set; } = null!;

    public static IReadOnlyDictionary<SceneType, string> SceneNames { get; } =
        new Dictionary<SceneType, string>
        {
            [SceneType.Loading] = "LoadingScene",
            [SceneType.Home] = "HomeScene",
            [SceneType.World] = "WorldScene",
            [SceneType.Login] = "LoginScene",
            [SceneType.WorldDebug] = "WorldTerrainDebugScene",
        };

    /// <summary>Whether the loading flow has set up the tables, red dots and guides.</summary>
    public bool ClientInited { get; set; }

    public override void Awake() => Instance = this;

    public override void Update() => mFsm.FsmUpdate(Time.DeltaTime);

    public void InitState() => mFsm.InitCurrentState(mStateDictionary[SceneType.Loading], [SceneType.Login]);

    /// <summary>Goes home behind the clouds, through the loading scene.</summary>
    public void GoHome(EnterHomeParam? parameter = null) =>
        ChangeScene(SceneType.Loading, SceneType.Home, parameter ?? new());

    /// <summary>Goes to the world map behind the clouds, through the loading scene.</summary>
    public void GoToWorld(EnterWorldParam? parameter = null) =>
        ChangeScene(SceneType.Loading, SceneType.World, parameter ?? new());

    /// <summary>Asks for a change, which happens some frames later. Changes are neither queued nor refused.</summary>
    public void ChangeScene(SceneType type, params object?[] parameters)
    {
        // The map's terrain is parsed, and its code compiled, on other cores while the clouds close.
        if (ClientInited && (type == SceneType.World || parameters is [SceneType.World, ..]))
        {
            WorldMapTerrain.Prepare(DesignTables.Source);
            WarmUpWorld();
        }
        if (type == SceneType.Loading)
            Cover(Begin, IsQuickSwitch(GetCurrSceneType(), parameters is [SceneType target, ..] ? target : type));
        else
            Begin();

        void Begin() => IEnumeratorTool.Instance.StartRoutine(ChangeState(type, parameters));
    }

    public SceneType GetCurrSceneType() => TypeOf(mFsm.GetCurrentState());

    public SceneType GetPreSceneType() => TypeOf(mFsm.GetPreviousState());

    public bool IsInHome() => GetCurrSceneType() == SceneType.Home;

    public bool IsInWorld() => GetCurrSceneType() == SceneType.World;

    private IEnumerator ChangeState(SceneType type, object?[] parameters)
    {
        yield return TwoFrames();
        if (type == SceneType.World)
        {
            var isAnswered = false;
            FetchOwnCity(parameters, () => isAnswered = true);
            for (var waited = 0f; !isAnswered && waited < OwnCityTimeOut; waited += Time.DeltaTime)
                yield return new WaitForEndOfFrame();
            if (!isAnswered)
            {
                DebugUtil.LogError("CGetPlayer 没有返回，退回内城");
                GoHome();
                yield break;
            }
        }
        else if (type == SceneType.Home)
        {
            yield return new WaitUntil(() => Camera.Main is not null);
            yield return TwoFrames();
        }

        mFsm.ChangeState(mStateDictionary.GetValueOrDefault(type), parameters);
        if (mFsm.GetCurrentState()?.Arrival is { } arrival)
            yield return arrival;

        // Also from Loading to Loading, where it releases a loading whose scene was never entered.
        if (GetPreSceneType() == SceneType.Loading)
            Uncover();
    }

    /// <summary>The states of the scenes, by their type.</summary>
    private static partial Dictionary<SceneType, FsmState> CreateStates();

    /// <summary>The way between the home island and the world map, which is taken often and covered briskly.</summary>
    public static bool IsQuickSwitch(SceneType from, SceneType to) =>
        (from, to) is (SceneType.World, SceneType.Home) or (SceneType.Home, SceneType.World);

    /// <summary>Has the map's code compiled on another core before the map's first frame.</summary>
    private static partial void WarmUpWorld();

    /// <summary>Has the own city's picture read on another core before the map shows it.</summary>
    private static partial void ReadAheadOwnCity(WorldUnit city);

    /// <summary>Covers the screen for a change through the loading scene, and then begins it.</summary>
    private static partial void Cover(Action begin, bool brisk);

    /// <summary>Shows the entered scene, once a change through the loading scene is done.</summary>
    private static partial void Uncover();

    /// <summary>On a failure the change goes on with whatever unit the caller gave.</summary>
    private static void FetchOwnCity(object?[] parameters, Action answered) =>
        new CGetPlayer().Send(
            reply =>
            {
                answered();
                if (parameters is [_, EnterWorldParam entry, ..])
                    entry.myUnit = reply.Player;
                if (reply.Player is { } city)
                    ReadAheadOwnCity(city);
                DebugUtil.LogError("CGetPlayer 成功返回");
            },
            (_, _, _) =>
            {
                answered();
                DebugUtil.LogError("CGetPlayer 返回错误");
            }
        );

    private static IEnumerator TwoFrames()
    {
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
    }

    private SceneType TypeOf(FsmState? state)
    {
        foreach (var (type, candidate) in mStateDictionary)
        {
            if (candidate == state)
                return type;
        }
        return SceneType.Non;
    }
}
