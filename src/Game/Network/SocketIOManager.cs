namespace Tidehold.Game.Network;

/// <summary>The game's requests and pushes over Socket.IO: a spare channel, which no setting selects.</summary>
public sealed class SocketIOManager()
    : Sdk.SocketIOManager(
        MessageCatalog.Game,
        APIManagerZELK.NewDeliveryQueue(),
        type => BIManagerZELK.Instance.SendCommonGameEvent((BiEventCommon.Types.CommonGameEventType)type)
    );
