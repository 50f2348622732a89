using Tidehold.Game;
using Tidehold.Sdk;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Under each enemy of an expedition stage stood a bare "2", beside the level "Lv.1" in its corner and the rewards'
    /// amounts below: nothing told that it counted the enemy's troops. It reads "×2" now, as a count of things does.
    /// </summary>
    [Fact]
    public void An_expedition_stage_tells_that_the_figure_under_an_enemy_counts_its_troops() =>
        AtTheExpedition(
            (game, main) =>
            {
                game.Tap(main.View.ChallengeButtonButton);
                var challenge = game.WaitForWindow<UIExpeditionChallengePanelController>();
                var content = challenge.View.__ArmyContentTransform;
                game.WaitUntil(() => content.ChildCount > 0, what: "the stage's enemies");
                WaitUntilStill(game, (RectTransform)content);
                Shot(game, "expedition-enemy-count");
                var expected = ExpeditionModel
                    .Instance.GetEnemyCountByLevel(ExpeditionModel.Instance.Level)
                    .Where(pair => pair.Key >= 1 && pair.Value > 0)
                    .Select(pair => $"×{pair.Value.ToInvariant()}");
                var shown = content
                    .Cast<RectTransform>()
                    .Select(cell =>
                    {
                        var icon = cell.GetComponentsInChildren<Image>()
                            .First(image => image.GameObject.Name == "ArmsIcon");
                        var below = icon.Transform.ScreenRect.Y;
                        return string.Concat(
                            cell.GetComponentsInChildren<Text>()
                                .Where(text => text.GameObject.ActiveInHierarchy && text.Content.Length > 0)
                                .Select(text => (text, ink: text.Transform.LocalToScreen(text.Bounds)))
                                .Where(pair => pair.ink.YMax <= below)
                                .OrderBy(pair => pair.ink.X)
                                .Select(pair => pair.text.Content)
                        );
                    });
                Assert.Equal(expected, shown);
            }
        );
}
