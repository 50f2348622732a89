using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Driver;

public static class MailSteps
{
    /// <summary>The template of a mail with a gift, as new players find it.</summary>
    public const int GiftMail = 10002;

    extension(GameDriver game)
    {
        /// <summary>Opens the mailbox from the main interface.</summary>
        public UIMailController OpenMail()
        {
            game.Tap("MailButton");
            return game.WaitForWindow<UIMailController>();
        }

        /// <summary>Chooses a tab of the open mailbox.</summary>
        public void ChooseMailTab(MailType type)
        {
            var mail = game.WaitForWindow<UIMailController>();
            game.TapBottomTab(mail.View.UICommonBottomLongGroupView, (int)type - 1);
            game.WaitUntil(() => mail.curSelectMailType == type, what: "the mail tab");
        }

        /// <summary>Taps a row of the open list, counted from 0.</summary>
        public void OpenMailRow(int row)
        {
            var mail = game.WaitForWindow<UIMailController>();
            game.WaitUntil(() => mail.RowAt(row)?.mail is not null, what: "the mail row");
            game.Tap(mail.RowAt(row)!.View.CellButtonButton);
        }

        /// <summary>The id of a computer-run player, once the server has made one.</summary>
        public string ComputerRunPlayerId()
        {
            string? found = null;
            game.WaitUntil(
                () =>
                    (
                        found = game
                            .Journey.Command("players")
                            .Split('\n')
                            .FirstOrDefault(line => line.EndsWith("(computer)", StringComparison.Ordinal))
                            ?.Split(' ')[1]
                    )
                        is not null,
                what: "a computer-run player"
            );
            return found!;
        }

        /// <summary>The id of the mail whose report the open report panel shows.</summary>
        public string ShownReportMail()
        {
            game.WaitForWindow<UIMailReportPanelController>();
            return UIMailReportPanelController.curMail?.Mail.Header.Id ?? "";
        }

        /// <summary>Taps the open chat's row of a shared report, once it is loaded.</summary>
        public void OpenSharedReport(string combatId)
        {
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
            game.Tap(row!.View.BGButton);
        }

        /// <summary>Whether the main interface's mail button shows its red dot.</summary>
        public bool MailDotLit =>
            NewMainUIController.GetWindow()?.View.__MailReminderTransform.GameObject.ActiveInHierarchy ?? false;
    }

    /// <summary>A player who has reached the mailbox.</summary>
    public static PreparedPlayer WithMail(this PreparedPlayer player, int template, int count = 1)
    {
        for (var i = 0; i < count; i++)
            player = player.After($"mail {template}");
        return player;
    }
}
