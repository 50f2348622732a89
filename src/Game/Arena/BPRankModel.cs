using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Arena;

/// <summary>The tabs of the ranking window.</summary>
public enum RankPanelType
{
    None = 0,
    Power = 1,
    Expedition = 2,
    League = 3,
}

/// <summary>The power ranking, loaded 20 entries at a time as the player scrolls, and the player's own entry.</summary>
public sealed class BPRankModel : Singleton<BPRankModel>
{
    public List<PlayerRankInfo> BPRankList { get; private set; } = [];

    /// <summary>The player's own entry of the last first page; null when he is not ranked.</summary>
    public PlayerRankInfo? MyBPRank { get; private set; }

    public StepLoadData BPRankStepLoad { get; } = new() { GroupCount = 20 };

    /// <summary>Asks for the first page, or for the next one once the row at <paramref name="cellIndex"/> is shown.</summary>
    public void ProtoRankBP(bool isOpen, int cellIndex)
    {
        var paging = BPRankStepLoad;
        if (isOpen)
        {
            paging.RequestTotalCount = paging.GroupCount;
            new CGetBPRank { Begin = 0, Count = paging.GroupCount }.Send(OnFirstPage);
            return;
        }

        if (cellIndex + 1 < paging.RequestTotalCount)
            return;
        paging.RequestTotalCount += paging.GroupCount;
        new CGetBPRank { Begin = BPRankList.Count, Count = paging.GroupCount }.Send(OnNextPage);
    }

    public void OnFirstPage(SGetBPRank reply)
    {
        BPRankList = [.. reply.Players];
        MyBPRank = reply.Self;
        BPRankStepLoad.TotalCount = Math.Min(BPRankList.Count, BPRankStepLoad.GroupCount);
        UIRankPanelController.OpenByProto(RankPanelType.Power);
    }

    public void OnNextPage(SGetBPRank reply)
    {
        BPRankList.AddRange(reply.Players);
        BPRankStepLoad.TotalCount = BPRankList.Count;
        UIRankPanelController.Get()?.Refresh(RankPanelType.Power);
    }
}
