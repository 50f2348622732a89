namespace Tidehold.Server;

/// <summary>Short names for the table families that most rules read.</summary>
internal static class Design
{
    public static Global Global => GlobalConfigConfigManager.Instance.Global;

    public static ItemConfigManager Items => ItemConfigManager.Instance;

    public static LevelConfigManager Levels => LevelConfigManager.Instance;

    public static IslandLevelConfigManager Island => IslandLevelConfigManager.Instance;
}
