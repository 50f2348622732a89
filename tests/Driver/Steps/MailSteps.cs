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
            game.Tap(mail.View.UICommonBottomLongGroupView.ScrollViewScrollRectContent.GetChild((int)type - 1));
            game.WaitUntil(() => mail.curSelectMailType == type, what: "the mail tab");
        }

        /// <summary>Taps a row of the open list, counted from 0.</summary>
        public void OpenMailRow(int row)
        {
            var mail = game.WaitForWindow<UIMailController>();
            game.WaitUntil(() => mail.RowAt(row)?.mail is not null, what: "the mail row");
            game.Tap(mail.RowAt(row)!.View.CellButtonButton);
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
