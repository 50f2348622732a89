using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A fleet sent on a monster along the arrow home's line hides its name under the arrow on the way, where the arrow
    /// finds no place off it; then it stops there to fight, its name still under the arrow. The arrow, blind to the hidden name, stayed over it, and the
    /// name stayed hidden for the whole fight, though the arrow had a place off it. Now the arrow keeps off the hidden
    /// name as off a shown one, and the name shows again once the arrow has gone.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_fleet_that_stops_to_fight_under_the_arrow_home_shows_its_name_once_the_arrow_has_moved_off(
        string language
    )
    {
        const int FightFrames = 90;
        var (view, monster) = ((X: 120, Y: 252), (X: 121, Y: 245));
        // Where the view stands, a little up from the cell, the monster's fleet stops right under the arrow.
        var (from, to) = (new Vector2(360, 700), new Vector2(360, 770));
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).WithItem(1001009));
        var put = journey.Server.Run(realm =>
        {
            if (!Free(realm, monster.X, monster.Y))
                return false;
            PutMonster(realm, monster.X, monster.Y, 1);
            return true;
        });
        Assert.True(put, "The monster's cell is not free");
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            LocalizationManager.Instance.SetCurrentLocale(language);
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            game.GoToCell(view.X, view.Y);
            game.Drag(from, to);
            game.WaitForMapAtRest();
            var target = map.Items.Values.Single(item => item.LogicX == monster.X && item.LogicY == monster.Y);
            game.Tap(game.ScreenPointOfUnit(target));
            game.Tap("SingleBattle");
            game.WaitForBattle();
            game.Tap("BtnAutoFormat");
            game.Tap("BtnBattle");
            game.WaitUntil(() => map.MarchUnits.Count > 0, what: "the fleet to set out");
            game.GoToCell(view.X, view.Y);
            game.Drag(from, to);

            var (fighting, shown, hiddenUnder, longest, underAtTheStop) = (0, 0, 0, 0, false);
            for (var frame = 0; frame < 3000 && fighting < FightFrames; frame++)
            {
                game.Frames();
                if (
                    map.MarchUnits.Values.SingleOrDefault() is not { Hud: { } hud, MarchInfo.State: var state }
                    || state != MarchState.Arrived
                    || hud.boundObject.Transform.Find("__Root") is not RectTransform root
                    || UIWorldLocatePlayerController.Get() is not { } locator
                )
                    continue;
                var name = root.ScreenRect.Union(((RectTransform)root.Find("__Name")!).ScreenRect);
                var (arrow, distance) = locator.ScreenAreas();
                var under = name.Overlaps(arrow) || name.Overlaps(distance);
                var seen = root.GameObject.ActiveInHierarchy;
                if (fighting++ == 0)
                    underAtTheStop = under;
                if (seen)
                    shown++;
                hiddenUnder = under && !seen ? hiddenUnder + 1 : 0;
                longest = Math.Max(longest, hiddenUnder);
                if (fighting == FightFrames / 2)
                    Shot(game, "world-fleet-fighting-by-the-arrow");
            }
            Assert.True(fighting > 0, "The fleet never stopped to fight");
            Assert.True(underAtTheStop, "The fleet did not stop with its name under the arrow home");
            // The arrow looks again every tenth frame, and the first looks may find no place off the name yet.
            Assert.True(
                longest <= FightFrames / 3,
                $"The fleet's name stayed hidden under the arrow home for {longest} frames of its fight"
            );
            Assert.True(shown >= FightFrames / 2, $"The fleet's name showed in only {shown} frames of its fight");
        });
    }
}
