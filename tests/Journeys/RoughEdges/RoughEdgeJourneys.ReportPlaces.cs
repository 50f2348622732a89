using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The places of a report's fight and sides shrank in their buttons, which were no wider than a small button: in
    /// Chinese "坐标 X:123 Y:135" shrank to under three quarters of its size, and the English "X: 171 Y: 245" a little.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_reports_places_of_its_sides_read_at_their_full_size(string locale) =>
        Journey.Run(
            Players.Landed(blocks: 1),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale(locale);
                game.PutAwayFirstOffer();
                var reports = MailModel.Instance.GetMailNumByType(MailType.Report);
                var attack = game.Journey.Command("incoming attack");
                game.WaitUntil(
                    () => MailModel.Instance.GetMailNumByType(MailType.Report) > reports,
                    timeout: 120,
                    what: $"a report of the attack ({attack})"
                );
                game.OpenMail();
                game.ChooseMailTab(MailType.Report);
                game.OpenMailRow(0);
                var panel = game.WaitForWindow<UIMailReportPanelController>();
                var view = panel.View;
                Text[] places =
                [
                    view.__BattlePositionTextTextMesh.Text,
                    view.__PositionTextTextMesh.Text,
                    view.__PositionTextTextMesh1.Text,
                ];
                game.WaitUntil(
                    () => places.All(place => place.Content.Length > 0),
                    what: "the places of the fight and its sides"
                );
                game.Frames(3);
                Shot(game, "report-places");
                Assert.All(
                    places,
                    place =>
                        Assert.True(
                            place.ShownFontSize >= place.FontSize,
                            $"\"{place.Content}\" shows at {place.ShownFontSize} of its {place.FontSize}"
                        )
                );
            }
        );
}
