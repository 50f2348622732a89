using Tidehold.Game;

namespace Tidehold.Journeys;

public class MarchJourneys
{
    private const int CityX = 120;
    private const int CityY = 240;

    [Fact]
    public void An_attack_on_the_city_runs_along_its_enemy_line_fights_there_and_leaves_the_map()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(CityX, CityY))
            .PlayAtHome(game =>
            {
                game.EnterWorld();
                var map = WorldSceneItemManager.Instance!;
                game.WaitUntil(() => map.GetItemByCoord(CityX, CityY) is not null);
                journey.Command("incoming attack");

                game.WaitUntil(() => map.MarchUnits.Count > 0, what: "the attacking army");
                var (id, army) = map.MarchUnits.First();
                Assert.True(map.MarchLines.TryGetValue(id, out var line), "The attack's route has no line");
                Assert.Same(WorldSceneBaseManager.Instance.MarchLineEnemyMaterial, line.LineRenderer.Material);
                Assert.True(army.ShowsArmy);
                Assert.NotNull(army.RenderScript?.AnimationObject);
                Assert.False(string.IsNullOrEmpty(army.Hud?.March?.Name));

                // The army moves by the server's clock toward the city, and fights on arrival.
                var before = WorldSceneItemManager.GetMarchUnitPosition(army.MarchInfo!);
                game.Wait(1);
                var after = WorldSceneItemManager.GetMarchUnitPosition(army.MarchInfo!);
                Assert.True(
                    Vector2.Distance(after, new(CityX, CityY)) < Vector2.Distance(before, new(CityX, CityY)),
                    $"The army went from {before} to {after}"
                );
                game.WaitUntil(() => army.ShowsBattle || army.MarchId != id, timeout: 120, what: "the fight");
                game.WaitUntil(() => !map.MarchUnits.ContainsKey(id), timeout: 120, what: "the army to leave");
                Assert.False(map.MarchLines.ContainsKey(id));
            });
    }
}
