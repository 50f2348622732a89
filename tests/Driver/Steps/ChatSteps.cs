using Tidehold.Game;

namespace Tidehold.Driver;

public static class ChatSteps
{
    extension(Journey journey)
    {
        /// <summary>A computer-run player, by the name under which the debug commands know him.</summary>
        public string ComputerRunPlayer(int index = 0) =>
            journey
                .Command("players")
                .Split('\n')
                .Where(line => line.EndsWith("(computer)", StringComparison.Ordinal))
                .Select(line => line.Split(' ')[1])
                .ElementAt(index);
    }

    extension(GameDriver game)
    {
        /// <summary>Opens the chat from the main interface's chat line.</summary>
        public UIChatPanelController OpenChat()
        {
            game.DismissStartUpPopups();
            game.Tap("__TalkMask");
            return game.WaitForWindow<UIChatPanelController>();
        }

        /// <summary>Waits out the windows that open by themselves after the login, and closes them.</summary>
        public void DismissStartUpPopups()
        {
            game.Wait(3);
            UIManager.Instance.CloseAllWindows();
            game.Frames(2);
        }

        /// <summary>Types a line and sends it.</summary>
        public void SendChat(string text)
        {
            game.Tap("__InputField");
            game.Type(text);
            game.Tap("__SendButton");
        }

        /// <summary>The loaded row of the selected conversation that shows a message with this text.</summary>
        public CellView WaitForChatRow(string content)
        {
            CellView? found = null;
            game.WaitUntil(
                () => (found = VisibleRows().FirstOrDefault(row => row.message?.content == content)) is not null,
                what: $"a chat row that says '{content}'"
            );
            return found!;
        }
    }

    private static IEnumerable<CellView> VisibleRows() =>
        UIChatPanelController.Get()?.LoadedRows.OfType<CellView>() ?? [];
}

public static class FriendSteps
{
    extension(GameDriver game)
    {
        /// <summary>Links the first local identity of the social network in the settings, and closes what opened.</summary>
        public void BindSocialAccount()
        {
            game.DismissStartUpPopups();
            game.OpenProfile();
            game.Tap("UIPlayerInfoPanel/button2");
            game.Tap("OAuthButton");
            game.Tap("FBButton");
            game.PickIdentity();
            game.WaitForWindow<UICommonRewardPanelController>().Close();
            UIManager.Instance.CloseAllWindows();
            game.Frames(5);
        }
    }
}
