using System.Globalization;
using System.Text.RegularExpressions;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>The buildings whose pictures carry a sign of what they open, and the picture of each.</summary>
    private static readonly (BuildingType Type, string Picture)[] SignedBuildings =
    [
        (BuildingType.Shop, "shop_01"),
        (BuildingType.Arena, "arena_01"),
        (BuildingType.BattleHall, "battlehall_01"),
        (BuildingType.Collection, "collection_01"),
        (BuildingType.Garage, "garage_01"),
    ];

    /// <summary>
    /// The Trading Post's coin floated above its roof, over the ground behind it, and read as a button: a tap there
    /// took the cell under it, bare ground, and did nothing, while a tap on the building opened the Shop. The arena's
    /// trophy, the hall's swords, the museum's gem and the garage's hammer floated so too. Each sign stands over its
    /// building's own cells, and a tap on it opens the building's window.
    /// </summary>
    [Fact]
    public void A_tap_on_a_buildings_sign_opens_the_building() =>
        Journey.Run(
            Players
                .AtLevel(18)
                .WithItem(ItemId.Building(BuildingType.BattleHall, 1))
                .WithItem(ItemId.Building(BuildingType.Arena, 1)),
            game =>
            {
                SpeakShotLanguage();
                foreach (var (type, picture) in SignedBuildings)
                {
                    var building = game.LookAtBuilding(type);
                    WaitForTheViewToRest(game);
                    // The picture's pivot is the middle of the building's footprint, and a cell is drawn 283 pixels wide in it.
                    var (middle, scale) = (
                        game.ScreenPointOf(building.GetWorldCenterPosition()),
                        CellWidth(game) / 283
                    );
                    var (across, down) = SignOf(picture);
                    var sign = middle + new Vector2(across, -down) * scale;
                    Assert.True(
                        EventSystem.Raycast(sign) is null,
                        $"The sign of the {type} at {sign} lies under the interface"
                    );
                    using (var sight = new PictureSight(building.Renderer.RenderQuadsContainer.Transform))
                        Assert.True(sight.Seen(sign), $"The sign of the {type} is not drawn at {sign}");

                    Shot(game, $"sign-{type}");
                    game.Tap(sign);
                    var opened = DoorBuildings.Single(door => door.Type == type).Opened;
                    game.WaitUntil(() => opened(game), what: $"the window of the {type}", timeout: 3);
                    Shot(game, $"sign-tapped-{type}");
                    game.Tap("BackButton");
                    game.WaitUntil(() => !opened(game), what: $"the window of the {type} to close");
                }
            }
        );

    /// <summary>The middle of the sign that a building's picture draws, in its pixels from the picture's pivot.</summary>
    private static (float Across, float Down) SignOf(string picture)
    {
        var drawing = System.IO.File.ReadAllText(
            Path.Combine(ContentFolder.Locate(), "art", "SpriteAtlas", "UIBuildingAtlas", $"{picture}.svg")
        );
        var at = Numbers(Regex.Match(drawing, "#sign-[a-z]+\" transform=\"translate\\(([^)]+)\\)").Groups[1].Value);
        return (at[0], at[1]);

        static float[] Numbers(string text) =>
            [
                .. text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                    .Select(n => float.Parse(n, CultureInfo.InvariantCulture)),
            ];
    }
}
