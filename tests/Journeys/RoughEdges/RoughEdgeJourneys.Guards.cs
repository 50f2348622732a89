using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The computer's guards among an island's defenders read under a mark of their own. They read "[RED] Tide guard"
    /// on both sides of the island, under the short name of an alliance of the realm, Red Sails, as if they were its
    /// members: a mark that an alliance may bear names that alliance. Shorter, their name keeps to one line beside
    /// the mark.
    /// </summary>
    [Fact]
    public void A_contest_guard_reads_under_a_mark_that_no_alliance_can_bear()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.LeadingAnAlliance().After($"contest start"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            var model = LeagueContestModel.Instance;
            var detail = game.OpenFirstIslandDefenders();
            game.WaitUntil(() => detail.MemberRow(0) is not null, what: "the first row of defenders");
            var list = detail.MemberRow(0)!.View.RectTransform.GetComponentInParent<ScrollRect>()!.Viewport!;

            UILeagueContestDetailMemberCell? Guard() =>
                Enumerable
                    .Range(0, model.DetailMemberMap.GetValueOrDefault(0)?.Count ?? 0)
                    .Select(detail.MemberRow)
                    .FirstOrDefault(row =>
                        row?.cell?.Player?.AllianceId == -1
                        && list.ScreenRect.Contains(row.View.__PlayerNameTextRectTransform.ScreenRect.Min)
                        && list.ScreenRect.Contains(row.View.__PowerTextRectTransform.ScreenRect.Max)
                    );
            game.WaitUntil(
                () =>
                {
                    if (Guard() is not null)
                        return true;
                    game.Wheel(list.ScreenRect.Center, -1);
                    game.Wait(0.2f);
                    return false;
                },
                what: "a guard's row in sight"
            );
            game.Wait(0.5f);
            var name = Guard()!.View.__PlayerNameTextTextMesh.Text.Content;
            var mark = name[1..name.IndexOf(']', StringComparison.Ordinal)];
            var limit = GlobalConfigConfigManager.Instance.Global.LeagueCreateCodeLimit;
            Assert.False(
                mark.Length <= limit && LeagueModel.IsCodeNameValid(mark),
                $"\"{name}\": an alliance may bear the short name {mark}"
            );
            game.Wheel(list.ScreenRect.Center, -2);
            game.Wait(0.5f);
            Shot(game, "contest-guard");
        });
    }
}
