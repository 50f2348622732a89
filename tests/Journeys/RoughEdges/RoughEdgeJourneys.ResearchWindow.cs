using Tidehold.Game;
using Tidehold.Game.Framework;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A locked technology has no price to show, and the research window shrank by the price's row as it was chosen,
    /// so that its buttons moved from under the finger that had just pressed one.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void Choosing_a_locked_technology_leaves_the_research_buttons_where_they_stood(string locale) =>
        Journey.Run(
            Players.New.LeadingAnAlliance(),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale(locale);
                game.OpenAlliance();
                game.Tap("__TechnologyButton");
                var research = game.WaitForWindow<UILeagueTechnologyPanelController>();
                var locked = research.Cells.First(cell => cell.CurLevel == 0);
                var press = game.Find("UILeagueTechnologyPanel/__BlueButton");
                WaitUntilStill(game, press);
                var before = press.ScreenRect;
                Shoot("research-open");
                game.Tap(locked.View.__CellButtonButton);
                game.WaitUntil(() => research.SelectedCell == locked, what: "the locked technology to be chosen");
                game.Frames(2);
                Shoot("research-locked");
                var unavailable = game.Find("UILeagueTechnologyPanel/__GreyButton").ScreenRect;
                Assert.Equal((before.YMin, before.YMax), (unavailable.YMin, unavailable.YMax));
                Assert.False(research.View.__NeedGroupTransform.GameObject.ActiveInHierarchy);

                void Shoot(string name)
                {
                    if (ShotFolder is { Length: > 0 } folder)
                        game.Screenshot(Path.Combine(folder, $"{name}-{locale}.png"));
                }
            }
        );
}
