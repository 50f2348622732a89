using Tidehold.Game.Network;

namespace Tidehold.Game.Social;

/// <summary>Every chat message reaches the model as a push, the player's own too.</summary>
internal sealed class ChatPushes : IPushReceiver
{
    public void Listen(APIManagerZELK client) =>
        client.OnPush<SSendChatMessage>(push => ChatModel.Instance.RefreshChatMessage(push));
}
