using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Arena;

/// <summary>
/// The player's arena as the server last reported it: challenges left, season, the timer, rank, score and defence. It
/// sends the arena's five requests, keeps its red dots and hands the lists of the replies to the open windows.
/// </summary>
public sealed class ArenaModel : Singleton<ArenaModel>, IUpdateable
{
    public const string NeedDefenceRedPoint = "arena.needsetdefence";
    public const string FreeChallengeRedPoint = "arena.freechallenge";
    public const string NewRecordRedPoint = "arena.newrecord";
    public const string NoChallengeTip = "&key.Tips_arena_challenge_times";
    public const string TicketSourceTip = "&key.Tips_arena_ticket_source";

    private const string KeyPrefix = "&key.";

    public int LeftChallenge { get; private set; }
    public int Season { get; private set; }
    public long LeftTime { get; private set; }
    public int Rank { get; private set; }
    public int Score { get; private set; }
    public LineUp? SelfDefenceLineUp { get; set; }

    public bool IsUnlock => UnlockModel.Instance.IsUnlock(UnlockModule.Arena);

    /// <summary>The challenge tickets held.</summary>
    public static double Tickets => BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.ArenaTicket);

    /// <summary>The player's own name as the arena shows it.</summary>
    public static string MyName =>
        DataBaseManager.Instance.GameData?.DBPlayerInfo.Name is { Length: > 0 } name
            ? name
            : $"ID{Utils.PlayerIdToString(DataBaseManager.Instance.PlayerId)}";

    public override void InitImmediately() => UpdateEventScheduler.HookUpdate(this);

    public bool IsEnabled() => true;

    public void Update()
    {
        if (LeftTime >= 1)
            LeftTime = Math.Max(0, LeftTime - (long)(Time.DeltaTime * 1000));
    }

    public void GetRankList() => new CArenaRankList().Send(OnRankList);

    public void OnRankList(SArenaRankList reply)
    {
        (LeftChallenge, Season, LeftTime, Rank, Score) = (
            reply.LeftChallenge,
            reply.Season,
            reply.LeftTime,
            reply.Rank,
            reply.Score
        );
        SelfDefenceLineUp = reply.LineUp;
        UIArenaMainUIController.Get()?.Refresh(reply);
        TypedEventManager.Instance.ArenaInfoUpdateEvent.Invoke();
        UpdateRedPoints();
    }

    public void MatchPlayer() =>
        new CMatchArenaOpponent().Send(reply => UIArenaBattlePanelController.Get()?.Refresh(reply));

    /// <summary>Sends a challenge, paid with a ticket when no free challenge is left; the callback gets null after a failure.</summary>
    public void PreChallenge(
        LineUp lineUp,
        ulong playerId,
        ChallengeType challengeType,
        Action<SChallengeOpponent?>? callbackAfterChallenge,
        string revengeId = ""
    ) =>
        new CChallengeOpponent
        {
            Lineup = lineUp,
            ChallengeType = challengeType,
            UseSpeItem = LeftChallenge < 1,
            PlayerId = playerId,
            RevengeId = revengeId,
        }.Send(reply => callbackAfterChallenge?.Invoke(reply), (_, _, _) => callbackAfterChallenge?.Invoke(null));

    public void GetChallengeHistory() =>
        new CArenaChallengeHistory().Send(reply => UIArenaRecordController.Get()?.Refresh(reply));

    public void SetDefence(LineUp lineUp) =>
        new CSetDefenceArena { LineUp = lineUp }.Send(_ =>
        {
            DebugUtil.Log("设置防守阵容成功");
            RedPointCenter.Instance.Set(NeedDefenceRedPoint, 0);
            // A first defence puts the player on the ladder: the open window shows his new place and score at once.
            GetRankList();
        });

    /// <summary>Whether a free challenge is left; otherwise says so.</summary>
    public bool CanBattle()
    {
        if (LeftChallenge > 0)
            return true;
        CommonUtils.OpenFloatingNotice(CommonUtils.Localize(NoChallengeTip));
        return false;
    }

    public void UpdateRedPoints()
    {
        RedPointCenter.Instance.Set(NeedDefenceRedPoint, SelfDefenceLineUp is null && IsUnlock ? 1 : 0);
        RedPointCenter.Instance.Set(FreeChallengeRedPoint, LeftChallenge >= 1 && IsUnlock ? 1 : 0);
    }

    /// <summary>A name that arrives as a text key is shown as its text.</summary>
    public static string ParsePlayerName(string name) =>
        name.StartsWith(KeyPrefix, StringComparison.Ordinal) ? CommonUtils.Localize(name) : name;

    /// <summary>The tier of a score: the first that holds it, or null.</summary>
    public static Score? TierOf(int score) =>
        ArenaConfigManager.Instance.ScoreList.FirstOrDefault(tier => tier.minScore <= score && score <= tier.maxScore);
}
