namespace Tidehold.Server;

/// <summary>A player's side of alliances: where he applied, when he last left, and what he was given once.</summary>
[Stored("alliance-membership")]
public sealed class AllianceMembership : PlayerState<AllianceMembership>
{
    /// <summary>The alliances whose officers have his application, the oldest first.</summary>
    public List<long> Applied { get; } = [];

    /// <summary>When he last left an alliance, or was put out of it; 0 when he never did.</summary>
    public long LeftAt { get; set; }

    /// <summary>When he joined his present alliance.</summary>
    public long JoinedAt { get; set; }

    /// <summary>Whether his present alliance is not his first, which locks its daily benefits for a while.</summary>
    public bool HasLeftBefore { get; set; }

    public bool HasTakenJoinReward { get; set; }

    /// <summary>The alliances that put him out, by id, with the time; their computer-run officers leave him be.</summary>
    public Dictionary<long, long> KickedFrom { get; } = [];

    /// <summary>How long after leaving he may join no alliance, and how long after joining again benefits are locked.</summary>
    public static long Cooldown => Math.Max(0, Design.Global.LeagueExitCd) * GameTime.Second;

    /// <summary>The milliseconds until he may join again, or 0.</summary>
    public long CooldownLeft => LeftAt == 0 ? 0 : Math.Max(0, LeftAt + Cooldown - Player.Now);

    /// <summary>Whether sign-in, chest help and welfare are barred in his present alliance.</summary>
    public bool QuitLock => HasLeftBefore && Player.Now < JoinedAt + Cooldown;
}
