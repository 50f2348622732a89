/*
 * Passes the names of table rows through CommonUtils.Localize and a mission's count through
 * NumberFormatter. Nothing is kept here, so each read works its text out again.
 */
namespace Tidehold.Game.Framework;

/// <summary>The texts of table rows, as the player reads them.</summary>
public static class RowTexts
{
    extension(Prop prop)
    {
        public string Name => CommonUtils.Localize(prop.name);
    }

    extension(Score tier)
    {
        [KeptByDesign]
        public string ScoreName => CommonUtils.Localize(tier.name);
    }

    extension(MissionInfo mission)
    {
        public string formatCount => NumberFormatter.Format(mission.count);
    }

    public static string GetAttributeName(this AttributeName attribute) => CommonUtils.Localize(attribute.name);
}
