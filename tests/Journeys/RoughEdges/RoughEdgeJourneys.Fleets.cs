using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A city's shield badge stayed on the map after the shield had gone: the server told the map of the city again
    /// when its owner joined or left an alliance, but not when his shield ended, so whoever looked at the city saw a
    /// shield that was no more until he left the map.
    /// </summary>
    [Fact]
    public void A_shield_that_ends_leaves_the_city_on_the_map()
    {
        using var journey = new Journey();
        // A shield of a day: the newcomer's may have ended by the time he has landed.
        const int Shield = 100903;
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).After($"buff {Shield} {24 * 3600}"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            var own = DataBaseManager.Instance.PlayerId;
            bool? Shield() =>
                map
                    .Items.Values.FirstOrDefault(item => item.UnitInfo?.WorldUnitPlayerData?.PlayerId == own)
                    ?.Hud?.boundObject.Transform.Find("__Root/Plate/__Shield")
                    ?.GameObject.ActiveSelf;
            game.WaitUntil(() => Shield() == true, what: "the newcomer's shield on the own city");
            Shot(game, "city-shielded");

            // An attack on the city begins by ending its shield; the fleet is still far on its way.
            journey.Command("incoming attack");
            game.Frames(3);
            Assert.False(Shield(), "The city still shows the shield that its owner lost");
            Shot(game, "city-unshielded");
        });
    }
}
