/*
 * Routes server pushes for heroes and army cards to their managers. Listen just registers the
 * handlers, which run when a push arrives.
 */
using Tidehold.Game.Network;

namespace Tidehold.Game.Heroes;

/// <summary>Heroes and army cards follow the server's pushes.</summary>
internal sealed class HeroPushes : IPushReceiver
{
    public void Listen(APIManagerZELK client)
    {
        client.OnPush<SHeroUpdate>(update => HeroManager.Instance.OnHeroUpdated(update));
        client.OnPush<PArmyCardUpgrade>(upgrade => ArmyCardManager.Instance.OnArmyCardUpdate(upgrade.ArmyCardLevelIds));
    }
}
