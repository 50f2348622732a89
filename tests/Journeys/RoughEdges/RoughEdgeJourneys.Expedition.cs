using SkiaSharp;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>The expedition's looping show, where the enemies' health stands beside them.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The enemy's health bar, "100" in red, lay across the pirate's face in the expedition window at 720 by 1280. It
    /// stands clear of every figure of the show now, under the enemy's feet as the own troops' bars stand under theirs.
    /// </summary>
    [Fact]
    public void The_expedition_enemy_health_bar_keeps_clear_of_the_figures_of_the_show() =>
        AtTheExpedition(
            (game, main) =>
            {
                game.WaitUntil(() => main.EnemyCells.Count > 0, what: "the show's enemies");
                game.Frames(3);
                Shot(game, "expedition-show");

                var root = main.View.__BgTransform.Parent!;
                var bars = root.GetComponentsInChildren<RectTransform>()
                    .Where(node => node.Name == "HPBar" && node.GameObject.ActiveInHierarchy)
                    .ToList();
                var figures = root.GetComponentsInChildren<RectTransform>()
                    .Where(node => node.Name == "__ImgItemIcon" && node.GameObject.ActiveInHierarchy)
                    .ToList();
                var enemyBars = bars.Where(bar => bar.Parent!.Name == "UIExpeditionBattleEnemyCell").ToList();
                Assert.Equal(main.EnemyCells.Count, enemyBars.Count);

                // Where the figures are seen: the pixels that change when they go, with the bars (and their numbers) away.
                bars.ForEach(bar => bar.GameObject.SetActive(false));
                using var shown = Rendering.CaptureScreen().ToBitmap(SKColorType.Rgba8888, SKAlphaType.Unpremul);
                figures.ForEach(figure => figure.GameObject.SetActive(false));
                using var bare = Rendering.CaptureScreen().ToBitmap(SKColorType.Rgba8888, SKAlphaType.Unpremul);
                figures.ForEach(figure => figure.GameObject.SetActive(true));
                bars.ForEach(bar => bar.GameObject.SetActive(true));

                foreach (var bar in enemyBars)
                {
                    var place = bar.ScreenRect;
                    var (covered, all) = PixelsApart(shown, bare, place);
                    Assert.True(all > 1000, $"The enemy's health bar at {place} is off the screen");
                    Assert.True(
                        covered == 0,
                        $"The enemy's health bar at {place} lies over {covered} pixels of a figure"
                    );
                }
            }
        );

    /// <summary>
    /// From the fourth stage on the show fields three musketeers, and the leftmost one's gun and hat lay over the label
    /// of the Memorial beside him, "Memoria" and "纪念碑" cut, at 720 by 1280. The show stands clear of the column of
    /// buttons now: no pixel of its troops, their bars or their hits lies where a button of the column or its label is.
    /// </summary>
    [Fact]
    public void The_expedition_show_keeps_clear_of_the_buttons_beside_it() =>
        AtTheExpedition(
            (game, main) =>
            {
                var column = main.View.__LeftGroupRectTransform;
                game.WaitUntil(() => main.EnemyCells.Count == 3, what: "the show's three enemies");
                game.WaitUntilStill(() => column.ScreenRect, frames: 5, what: "the window at rest");
                Shot(game, "expedition-show-beside-the-buttons");

                var places = PlacesOfTheButtons(column);
                Assert.Equal(8, places.Count);

                // Where the show is seen: the pixels that change when it goes, with the scrolling sea and the buttons,
                // whose portholes shimmer, away from both pictures.
                var root = main.View.__BgTransform.Parent!;
                var show = root.GetComponentsInChildren<RectTransform>()
                    .Where(node => node.Name is "EnemyGroup" or "SelfGroup")
                    .ToList();
                GameObject[] away = [main.View.__BgTransform.GameObject, column.GameObject];
                Array.ForEach(away, node => node.SetActive(false));
                using var shown = Rendering.CaptureScreen().ToBitmap(SKColorType.Rgba8888, SKAlphaType.Unpremul);
                show.ForEach(group => group.GameObject.SetActive(false));
                using var bare = Rendering.CaptureScreen().ToBitmap(SKColorType.Rgba8888, SKAlphaType.Unpremul);
                show.ForEach(group => group.GameObject.SetActive(true));
                Array.ForEach(away, node => node.SetActive(true));

                Assert.True(PixelsApart(shown, bare, new Rect(Vector2.Zero, Screen.Size)).Differ > 5000);
                foreach (var place in places)
                {
                    var (covered, all) = PixelsApart(shown, bare, place);
                    Assert.True(all > 500, $"A button of the column at {place} is off the screen");
                    Assert.True(covered == 0, $"{covered} pixels of the show lie on the column's buttons at {place}");
                }
            },
            level: 4
        );

    /// <summary>
    /// The damage numbers fly out of the show's troops, scattered to either side, and from the fourth stage on those of
    /// the leftmost musketeer lay over the Memorial's label. Every number that a loop of the show throws stays clear of
    /// the column of buttons and within the window.
    /// </summary>
    [Fact]
    public void The_expedition_show_throws_its_damage_numbers_clear_of_the_buttons_and_within_the_window() =>
        AtTheExpedition(
            (game, main) =>
            {
                var column = main.View.__LeftGroupRectTransform;
                game.WaitUntil(() => main.EnemyCells.Count == 3, what: "the show's three enemies");
                game.WaitUntilStill(() => column.ScreenRect, frames: 5, what: "the window at rest");
                var places = PlacesOfTheButtons(column);
                var window = new Rect(Vector2.Zero, Screen.Size);

                // A number's label is wider than its digits: what is seen is the digits' width about its middle.
                var root = main.View.__BgTransform.Parent!;
                var numbers = new List<(string Digits, Rect Place)>();
                for (var frame = 0; frame < 600; frame++)
                {
                    game.Frames(1);
                    numbers.AddRange(
                        root.GetComponentsInChildren<Text>()
                            .Where(text => text.GameObject.ActiveInHierarchy && text.Content.StartsWith('-'))
                            .Select(text =>
                            {
                                var label = ((RectTransform)text.Transform).ScreenRect;
                                var width =
                                    text.PreferredWidth * label.Width / ((RectTransform)text.Transform).Rect.Width;
                                return (
                                    text.Content,
                                    new Rect(label.Center.X - width / 2, label.Y, width, label.Height)
                                );
                            })
                    );
                }

                Assert.True(numbers.Count > 100, $"The show threw {numbers.Count} damage numbers");
                foreach (var (digits, place) in numbers)
                {
                    Assert.True(
                        place.X >= window.X && place.XMax <= window.XMax,
                        $"The damage number {digits} at {place} runs off the window"
                    );
                    Assert.False(
                        places.Any(button => button.Overlaps(place)),
                        $"The damage number {digits} at {place} lies on the column's buttons"
                    );
                }
            },
            level: 4
        );

    /// <summary>Where the buttons of the column stand on the screen: each button's place and its label's.</summary>
    private static List<Rect> PlacesOfTheButtons(RectTransform column) =>
        [
            .. Enumerable
                .Range(0, column.ChildCount)
                .Select(i => (RectTransform)column.GetChild(i))
                .SelectMany(button =>
                    new[]
                    {
                        button.ScreenRect,
                        ((RectTransform)button.GetComponentInChildren<Text>()!.Transform).ScreenRect,
                    }
                ),
        ];

    /// <summary>Plays at the expedition's window, opened from its pier by a landed player on a tall screen.</summary>
    private static void AtTheExpedition(Action<GameDriver, UIExpeditionMainPanelController> steps, int level = 1)
    {
        using var journey = new Journey();
        var player = Players.Landed().WithItem(2101001);
        journey.Prepare(level > 1 ? player.After($"expedition-level {level}") : player);
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.PutAwayFirstOffer();
            game.EnterBuilding(BuildingType.Expedition);
            steps(game, game.WaitForWindow<UIExpeditionMainPanelController>());
        });
    }
}
