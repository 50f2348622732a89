/*
 * Photographs the chat's world, private and alliance channels, with the friends and like-us
 * windows between them. Messages are sent by commands on behalf of computer-run players, and the
 * tour waits for the chat to receive them before shooting. Binding the social account and joining
 * an alliance come late, because the earlier shots show the player without them.
 */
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
        // This line is in Chinese so that there is something to translate in the world channel
        // later.
        journey.Command($"say {second} world 各位船长，一路顺风！");
        // The target is "me" instead of "world", which gives the conversation list a private chat
        // to open.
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
        // The player's own line must have come back as a row before the picture is worth taking.
        game.WaitForChatRow("Ahoy! Who sails north tonight?");
        game.Frames(5);
        var other = game.WaitForChatRow("各位船长，一路顺风！");
        var line = other.message!;
        game.Tap(other.View.__ButtonTransitionButton);
        // The translation arrives some time after the tap, and its text stays empty until then.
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
        // The chat must be fully closed before the next window opens over the home scene.
        game.WaitUntilClosed<UIChatPanelController>();

        InviteBackgroundController.Open(InviteBackgroundController.TabType.Send);
        game.Frames(20);
        Shoot("friends");
        InviteBackgroundController.Get()!.Close();
        FBLikeController.Open();
        game.Frames(20);
        Shoot("like-us");
        FBLikeController.Get()!.Close();

        // A bound player's friends who play, on both gift tabs.
        game.BindSocialAccount();
        // Opened anew after the binding, so that it loads the friends of the bound account.
        var friends = InviteBackgroundController.Open(InviteBackgroundController.TabType.Send)!;
        game.WaitUntil(() => friends.SendDic.Count > 0, what: "the friends who play");
        game.Frames(20);
        Shoot("friends-send");
        game.Tap("Store/Image/Tab/DiamondButton");
        game.WaitUntil(() => friends.AskDic.Count > 0, what: "the friends to ask");
        game.Frames(20);
        Shoot("friends-ask");
        friends.Close();

        // The alliance channel, with a request for help with a chest.
        journey.Server.Populated.Wait();
        journey.Command("alliance join recommended");
        // The request for help is sent only once the alliance channel exists, and the chat is
        // opened only once the request is in it.
        game.WaitUntil(() => ChatModel.Instance.FindChatCell(ChatModel.AllianceKey) is not null);
        journey.Command("chesthelp");
        game.WaitUntil(() => ChatModel.Instance.GetChatMessageCount(ChatModel.AllianceKey) > 0);
        game.OpenChat();
        game.Tap("__SelectButton");
        game.Frames(30);
        game.Tap(game.FindAll("UIChatCell").First());
        // Confirms that the first cell in the list really was the alliance's conversation.
        game.WaitUntil(() => ChatModel.Instance.CurrentKey == ChatModel.AllianceKey);
        game.Frames(30);
        Shoot("alliance");
    }
}
