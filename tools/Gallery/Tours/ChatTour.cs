using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Tools;

internal sealed class ChatTour : Tour
{
    protected override void Prepare(Journey journey) => journey.Prepare(LandSteps.Landed());

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        var journey = game.Journey;
        var (first, second) = (journey.ComputerRunPlayer(0), journey.ComputerRunPlayer(1));
        journey.Command($"say {first} world Fair winds, captains!");
        journey.Command($"say {first} world The monsters north of the harbour hit hard. Bring cards.");
        journey.Command($"say {second} world 各位船长，一路顺风！");
        journey.Command($"say {second} me Welcome to the seas! Ask me if you need anything.");
        game.DismissStartUpPopups();
        Shoot("main-line");

        game.OpenChat();
        game.SendChat("Ahoy! Who sails north tonight?");
        ChatModel.Instance.SendMessage(
            "UI_mail_share_text",
            MessageType.World,
            AnnexType.AnnexButtonMessage,
            [ChatMessage.ReportKind, "atk", "Sailor", "Sea Serpent", "0"],
            ""
        );
        game.WaitForChatRow("Ahoy! Who sails north tonight?");
        game.Frames(5);
        var other = game.WaitForChatRow("各位船长，一路顺风！");
        var line = other.message!;
        game.Tap(other.View.__ButtonTransitionButton);
        game.WaitUntil(() => line.translatorContent.Length > 0);
        game.Frames(10);
        Shoot("world");

        game.Tap("__SelectButton");
        game.Frames(30);
        Shoot("conversations");
        game.Tap(game.FindAll("UIChatCell").Last());
        game.Frames(30);
        Shoot("private");
        game.Tap("BackButton");
        game.WaitUntilClosed<UIChatPanelController>();

        InviteBackgroundController.Open(InviteBackgroundController.TabType.Send);
        game.Frames(20);
        Shoot("friends");
        InviteBackgroundController.Get()!.Close();
        FBLikeController.Open();
        game.Frames(20);
        Shoot("like-us");
    }
}
