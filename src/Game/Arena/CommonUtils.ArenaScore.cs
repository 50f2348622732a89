/*
 * Supplies the arena score to CommonUtils, read afresh from ArenaModel each time.
 */
using Tidehold.Game.Arena;

namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    private static partial int ArenaScore => ArenaModel.Instance.Score;
}
