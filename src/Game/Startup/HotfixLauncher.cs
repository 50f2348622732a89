using Tidehold.Game.Framework;

namespace Tidehold.Game.Startup;

/// <summary>The game module's entry, which the launcher finds by name.</summary>
public static class HotfixLauncher
{
    /// <summary>The lowest <see cref="CoreLauncher.CoreVersion"/> with which this module works.</summary>
    public static int SupportMinCoreVersion() => 1;

    [KeptByDesign]
    public static int HotfixCodeVersion() => 1;

    [KeptByDesign]
    public static void Start(bool isFirst)
    {
        try
        {
            var root = GameObject.Find(LauncherBoot.RootName)!;
            if (!isFirst)
                return;
            // Other cores parse the design and text tables while the framework starts; the loading only installs them.
            ResourceTableSource.PrepareTables();
            LocaleConfigManager.Instance.Prepare();
            _ = new GameMain(root);
        }
        catch (Exception failure)
        {
            DebugUtil.LogError(failure);
            throw;
        }
    }
}
