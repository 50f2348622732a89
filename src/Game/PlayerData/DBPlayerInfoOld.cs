/*
 * Holds the state of prompts and promotions in memory, with no code here that loads or saves it.
 * GameData creates one with each instance, and every login reply brings a new GameData, a
 * reconnection's too. Flags, counts and times then start again at false and 0.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.PlayerData;

/// <summary>What prompts and promotions remember until the next login.</summary>
public sealed class DBPlayerInfoOld
{
    public Dictionary<string, bool> GameGuideData { get; } = [];
    public RateUsData RateUs { get; } = new();
    public string LastPromotionPopAppName { get; set; } = "";
    /// <summary>
    /// Starts empty, so a promotion has no record until one is added, and a lookup must allow for
    /// that.
    /// </summary>
    public Dictionary<string, PromotionData> PromotionDataNew { get; } = [];
    public long LastPromotionPopTime { get; set; }
    public TrackingPromptData IdfaInfo { get; } = new();
    public long LastAcceptEnergyTime { get; set; }
    public int LastAcceptEnergyCount { get; set; }
    public LikeUsPromptData LikeUsData { get; } = new();

    public sealed class RateUsData
    {
        public bool Finished { get; set; }
        public long LastPopUpTime { get; set; }

        [KeptByDesign]
        public int PopTimesiOS { get; set; }

        [KeptByDesign]
        public long LastPopiOSTime { get; set; }
    }

    public sealed class PromotionData
    {
        public int WatchCount { get; set; }

        [KeptByDesign]
        public long LastEnergyWatchTime { get; set; }

        [KeptByDesign]
        public long LastWatchTime { get; set; }
    }

    public sealed class TrackingPromptData
    {
        public long LastPopTime { get; set; }
        public bool IsGetReward { get; set; }
        public bool IsPopTracking { get; set; }
    }

    public sealed class LikeUsPromptData
    {
        public bool IsLiked { get; set; }
        public long Dt { get; set; }
    }
}
