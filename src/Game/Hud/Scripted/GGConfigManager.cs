using Tidehold.Game.Framework;

namespace Tidehold.Game.Hud;

/// <summary>The scripts of the <see cref="GameGuideManager"/>. No table holds any, so whoever wants one adds it here.</summary>
public sealed class GGConfigManager : Singleton<GGConfigManager>
{
    public List<GGGroup> GuideGroups { get; } = [];
    public List<GGStep> GuideSteps { get; } = [];

    [KeptByDesign]
    public List<GuideConfig> TutorialConfigs { get; } = [];

    /// <summary>The loading's hook for a source of scripts.</summary>
    public void ReadData() { }
}
