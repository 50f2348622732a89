using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A battle report shared to the chat, tapped on the bar of its two sides' names, the part of its row that reads most
    /// as the report: the bar took the tap for itself and nothing opened; only the title above it led to the report.
    /// </summary>
    [Fact]
    public void A_shared_reports_row_opens_the_report_at_a_tap_on_the_names_of_its_two_sides()
    {
        using var journey = new Journey();
        journey
            .Prepare(LandSteps.Landed())
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                game.DismissStartUpPopups();
                game.Journey.Command($"report {game.ComputerRunPlayerId()}");
                game.OpenMail();
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailReportPanelController>();
                game.Tap("UICommonButtonBlue3");
                game.Tap("__UIMailBattleReportShare/UICommonButtonBlue2");
                game.WaitUntil(() => game.Wire.Count<CSendChatMessage>() == 1, what: "the share");
                var combatId = UIMailReportPanelController._mailCombatReport.CombatId;
                game.Tap("UICommonButtonRedMax");
                game.AnswerNotice();
                game.WaitUntilClosed<UIMailReportPanelController>();
                game.Tap("UICommonBottomLongGroup/BackButton");
                game.WaitUntilClosed<UIMailController>();

                game.OpenChat();
                CellView_Button? row = null;
                game.WaitUntil(
                    () =>
                        (
                            row = UIChatPanelController
                                .Get()
                                ?.LoadedRows.OfType<CellView_Button>()
                                .FirstOrDefault(cell => cell.message?.annex?.Params.LastOrDefault() == combatId)
                        )
                            is not null,
                    what: "the row of the shared report"
                );
                game.Frames(5);
                Shot(game, "shared-report-row");
                var names = (RectTransform)row!.View.__AttackTextRectTransform.Parent!;
                game.Tap(names.ScreenRect.Center);
                game.WaitForWindow<UIMailReportPanelController>();
                Assert.Equal(combatId, UIMailReportPanelController._mailCombatReport.CombatId);
            });
    }
}
