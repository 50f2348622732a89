/*
 * Puts made-up radar targets on the world map near the player's city and shoots the window that a
 * tap on each one opens. Walk calls Show three times, varying the expected window and the finder's
 * id. Show derives the unit from these, pushes it into the map, taps it, closes the window and
 * then removes the unit, so each call leaves the map as it found it.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Tools;

/// <summary>
/// The window of a radar monster, for its finder and for anyone else, and that of an exchange point. The targets are
/// put into the map's store as a push would, since only an accepted mission brings one.
/// </summary>
internal sealed class WorldRadarTargetsTour : Tour
{
    private const int CityX = 120;
    private const int CityY = 240;
    private const int RaiderCamp = 3;
    private const int Trader = 5;

    protected override void Prepare(Journey journey) =>
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(CityX, CityY));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.EnterWorld();
        var map = WorldSceneItemManager.Instance!;
        // The city's arrival shows that the surrounding map data is there, before a free cell is
        // sought near it.
        game.WaitUntil(() => map.GetItemByCoord(CityX, CityY) is not null);

        var self = DataBaseManager.Instance.PlayerId;
        Show<UIWorldClickRadarTargetAttackController>(game, map, self, "world-click-radar-target");
        // One more than the player's own id is enough to make the finder someone else, and the
        // name shown changes with it.
        Show<UIWorldClickRadarTargetAttackController>(game, map, self + 1, "world-click-radar-target-foreign");
        Show<UIWorldClickRadarTargetExchangeController>(game, map, self, "world-click-radar-exchange");
    }

    /// <summary>
    /// TWindow is both the window waited for and the choice of unit: the exchange window gets a
    /// resource unit, and other types get a monster. A new window type would thus be given a
    /// monster unless the choice below is extended.
    /// </summary>
    private void Show<TWindow>(GameDriver game, WorldSceneItemManager map, ulong finder, string shot)
        where TWindow : UIWindow
    {
        var exchange = typeof(TWindow) == typeof(UIWorldClickRadarTargetExchangeController);
        var (x, y) = game.FreeCityCellNear(CityX, CityY);
        var now = APIManagerZELK.Instance.GetServerTime();
        // The id differs in each of the three calls. With a player id of 42 they are 9100042 for
        // the own monster, 9100043 for the foreign one and 9100052 for the exchange.
        var id = 9_100_000UL + finder + (exchange ? 10UL : 0);
        var name = finder == DataBaseManager.Instance.PlayerId ? "Sailor" : "Gull Harbour";
        var unit = new WorldUnit
        {
            Id = id,
            UnitId = exchange ? WorldUnitId.RadarExchange : WorldUnitId.RadarSmallMonster,
            Type = exchange ? WorldUnitType.Resource : WorldUnitType.Monster,
            Level = exchange ? 2 : 1,
            OwnerPlayerId = finder,
            Position = new() { X = (uint)x, Y = (uint)y },
        };
        // Only the data block that fits the unit's type is set. Both expire well after the current
        // server time, so the target outlives its shot.
        if (exchange)
            unit.WorldUnitResourceData = new()
            {
                ExpireTime = now + 3_600_000,
                OwnerId = finder,
                RadarMissionConfigId = Trader,
                OwnerPlayerName = name,
            };
        else
            unit.WorldUnitMonsterData = new()
            {
                ExpireTime = now + 3_600_000,
                OwnerId = finder,
                RadarMissionConfigId = RaiderCamp,
                OwnerPlayerName = name,
            };
        map.OnPushWorldUnits(new PUnitUpdates { UpdatedUnits = { unit } });
        game.WaitUntil(() => map.GetItemByCoord(x, y) is not null);
        game.Tap(game.ScreenPointOfCell(x, y));
        game.WaitForWindow<TWindow>();
        Shoot(shot);
        // A tap near the left edge at half height falls outside the window and closes it.
        game.Tap(new Vector2(12, Screen.Height * 0.5f));
        game.WaitUntilClosed<TWindow>();
        // The removal repeats the id and position of the pushed unit, so the next call does not
        // meet this target on the map.
        map.OnPushWorldUnits(
            new PUnitUpdates
            {
                DeletedUnits =
                {
                    new WorldUnit
                    {
                        Id = id,
                        Position = new() { X = (uint)x, Y = (uint)y },
                    },
                },
            }
        );
        game.Frames(2);
    }
}
