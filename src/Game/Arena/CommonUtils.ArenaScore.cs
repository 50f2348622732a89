namespace Tidehold.Game;

public static partial class CommonUtils
{
    private static partial int ArenaScore => ArenaModel.Instance.Score;
}
