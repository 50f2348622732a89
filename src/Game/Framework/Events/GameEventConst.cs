/*
 * Names the keys by which GameEventDispatcher finds listeners in an exact, case-sensitive match; a
 * key's listeners and dispatches must agree on the argument types.
 */
namespace Tidehold.Game.Framework;

/// <summary>The keys of the <see cref="GameEventDispatcher"/>.</summary>
public static class GameEventConst
{
    [KeptByDesign]
    public const string C_GameStart = "GameStart";
    public const string C_GameEnd = "GameEnd";
    public const string C_GamePause = "GamePause";
    public const string C_GameResume = "GameResume";

    [KeptByDesign]
    public const string C_UseBoost = "UseBoost";

    [KeptByDesign]
    public const string C_UseVideoBoost = "UseVideoBoost";

    [KeptByDesign]
    public const string C_GameReset = "GameReset";
}
