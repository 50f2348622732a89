using System.Runtime.CompilerServices;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// After a defeat, "Collect troops" → Go centred the Barracks and pointed at its menu, and three seconds later the
    /// idle hint came too, a second hand on the next enemy's attack button, which stood off the screen under the
    /// player's portrait: the idle hint now waits while another hand shows and while its button is hidden.
    /// </summary>
    [Fact]
    public void After_a_defeats_advice_to_collect_troops_one_hand_shows_and_only_where_it_can_be_seen() =>
        AfterFollowing(
            "Defeat_Name_501",
            game =>
            {
                Assert.True(game.IsShown("__UIPoint/GuideArrow"), "The advice points at nothing");

                for (var second = 0; second < 6; second++)
                {
                    game.Wait(1);
                    var hands = ShownHands(game);
                    Assert.True(hands.Count == 1, $"{hands.Count} hands show: {string.Join(", ", hands)}");
                }
                Shot(game, "defeat-advice-collect");

                // Once the player leaves the Barracks' menu, the idle hint may come, where he sees it.
                var empty = SceneBlockManager
                    .Instance.GetSelfBlockCoords()
                    .First(cell => game.ItemAt(cell) == 0 && IsClear(game.Cell(cell)));
                game.Tap(game.Cell(empty));
                game.Frames(ClearanceFrames);
                game.Wait(5);
                foreach (var hand in game.FindAll("GuideArrow/Hand").Where(hand => hand.GameObject.ActiveInHierarchy))
                {
                    var target = hand.Parent!.Parent!;
                    Assert.True(
                        IsInTheOpen(target.ScreenRect.Center),
                        $"A hand points at {target.Name} at {target.ScreenRect}, hidden"
                    );
                }
            }
        );

    /// <summary>
    /// After a defeat, "Research" → Go selected the Harbour Hall and pointed at its research button; the player
    /// researched, came back to the still open menu, and the hand pointed on at the button he had pressed. The hint
    /// now goes at his next touch, as the hint on a main button does.
    /// </summary>
    [Fact]
    public void After_a_defeats_advice_to_research_the_hand_goes_once_the_research_button_is_pressed() =>
        AfterFollowing(
            "Defeat_Name_101",
            game =>
            {
                game.Frames(ClearanceFrames);
                Assert.True(game.IsShown("__UIPoint/GuideArrow"), "The advice points at nothing");
                Shot(game, "defeat-advice-research");

                game.Tap("__UIPoint/TechnologyButton");
                game.WaitForWindow<UITechnologyPanelController>();
                game.Tap("UITechnologyPanel/BackButton");
                game.WaitUntilClosed<UITechnologyPanelController>();
                game.Frames(ClearanceFrames);
                Assert.True(game.IsShown("__BottomGroup/__UIPoint"), "The Harbour Hall's menu closed with the window");
                Assert.False(game.IsShown("__UIPoint/GuideArrow"), "The hand still points at the research button");
                Shot(game, "defeat-advice-research-done");
            }
        );

    /// <summary>A player of level 13 loses his next fight and presses Go beside the advice of that title.</summary>
    private static void AfterFollowing(string title, Action<GameDriver> steps, [CallerMemberName] string name = "") =>
        RunIn(
            720,
            1280,
            Players.AtLevel(13),
            game =>
            {
                SpeakShotLanguage();
                LoseAndFollow(game, title);
                steps(game);
            },
            name
        );

    private static void LoseAndFollow(GameDriver game, string title)
    {
        game.AttackNextBlock();
        if (game.IsOpen<UIBattleLevelPanelController>())
            game.Tap("UIBattleLevelPanel/BattleButton");
        game.WaitForBattle();
        game.DeployAndFight();
        game.WatchFight();
        var advice = game.FindAll("UILevelDefeat/__TitleText")
            .Select(text => text.RequireComponent<Text>().Content)
            .ToList();
        var index = advice.IndexOf(Localize(title));
        Assert.True(index >= 0, $"No advice {Localize(title)} among {string.Join(", ", advice)}");
        game.Tap(game.FindAll("GoToButton").ElementAt(index));
        game.WaitUntilClosed<UILevelDefeatController>();
    }

    private static List<string> ShownHands(GameDriver game) =>
        [
            .. game.FindAll("GuideArrow/Hand")
                .Where(hand => hand.GameObject.ActiveInHierarchy)
                .Select(hand => $"{hand.Parent!.Parent!.Name} at {hand.ScreenRect.Center}"),
        ];
}
