using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A tap on a lone monster marked its cell with its coordinates right where the monster's level stands, and the
    /// level, which gives way to them, hid for as long as they showed: the window said the level, the map no longer
    /// did. The coordinates make room for the level, which stays shown at its own place, clear of them.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_tapped_monster_keeps_its_level_shown_beside_the_cells_coordinates(string language) =>
        TapALoneMonster(
            language,
            (game, monster, before) =>
            {
                var marker = WorldRenderSelectBoundScript.Instance!;
                Assert.True(
                    marker.IsShown && (marker.LogicX, marker.LogicY) == (monster.LogicX, monster.LogicY),
                    "The monster's cell is not marked"
                );
                Shot(game, "world-tapped-monster-level");

                var coordinates = marker.ScreenAreas().First();
                var hud = monster.Hud!;
                Assert.True(hud.IsShown, $"The monster's level hid while the coordinates {coordinates} show");
                var plate = LabelPlate(monster)!.ScreenRect;
                Assert.Equal(before, plate);
                Assert.False(
                    WorldLabelLayout.Crowds(plate, coordinates),
                    $"The level {plate} and the coordinates {coordinates} read as one plate"
                );
                Assert.True(
                    ScreenClearance.IsClear(coordinates, pastPopupLayers: true),
                    $"The interface cuts the coordinates {coordinates}"
                );
            }
        );

    /// <summary>
    /// The window of a tapped monster stood over the panel of fleets at the screen's left, and "Fl" of its "Fleets"
    /// peeked out past the window's edge. A bar of the fleets' list that the window lies over the most of hides whole
    /// while it is open, and shows again once it closes.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_tapped_units_window_leaves_no_piece_of_the_fleets_panel_peeking_out(string language) =>
        TapALoneMonster(
            language,
            (game, monster, _) =>
            {
                var window = game.WaitForWindow<UIWorldClickEnemyController>();
                var frame = window.GetTouchCheckRect()!.ScreenRect;
                var panel = game.WaitForWindow<WorldMainUIController>();
                Shot(game, "world-tapped-monster-window");
                var texts = panel
                    .View.__ChangeGroupTransform.GameObject.GetComponentsInChildren<Text>()
                    .Where(text => text.GameObject.ActiveInHierarchy && text.Content.Length > 0)
                    .ToList();
                Assert.Contains(texts, text => text.Transform.ScreenRect.Overlaps(frame));
                foreach (var text in texts.Where(text => text.Transform.ScreenRect.Overlaps(frame)))
                    Assert.False(
                        IsSeen(text.Transform),
                        $"\"{text.Content}\" at {text.Transform.ScreenRect} shows under the window's frame {frame}"
                    );

                // A press on the open sea beyond the monster, away from the window, closes it.
                var point = game.ScreenPointOfCell(monster.LogicX, monster.LogicY);
                game.Tap(new Vector2(point.X, point.Y + MathF.Sign(point.Y - frame.Center.Y) * 200));
                game.WaitUntilClosed<UIWorldClickEnemyController>();
                game.Frames(30);
                Assert.All(texts, text => Assert.True(IsSeen(text.Transform), $"\"{text.Content}\" stays hidden"));
            }
        );

    /// <summary>
    /// The window of a tapped monster stood over the minimap at the screen's left and the badge of the privileges at
    /// the top: a strip of the minimap's frame peeked out past the window's edge like a panel of its own, and the top
    /// of the badge with its red dot above it. Each part that the window lies over the most of hides whole while it is
    /// open, as the fleets' bars do, and shows again once it closes.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_tapped_units_window_leaves_no_strip_of_the_minimap_or_the_badge_above_peeking_out(string language) =>
        TapALoneMonster(
            language,
            (game, monster, _) =>
            {
                var window = game.WaitForWindow<UIWorldClickEnemyController>();
                var frame = window.GetTouchCheckRect()!.ScreenRect;
                RectTransform[] parts =
                [
                    game.WaitForWindow<WorldMainUIController>().View.__MiniMapBackRectTransform,
                    game.WaitForWindow<NewMainUIController>().View.VipGroupButton.Transform,
                ];
                foreach (var part in parts)
                {
                    var area = part.ScreenRect;
                    Assert.True(
                        area.Intersect(frame) is { } under && under.Width * under.Height > area.Width * area.Height / 2,
                        $"The window's frame {frame} lies over little of {part.Name} at {area}"
                    );
                    Assert.False(IsSeen(part), $"{part.Name} at {area} shows past the window's frame {frame}");
                }

                var point = game.ScreenPointOfCell(monster.LogicX, monster.LogicY);
                game.Tap(new Vector2(point.X, point.Y + MathF.Sign(point.Y - frame.Center.Y) * 200));
                game.WaitUntilClosed<UIWorldClickEnemyController>();
                game.Frames(30);
                Assert.All(parts, part => Assert.True(IsSeen(part), $"{part.Name} stays hidden"));
            }
        );

    // Whether nothing on the way to the root fades the node out.
    private static bool IsSeen(Transform node)
    {
        for (var at = node; at is not null; at = at.Parent)
            if (at.GameObject.GetComponent<CanvasGroup>() is { Alpha: <= 0 })
                return false;
        return true;
    }

    // At 720 by 1280 in a language, a lone monster far from the own city in the middle of the view, tapped once the map
    // rests; the steps get the monster and where its level stood before the tap. Where asked, a second monster stands
    // that many cells away from it, and nothing else nearer.
    private static void TapALoneMonster(
        string language,
        Action<GameDriver, WorldBaseItemScript, Rect> steps,
        (int X, int Y)? neighbour = null
    )
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        var (x, y) = PutLoneMonster(journey);
        if (neighbour is var (dx, dy))
            Assert.True(
                journey.Server.Run(realm =>
                {
                    if (!Free(realm, x + dx, y + dy))
                        return false;
                    PutMonster(realm, x + dx, y + dy, 2);
                    return true;
                }),
                "No room for the second monster"
            );
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            LocalizationManager.Instance.SetCurrentLocale(language);
            game.EnterWorld();
            game.GoToCell(x, y);
            var map = WorldSceneItemManager.Instance!;
            WorldBaseItemScript? monster = null;
            game.WaitUntil(
                () =>
                    (
                        monster = map.Items.Values.FirstOrDefault(item =>
                            (item.LogicX, item.LogicY) == (x, y) && item is { Picture: not null, Hud: not null }
                        )
                    )
                        is not null,
                what: "the lone monster"
            );
            game.WaitForMapAtRest();
            Assert.True(monster!.Hud!.IsShown, "The monster shows no level before the tap");
            var before = LabelPlate(monster)!.ScreenRect;

            game.Tap(game.ScreenPointOfUnit(monster));
            game.WaitForWindow<UIWorldClickEnemyController>();
            game.WaitForMapAtRest();
            steps(game, monster, before);
        });
    }
}
