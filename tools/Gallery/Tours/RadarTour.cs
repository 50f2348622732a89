/*
 * Takes the radar from its main window through search, offer, acceptance and help, and then out to
 * the world map for a rescue and an excavation. Prepare supplies the missions, and Walk finds them
 * again in RadarMissionModel by type or config id. Window cells are matched to missions by mission
 * id, and most taps are followed by a wait for the window or state they lead to.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Tools;

internal sealed class RadarTour : Tour
{
    private const int Digging = 2;
    private const int Camp = 3;

    /// <summary>
    /// The camp mission is prepared as done while the other two are not, so the radar shows
    /// missions in different states.
    /// </summary>
    protected override void Prepare(Journey journey) =>
        journey.Prepare(
            Players
                .Landed(blocks: 1)
                .WithCityAt(120, 240)
                .After($"radar {Digging}")
                .After($"radar {Camp} done")
                .After($"radar 4")
        );

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.PutFirstPurchaseAway();
        game.Tap("__RadarButton");
        var radar = game.WaitForWindow<UIRadarMainPanelController>();
        // The window can be there before its cells are, and the lookups below need them.
        game.WaitUntil(() => radar.Cells.Count > 0);
        Shoot("radar", after: 1);
        game.Tap("FreeButton");
        game.WaitForWindow<NoticeController>();
        Shoot("radar-search-rare");
        game.AnswerNotice(ok: false);

        var model = RadarMissionModel.Instance;
        // First throws when no mission has a row of type 201, so the walk depends on the prepared
        // missions including one.
        var rescue = model.CurrentMissions.Values.First(mission => RadarMissionModel.RowOf(mission)?.type == 201);
        var cell = radar.Cells.Values.First(cell => cell.Mission?.MissionId == rescue.MissionId);
        game.Tap(cell.View.Button);
        game.WaitForWindow<UIRadarMissionDetailController>();
        Shoot("radar-detail-offered");

        game.Tap("__AcceptButton");
        game.WaitUntil(() => game.IsShown("__GoToButton"));
        Shoot("radar-detail-accepted");

        // The window keeps on the screen wherever the icon stands; these are the places nearest the edges.
        foreach (var place in new[] { 8, 11, 15 })
        {
            // Places are numbered from 1 and the list from 0, so place 8 reads Places[7].
            UIRadarMissionDetailController
                .Get()!
                .PlaceAt(((RectTransform)radar.Places[place - 1].transform).ScreenRect.Center);
            Shoot($"radar-detail-place-{place}", after: 0.2f);
        }
        UIRadarMissionDetailController.Get()!.Close();

        game.Tap("Slider/Background");
        game.WaitForWindow<UIRadarMissionHelpController>();
        Shoot("radar-help");
        UIRadarMissionHelpController.Get()!.Close();

        game.Tap("HelpButton");
        var help = game.WaitForWindow<BigNoticeController>();
        Shoot("radar-help-text");
        help.Close();

        // Go to the rescue: the view lands on the target and opens its window.
        var again = radar.Cells.Values.First(cell => cell.Mission?.MissionId == rescue.MissionId);
        game.Tap(again.View.Button);
        game.WaitForWindow<UIRadarMissionDetailController>();
        game.Tap("__GoToButton");
        game.WaitForScene(SceneType.World);
        game.WaitForWindow<UIWorldClickRadarTargetRescueController>();
        Shoot("radar-rescue", after: 1);

        UIManager.Instance.CloseAllWindows();
        var digging = model.CurrentMissions.Values.First(mission => mission.ConfigId == Digging);
        // This mission is accepted by message, without its window, so the wait below watches the
        // model for the new state before the target position is read.
        new CReceiveRadarMission { MissionId = digging.MissionId }.Send();
        game.WaitUntil(() => model.TryGetMission(digging.MissionId)?.State == RadarMissionState.Ceceive);
        var at = model.TryGetMission(digging.MissionId)!.TargetPosition;
        WorldCameraManager.Instance.JumpToLogicCoord((int)at.X, (int)at.Y, true);
        game.WaitForWindow<UIWorldClickRadarTargetUnearthController>();
        Shoot("radar-unearth", after: 1);
    }
}
