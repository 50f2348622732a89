/*
 * Renames all players to one wide name, opens the defenders of the first contest island, and
 * checks that the name stays left of whatever stands at the right of its row. The realm is changed
 * before play begins, so the rows are filled with the long name. One local function does the
 * measuring for both kinds of row, scrolling the shared list until a row of the wanted kind is in
 * sight.
 */
using Tidehold.Game;
using Tidehold.Server;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Among an island's defenders the longest names, under their alliance's mark, ran on under the Attack button of
    /// an enemy's row and up to the line of an ally's: the name had a fixed width, wider than the room left of the
    /// button. It takes the room that it has and shrinks or ends in "…" within it.
    /// </summary>
    [Fact]
    public void A_long_name_among_an_islands_defenders_keeps_clear_of_the_attack_button()
    {
        using var journey = new Journey();
        journey
            .WithPopulation()
            .Prepare(Players.New.After($"land").After($"alliance join recommended").After($"contest start"));
        // The widest name that a captain may take.
        journey.Server.Run(realm =>
        {
            foreach (var player in realm.Players)
                player.Profile.Name = "WWWWWWWWWWWW";
            return true;
        });
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            var model = LeagueContestModel.Instance;
            var me = DataBaseManager.Instance.PlayerId;
            var detail = game.OpenFirstIslandDefenders();
            // The next line reads the viewport through this row, so it must exist first.
            game.WaitUntil(() => detail.MemberRow(0) is not null, what: "the first row of defenders");
            var list = detail.MemberRow(0)!.View.RectTransform.GetComponentInParent<ScrollRect>()!.Viewport!;
            // The query runs anew at each call, so it follows the scrolling. A row counts only if
            // one corner of its name and the opposite corner of its power lie in the viewport,
            // which leaves out rows cut at the edge.
            IEnumerable<UILeagueContestDetailMemberCell> InSight() =>
                Enumerable
                    .Range(0, model.DetailMemberMap.GetValueOrDefault(0)?.Count ?? 0)
                    .Select(detail.MemberRow)
                    .OfType<UILeagueContestDetailMemberCell>()
                    .Where(row =>
                        row.cell?.Player is { AllianceId: > 0 } player
                        && player.PlayerId != me
                        && list.ScreenRect.Contains(row.View.__PlayerNameTextRectTransform.ScreenRect.Min)
                        && list.ScreenRect.Contains(row.View.__PowerTextRectTransform.ScreenRect.Max)
                    );
            bool Enemy(UILeagueContestDetailMemberCell row) => row.View.AttackButtonButton.GameObject.ActiveSelf;
            bool Ally(UILeagueContestDetailMemberCell row) => row.View.__AllyTextTextMesh.GameObject.ActiveSelf;

            void Check(Func<UILeagueContestDetailMemberCell, bool> side, string what)
            {
                // The condition itself scrolls: each failed look turns the wheel one step and
                // pauses before the next.
                game.WaitUntil(
                    () =>
                    {
                        if (InSight().Any(side))
                            return true;
                        game.Wheel(list.ScreenRect.Center, -1);
                        game.Wait(0.2f);
                        return false;
                    },
                    what: $"{what}'s row in sight"
                );
                game.Wait(0.5f);
                // The row is looked up again after the pause, as the list may still have been
                // moving when the wait ended.
                var row = InSight().First(side);
                var label = row.View.__PlayerNameTextRectTransform;
                var text = row.View.__PlayerNameTextTextMesh.Text;
                var ink = label.LocalToScreen(text.Bounds);
                var right = (Enemy(row) ? row.View.AttackButtonRectTransform : row.View.__AllyTextRectTransform)
                    .ScreenRect
                    .Min
                    .X;
                // The last word names the picture: "an enemy" gives "contest-long-name-enemy".
                Shot(game, $"contest-long-name-{what.Split(' ')[^1]}");
                // Both the label's box and its drawn letters are measured, since letters can run
                // past their box. Touching the edge passes.
                Assert.True(
                    label.ScreenRect.Max.X <= right && ink.Max.X <= right,
                    $"\"{text.Content}\" of {what} reaches {Math.Max(label.ScreenRect.Max.X, ink.Max.X)}, the button stands at {right}"
                );
            }

            Check(Enemy, "an enemy");
            // The wheel turns only one way, so this search goes on from where the enemy's row was
            // found.
            Check(Ally, "an ally");
        });
    }
}
