namespace Tidehold.Game.Social;

/// <summary>The kinds of the game's own links in chat messages.</summary>
public static class ShareType
{
    /// <summary>A shared battle report.</summary>
    public const string ShareReport = "ShareReport";

    /// <summary>A request for help with an alliance chest.</summary>
    public const string ShareAllianceBox = "ShareAllianceBox";
}
