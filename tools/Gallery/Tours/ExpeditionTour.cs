/*
 * Photographs the expedition twice, at its start and again further on with loot gathered. The
 * windows asked for through the model open when the answer comes, so each such call is followed by
 * a wait for the window. Commands between the two halves move the player's progress on, and the
 * main window is closed before them and opened afresh after.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Tools;

internal sealed class ExpeditionTour : Tour
{
    private const int ExpeditionBuilding = 2101001;

    protected override void Prepare(Journey journey)
    {
        journey.Prepare(Players.Landed().WithItem(ExpeditionBuilding).With(PropId.Gems, 500));
        // The climbers must exist before the clock moves, or they could take no turns in that
        // hour.
        journey.AwaitPopulation();
        // The computer-run climbers take their first turns within the realm's first hour.
        journey.Command("clock 3600");
    }

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.PutAwayFirstOffer();
        game.EnterBuilding(BuildingType.Expedition);
        var main = game.WaitForWindow<UIExpeditionMainPanelController>();
        // The window is there before its enemies are, so their cells are awaited separately.
        game.WaitUntil(() => main.EnemyCells.Count > 0, what: "the show's enemies");
        Shoot("expedition-main", after: 1f);
        game.Tap(main.View.ChallengeButtonButton);
        game.WaitForWindow<UIExpeditionChallengePanelController>();
        Shoot("expedition-challenge");
        UIExpeditionChallengePanelController.Get()!.Close();
        ExpeditionModel.Instance.ProtoOpenMemorial();
        game.WaitForWindow<UIExpeditionMemorialPanelController>();
        Shoot("expedition-memorial");
        UIExpeditionMemorialPanelController.Get()!.Close();
        ExpeditionModel.Instance.ProtoRank(isOpening: true, 0);
        game.WaitForWindow<UIRankPanelController>();
        // The ranking window is shared with other rankings; the expedition's own list tells when
        // the climbers are in.
        game.WaitUntil(() => ExpeditionModel.Instance.RankList.Count > 0, what: "the climbers' ranks");
        Shoot("expedition-ranking");
        UIRankPanelController.Get()!.Close();
        main.Close();

        // Further on, with loot gathered while away.
        game.Journey.Command("expedition-level 3");
        // Both commands run before the expedition is asked for again, so that the answer holds the
        // new level and the gathered loot.
        game.Journey.Command("expedition-wait 150");
        ExpeditionModel.Instance.ProtoOpenExpedition();
        // The variable must take the new window, since the old one is closed and its cells would
        // say nothing about this opening.
        main = game.WaitForWindow<UIExpeditionMainPanelController>();
        game.WaitUntil(() => main.EnemyCells.Count > 0, what: "the show's enemies");
        Shoot("expedition-main-later", after: 0.5f);
        ExpeditionModel.Instance.ProtoOpenReward();
        game.WaitForWindow<UIExpeditionRewardPanelController>();
        Shoot("expedition-loot");
        UIExpeditionRewardPanelController.Get()!.Close();
        ExpeditionModel.Instance.ProtoOpenQuickReward();
        game.WaitForWindow<UIExpeditionQuickRewardPanel>();
        Shoot("expedition-quick-loot");
        UIExpeditionQuickRewardPanel.Get()!.Close();
        // The preview is opened directly, without a request, so there is no window to wait for.
        UIExpeditionRewardViewPanelController.Open();
        Shoot("expedition-loot-preview");
        UIExpeditionRewardViewPanelController.Get()!.Close();
        main.Close();
    }
}
