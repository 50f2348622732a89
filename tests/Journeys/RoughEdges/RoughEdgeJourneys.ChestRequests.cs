using Tidehold.Game;
using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;
using Tidehold.Sdk;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Each request for help with a chest answered that more requests cost gems, also the day's last one, after which
    /// the chests' buttons turned grey: no request was left at any price. The answer tells how many are left today,
    /// and after the last that none is.
    /// </summary>
    [Fact]
    public void Each_request_for_help_with_a_chest_tells_how_many_are_left_today()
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
            var most = LeagueConfigManager.Instance.LeagueTreasureGlobalList[0].dailyMaxRequest;
            for (var asked = 1; asked <= most; asked++)
            {
                OfferChests();
                var cell = cells.First(cell => cell.Info is not null);
                if (cell.View.__FreeButtonButton.Transform.GameObject.ActiveInHierarchy)
                    game.Tap(cell.View.__FreeButtonButton);
                else
                {
                    game.Tap(cell.View.__GemButtonButton);
                    game.Tap(game.WaitForWindow<NoticeController>().View.OKBtnButton);
                }
                var answer =
                    asked < most
                        ? Localize("UI_league_treasure_request_sent", (most - asked).ToInvariant())
                        : Localize("UI_league_treasure_request_sent_last");
                game.WaitUntil(
                    () => game.Toasts.Contains(answer),
                    what: $"the answer to request {asked}: \"{answer}\", among {string.Join(" | ", game.Toasts)}"
                );
                if (asked is 1)
                    Shot(game, "chest-request-first");
            }
            Shot(game, "chest-request-last");

            OfferChests();
            var grey = cells.First(cell => cell.Info is not null).View.__GreyButtonButton;
            game.WaitUntil(() => grey.Transform.GameObject.ActiveInHierarchy, what: "the grey request");
            game.Tap(grey);
            game.WaitUntil(() => game.Toasts.Contains(Localize("UI_league_error_max_request")), what: "the limit");

            // Once every chest on offer has been asked for, a flush, free or bought, brings new ones.
            void OfferChests()
            {
                if (game.TryWaitUntil(() => cells.Any(cell => cell.Info is not null), timeout: 1))
                    return;
                game.Tap(game.IsShown("__FreeFlushButton") ? "__FreeFlushButton" : "__BuyFlushButton");
                if (game.TryWaitUntil(() => game.IsOpen<NoticeController>(), timeout: 1))
                    game.Tap(game.WaitForWindow<NoticeController>().View.OKBtnButton);
                game.WaitUntil(() => cells.Any(cell => cell.Info is not null), what: "new chests");
            }
        });
    }
}
