using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Tools;

/// <summary>
/// The window of a radar monster, for its finder and for anyone else. The targets are put into the map's store as a
/// push would, since only an accepted mission brings one.
/// </summary>
internal sealed class WorldRadarTargetsTour : Tour
{
    private const int CityX = 120;
    private const int CityY = 240;
    private const int RaiderCamp = 3;

    protected override void Prepare(Journey journey) =>
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(CityX, CityY));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.EnterWorld();
        var map = WorldSceneItemManager.Instance!;
        game.WaitUntil(() => map.GetItemByCoord(CityX, CityY) is not null);

        Show(game, map, DataBaseManager.Instance.PlayerId, "world-click-radar-target");
        Show(game, map, DataBaseManager.Instance.PlayerId + 1, "world-click-radar-target-foreign");
    }

    private void Show(GameDriver game, WorldSceneItemManager map, ulong finder, string shot)
    {
        var (x, y) = game.FreeCityCellNear(CityX, CityY);
        var now = APIManagerZELK.Instance.GetServerTime();
        var id = 9_100_000UL + finder;
        map.OnPushWorldUnits(
            new PUnitUpdates
            {
                UpdatedUnits =
                {
                    new WorldUnit
                    {
                        Id = id,
                        UnitId = WorldUnitId.RadarSmallMonster,
                        Type = WorldUnitType.Monster,
                        Level = 1,
                        OwnerPlayerId = finder,
                        Position = new() { X = (uint)x, Y = (uint)y },
                        WorldUnitMonsterData = new()
                        {
                            ExpireTime = now + 3_600_000,
                            OwnerId = finder,
                            RadarMissionConfigId = RaiderCamp,
                            OwnerPlayerName = finder == DataBaseManager.Instance.PlayerId ? "Sailor" : "Gull Harbour",
                        },
                    },
                },
            }
        );
        game.WaitUntil(() => map.GetItemByCoord(x, y) is not null);
        game.Tap(game.ScreenPointOfCell(x, y));
        game.WaitForWindow<UIWorldClickRadarTargetAttackController>();
        Shoot(shot);
        game.Tap(new Vector2(12, Screen.Height * 0.5f));
        game.WaitUntilClosed<UIWorldClickRadarTargetAttackController>();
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
