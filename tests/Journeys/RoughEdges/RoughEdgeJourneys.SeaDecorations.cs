using SkiaSharp;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.World;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    // A skiff of the sea's decorations, on the cell beside that of a raft, a few rows above the city at 120, 240.
    private const int SkiffId = 1020109;
    private static readonly (int X, int Y) Skiff = (121, 227);
    private static readonly (int X, int Y) RaftBesideTheSkiff = (120, 226);

    /// <summary>
    /// A decoration of the sea was drawn as the very boat that a fleet sails in, white hull and blue cabin, and beside a
    /// monster it read as a fleet at the monster. Drawn up on a sandbar, the skiff shows nothing of a fleet's colours,
    /// which a fleet sent on the raft shows plainly on the same screen.
    /// </summary>
    [Fact]
    public void A_skiff_beside_a_raft_shows_nothing_of_the_boat_that_a_fleet_sails_in()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        PutMonsterOnFreeCell(journey, RaftBesideTheSkiff, 1);
        // A unit on the skiff's cell would keep the decoration away.
        Assert.True(journey.Server.Run(realm => Free(realm, Skiff.X, Skiff.Y)), "A unit stands on the skiff's cell");
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            game.GoToCell(Skiff.X, Skiff.Y);
            game.WaitForMapAtRest();
            var skiff = map.TerrainUnits.Values.Single(piece => (piece.LogicX, piece.LogicY) == Skiff);
            Assert.Equal(SkiffId, skiff.UnitConfig!.id);
            var decoration = CabinBlueShare(game, TerrainPictureOnScreen(game, skiff));
            Shot(game, "world-skiff-beside-a-raft");

            SendAFleetOnTheMonsterAt(game, map, Skiff, RaftBesideTheSkiff);
            var boat = map
                .MarchUnits.Values.Single()
                .boundObject.GetComponentsInChildren<SpriteRenderer>()
                .Single(sprite => sprite.GameObject.Name == "Boat");
            game.WaitUntil(
                () => ScreenClearance.IsClear(ScreenRectOf(game, boat)),
                what: "the fleet's boat in sight clear of the interface"
            );
            var fleet = CabinBlueShare(game, ScreenRectOf(game, boat));
            Shot(game, "world-skiff-and-a-fleet");
            Assert.True(fleet > 0.005, $"The fleet's boat shows only {fleet:P1} of its cabin's blue");
            Assert.True(
                decoration < fleet / 10,
                $"The skiff shows {decoration:P1} of a fleet's cabin blue, the fleet's boat {fleet:P1}"
            );
        });
    }

    // The whole of a terrain piece's picture on the screen, its quad.
    private static Rect TerrainPictureOnScreen(GameDriver game, WorldTerrainUnit piece)
    {
        var quad = piece.boundObject.Transform.Require("Container/RenderContainer").GetChild(0);
        return Rect.FromCorners(
            game.ScreenPointOf(quad.TransformPoint(new(-0.5f, -0.5f, 0))),
            game.ScreenPointOf(quad.TransformPoint(new(0.5f, 0.5f, 0)))
        );
    }

    /// <summary>
    /// The share of an area of the screen in the deep blue of a fleet's cabin roof: bluer by far than the sea, which
    /// holds nearly as much green as blue.
    /// </summary>
    private static float CabinBlueShare(GameDriver game, Rect area)
    {
        game.Frames(2);
        using var screen = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
        var (blue, all) = PixelsWhere(
            area,
            (x, row) =>
                screen.GetPixel(x, row) is var pixel
                && pixel.Red < 90
                && pixel.Blue > 170
                && pixel.Blue - pixel.Green > 80
        );
        return all == 0 ? 0 : (float)blue / all;
    }
}
