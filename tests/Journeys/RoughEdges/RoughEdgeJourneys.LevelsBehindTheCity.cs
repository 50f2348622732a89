using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A raft on the cell right behind the own city, up to its left or right, showed no level, while a tap on it told
    /// "Pirate Raft Lv 2": every place on its cell lay on the city's picture, and the place just above the city's roof,
    /// on the raft's own picture, reached a hair past that picture's top, so the level hid. At three zooms, each raft
    /// in sight shows its level, off the city's picture and every other.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_raft_right_behind_the_own_city_shows_its_level_above_the_roof(string locale)
    {
        (int X, int Y, int Level)[] behind = [(-1, 3, 1), (1, 3, 2)];
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        var (cityX, cityY) = MoveCityBesideAColumn(journey, behind);
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            LocalizationManager.Instance.SetCurrentLocale(locale);
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            bool IsBehind(WorldBaseItemScript item) =>
                item.UnitInfo is { Type: WorldUnitType.Monster }
                && behind.Any(at => (cityX + at.X, cityY + at.Y) == (item.LogicX, item.LogicY));
            game.WaitUntil(
                () => map.Items.Values.Count(item => IsBehind(item) && item.Hud is not null) == behind.Length,
                what: "the rafts behind the city"
            );
            var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            var looked = 0;
            for (var zoom = 0; zoom < 3; zoom++)
            {
                if (zoom > 0)
                {
                    game.Wheel(middle, 3);
                    game.Wait(1);
                }
                game.WaitForMapAtRest();
                Shot(game, $"world-rafts-behind-the-city-{zoom}");
                foreach (var raft in map.Items.Values.Where(IsBehind))
                {
                    // Only a raft that the player sees whole needs its level.
                    if (!ScreenClearance.IsClearThroughout(BodyOnScreen(game, raft)))
                        continue;
                    looked++;
                    Assert.True(
                        raft.Hud!.IsShown,
                        $"At zoom {zoom} the raft at {raft.LogicX - cityX}, {raft.LogicY - cityY} from the city shows no level"
                    );
                    var plate = LabelPlate(raft)!.ScreenRect;
                    foreach (var other in map.Items.Values.Where(other => other != raft && other.Picture is not null))
                        Assert.False(
                            plate.Overlaps(BodyOnScreen(game, other)),
                            $"At zoom {zoom} the level {plate} of the raft at {raft.LogicX - cityX}, {raft.LogicY - cityY} lies over the picture of the {other.UnitInfo?.Type} at {other.LogicX}, {other.LogicY}"
                        );
                }
            }
            Assert.True(looked >= behind.Length, $"Only {looked} times was a raft behind the city in sight");
        });
    }
}
