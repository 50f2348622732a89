/*
 * Loads the contest's five lists page by page: alliances and defenders per island, both rankings,
 * and the records. The Proto methods share one path: NextBegin decides whether to ask and from
 * which row, the reply replaces the list on opening or extends it on scrolling, and Fill gives the
 * row total before the window is refreshed. A StepLoadData per list, or per island for the detail
 * lists, remembers how many rows were asked for. A list must be opened before it is scrolled,
 * since opening sets that count.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Alliance;

/// <summary>The contest's paged lists: each request asks for the next page that a scrolled list reaches.</summary>
public sealed partial class LeagueContestModel
{
    public void ProtoDetailLeague(bool isOpen, int islandIndex, int cellIndex)
    {
        // Opening creates the island's step or reuses the known one; scrolling only looks it up,
        // so an island that was never opened has none and sends nothing.
        var step = isOpen
            ? DetailLeagueStepLoadMap.TryGetValue(islandIndex, out var known)
                ? known
                : DetailLeagueStepLoadMap[islandIndex] = new()
            : DetailLeagueStepLoadMap.GetValueOrDefault(islandIndex);
        // The null test has to come first, as NextBegin changes the step it is given.
        if (
            step is null
            || NextBegin(isOpen, cellIndex, step, DetailLeagueMap.GetValueOrDefault(islandIndex)?.Count ?? 0)
                is not { } begin
        )
            return;
        new CContestIslandRanks
        {
            IslandIdx = islandIndex,
            BeginRank = begin,
            Count = step.GroupCount,
        }.Send(reply =>
        {
            // Opening builds a new map with this island alone, which lets go of the lists of the
            // other islands.
            if (isOpen)
                DetailLeagueMap = new() { [islandIndex] = [.. reply.Alliances] };
            else
                (
                    DetailLeagueMap.TryGetValue(islandIndex, out var list) ? list : DetailLeagueMap[islandIndex] = []
                ).AddRange(reply.Alliances);
            step.TotalCount = Fill(isOpen, step, DetailLeagueMap[islandIndex].Count);
            UILeagueContestDetailPanelController.Get()?.RefreshTable(islandIndex, ContestDetailPanelType.League);
        });
    }

    public void ProtoDetailMember(bool isOpen, int islandIndex, int cellIndex)
    {
        var step = isOpen
            ? DetailMemberStepLoadMap.TryGetValue(islandIndex, out var known)
                ? known
                : DetailMemberStepLoadMap[islandIndex] = new()
            : DetailMemberStepLoadMap.GetValueOrDefault(islandIndex);
        // The loaded count is the start of the next page; an island without a list counts as 0
        // rows.
        if (
            step is null
            || NextBegin(isOpen, cellIndex, step, DetailMemberMap.GetValueOrDefault(islandIndex)?.Count ?? 0)
                is not { } begin
        )
            return;
        new CContestDefenceRanks
        {
            IslandIdx = islandIndex,
            BeginRank = begin,
            Count = step.GroupCount,
        }.Send(reply =>
        {
            // As with the alliances, opening keeps this island only. OnPlayerDefence and
            // ResetNewDay therefore find just the defenders held here.
            if (isOpen)
                DetailMemberMap = new() { [islandIndex] = [.. reply.Players] };
            else
                (
                    DetailMemberMap.TryGetValue(islandIndex, out var list) ? list : DetailMemberMap[islandIndex] = []
                ).AddRange(reply.Players);
            step.TotalCount = Fill(isOpen, step, DetailMemberMap[islandIndex].Count);
            UILeagueContestDetailPanelController.Get()?.RefreshTable(islandIndex, ContestDetailPanelType.Member);
        });
    }

    public void ProtoRankLeague(bool isOpen, int cellIndex)
    {
        if (NextBegin(isOpen, cellIndex, RankLeagueStepLoad, RankLeagueList.Count) is not { } begin)
            return;
        new CContestAllianceRanks { BeginRank = begin, Count = RankLeagueStepLoad.GroupCount }.Send(reply =>
        {
            if (isOpen)
            {
                RankLeagueList = [.. reply.Alliances];
                // The own rank is taken from the first page only; later pages leave it as it is.
                MyLeagueRank = reply.Self;
            }
            else
                RankLeagueList.AddRange(reply.Alliances);
            RankLeagueStepLoad.TotalCount = Fill(isOpen, RankLeagueStepLoad, RankLeagueList.Count);
            UILeagueContestPanelController.Get()?.RefreshRankTable();
        });
    }

    public void ProtoRankMember(bool isOpen, int cellIndex)
    {
        if (NextBegin(isOpen, cellIndex, RankMemberStepLoad, RankMemberList.Count) is not { } begin)
            return;
        new CContestPlayerRanks { BeginRank = begin, Count = RankMemberStepLoad.GroupCount }.Send(reply =>
        {
            if (isOpen)
            {
                RankMemberList = [.. reply.Players];
                MyMemberRank = reply.Self;
            }
            else
                RankMemberList.AddRange(reply.Players);
            RankMemberStepLoad.TotalCount = Fill(isOpen, RankMemberStepLoad, RankMemberList.Count);
            UILeagueContestPanelController.Get()?.RefreshRankTable();
        });
    }

    public void ProtoRecord(bool isOpen, int cellIndex)
    {
        // The start is a row offset, so the number of records already held is where the next page
        // begins.
        if (NextBegin(isOpen, cellIndex, RecordStepLoad, RecordList.Count) is not { } begin)
            return;
        new CContestRecords { Begin = begin, Count = RecordStepLoad.GroupCount }.Send(reply =>
        {
            if (isOpen)
                RecordList = [.. reply.Records];
            else
                RecordList.AddRange(reply.Records);
            RecordStepLoad.TotalCount = Fill(isOpen, RecordStepLoad, RecordList.Count);
            UILeagueContestRecordPanelController.Get()?.RefreshTable();
        });
    }

    // The first page asks from the top; a later one only when the row shown reaches what was asked for so far.
    private static int? NextBegin(bool isOpen, int cellIndex, StepLoadData step, int loaded)
    {
        // With a GroupCount of 20, opening sets the count to 20 and starts at 0. Row 18 gives 19 <
        // 20 and asks nothing; row 19 gives 20, raises the count to 40 and starts at the loaded
        // 20.
        if (isOpen)
        {
            step.RequestTotalCount = step.GroupCount;
            return 0;
        }
        if (cellIndex + 1 < step.RequestTotalCount)
            return null;
        // Raised before the reply arrives, so showing the same row again while waiting does not
        // ask for the page twice.
        step.RequestTotalCount += step.GroupCount;
        return loaded;
    }

    /// <summary>
    /// The first page counts at most GroupCount rows, even if the reply held more; after later
    /// pages the total is all that is loaded.
    /// </summary>
    private static int Fill(bool isOpen, StepLoadData step, int loaded) =>
        isOpen ? Math.Min(loaded, step.GroupCount) : loaded;
}
