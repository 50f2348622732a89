namespace Tidehold.Game;

public enum SceneType
{
    Non,
    Loading,
    Home,
    World,
    Login,
    WorldDebug,
}
