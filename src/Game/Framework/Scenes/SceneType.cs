/*
 * Keys SceneFsm's states; Non is its answer for no match.
 */
namespace Tidehold.Game.Framework;

public enum SceneType
{
    Non,
    Loading,
    Home,
    World,
    Login,
    WorldDebug,
}
