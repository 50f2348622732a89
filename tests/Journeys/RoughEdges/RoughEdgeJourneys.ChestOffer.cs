using Tidehold.Game;
using Tidehold.Game.Alliance;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A chest asked for help left the offer and a new one took its place at once, often of the same kind, so that the
    /// asked chest seemed to be shown twice and the offer never ran out: the flush had nothing to do. The day's chests
    /// are offered once; one asked for leaves a gap that a flush fills.
    /// </summary>
    [Fact]
    public void A_chest_asked_for_help_leaves_the_offer_without_another_in_its_place()
    {
        using var journey = new Journey();
        journey.Prepare(Players.New.After($"land").After($"alliance found"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.OpenAlliance();
            game.Tap("__BoxButton");
            var window = game.WaitForWindow<UILeagueTreasurePanelController>();
            var cells = window.MainPanel.Cells;
            game.WaitUntil(() => cells.Count(cell => cell.Info is not null) == 3, what: "the day's three chests");
            var offered = cells.Select(cell => cell.Info!.Id).ToList();
            var asked = cells[0].Info!.Id;
            game.Tap(cells[0].View.__FreeButtonButton);
            game.WaitUntil(
                () =>
                    LeagueModel.Instance.MyTreasures.Any(chest =>
                        chest.Id == asked && chest.State == (int)AllianceChestState.WaitingHelp
                    ),
                what: "the request"
            );
            game.Frames(10);
            Shot(game, "chest-offer-after-request");
            var shown = cells.Where(cell => cell.Info is not null).Select(cell => cell.Info!.Id).ToList();
            Assert.Equal(offered.Skip(1), shown);

            game.TapText(Localize("UI_league_treasure_my_tab"));
            game.WaitUntil(
                () => window.MyPanel.MyTreasureCells.Any(cell => cell.Info?.Id == asked),
                what: "the request"
            );
            Shot(game, "chest-offer-request-mine");

            // A flush offers a whole new day's worth again.
            game.TapText(Localize("UI_league_treasure_request_tab"));
            game.Tap("__FreeFlushButton");
            if (game.TryWaitUntil(() => game.IsOpen<NoticeController>(), timeout: 1))
                game.Tap(game.WaitForWindow<NoticeController>().View.OKBtnButton);
            game.WaitUntil(
                () => cells.All(cell => cell.Info is not null && !offered.Contains(cell.Info.Id)),
                what: "three new chests"
            );
        });
    }

    /// <summary>
    /// The offered chests stood in the middle of their list: one asked for help left, and the two others slid down by
    /// half a row each under the finger, with an empty band above them. They stay at the top, from the first row on.
    /// </summary>
    [Fact]
    public void The_chests_left_on_offer_after_a_request_stand_from_the_top_of_the_list()
    {
        using var journey = new Journey();
        journey.Prepare(Players.New.After($"land").After($"alliance found"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.OpenAlliance();
            game.Tap("__BoxButton");
            var window = game.WaitForWindow<UILeagueTreasurePanelController>();
            var cells = window.MainPanel.Cells;
            game.WaitUntil(() => cells.Count(cell => cell.Info is not null) == 3, what: "the day's three chests");
            game.WaitUntilStill(
                () => ((RectTransform)cells[0].View.transform).ScreenRect,
                10,
                "the window to stand still"
            );
            var rows = cells.Select(cell => ((RectTransform)cell.View.transform).ScreenRect.YMin).ToList();
            var asked = cells[0].Info!.Id;
            game.Tap(cells[0].View.__FreeButtonButton);
            game.WaitUntil(
                () =>
                    LeagueModel.Instance.MyTreasures.Any(chest =>
                        chest.Id == asked && chest.State != (int)AllianceChestState.Idle
                    ),
                what: "the request"
            );
            game.Frames(10);
            Shot(game, "chest-offer-left-at-top");
            var shown = cells
                .Where(cell => cell.View.transform.GameObject.ActiveInHierarchy)
                .Select(cell => ((RectTransform)cell.View.transform).ScreenRect.YMin)
                .ToList();
            Assert.Equal(2, shown.Count);
            Assert.All(
                shown.Zip(rows),
                pair =>
                    Assert.True(
                        Math.Abs(pair.First - pair.Second) < 1,
                        $"A chest stands at {pair.First}, its row at {pair.Second}"
                    )
            );
        });
    }

    /// <summary>
    /// Once every chest on offer had been asked for, the offer read "No chests on offer. Come back tomorrow." above the
    /// button that offers new chests at once. It names that button as the way to more chests today.
    /// </summary>
    [Fact]
    public void An_offer_whose_chests_were_all_asked_for_points_to_new_chests_today()
    {
        using var journey = new Journey();
        journey.Prepare(Players.New.After($"land").After($"alliance found").With(PropId.Gems, 5000));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.OpenAlliance();
            game.Tap("__BoxButton");
            var window = game.WaitForWindow<UILeagueTreasurePanelController>();
            var cells = window.MainPanel.Cells;
            game.WaitUntil(() => cells.Count(cell => cell.Info is not null) == 3, what: "the day's three chests");
            for (var left = 3; left > 0; left--)
            {
                var cell = cells.First(cell => cell.Info is not null);
                if (cell.View.__FreeButtonButton.Transform.GameObject.ActiveInHierarchy)
                    game.Tap(cell.View.__FreeButtonButton);
                else
                {
                    game.Tap(cell.View.__GemButtonButton);
                    game.Tap(game.WaitForWindow<NoticeController>().View.OKBtnButton);
                }
                var after = left - 1;
                game.WaitUntil(() => cells.Count(cell => cell.Info is not null) == after, what: "the request");
            }
            game.WaitUntil(() => game.IsShown("__MainEmptyText"), what: "the empty offer");
            game.WaitUntil(() => game.Toasts.Length == 0, what: "the answers to fade");
            Shot(game, "chest-offer-empty");
            if (LocalizationManager.Instance.GetCurrentLocale() == "en")
                Assert.Equal(
                    "Every chest on offer is asked for. The button below brings new ones.",
                    game.TextOf("__MainEmptyText")
                );
            Assert.True(game.IsShown("__FreeFlushButton"));
        });
    }

    /// <summary>
    /// In Chinese a resource point's requirement read "需要港口等级1", a form that no other text of the game uses for a
    /// level: elsewhere the number comes before 级.
    /// </summary>
    [Fact]
    public void A_resource_points_requirement_in_Chinese_puts_the_level_before_its_measure() =>
        Journey.Run(
            GathererBesideAPoint,
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale("zh");
                game.EnterWorld();
                var point = WaitForResourcePoint(game, WorldSceneItemManager.Instance!);
                game.GoToCell(point.LogicX, point.LogicY + 4);
                game.WaitForMapAtRest();
                game.Tap(game.ScreenPointOfCell(point.LogicX, point.LogicY));
                game.WaitForWindow<UIWorldClickResourceController>();
                var requirement = game.TextOf("UIWorldClickResource/__TitleTest");
                Shot(game, "resource-point-requirement");
                Assert.Equal("需要港口达到1级", requirement);
            }
        );
}
