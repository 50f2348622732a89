using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>One thing keeps one name in Chinese from window to window.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// In Chinese the VIP window headed its level "贵宾等级 0" under the title "VIP特权", beside "升至VIP 1" and the badge
    /// "VIP 0" of the top bar, and the line under it spoke of "VIP积分" where the points' own name was "VIP点数".
    /// </summary>
    [Fact]
    public void The_VIP_window_in_Chinese_names_the_level_and_its_points_as_the_rest_of_the_game_does() =>
        Journey.Run(
            Players.AtLevel(5),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale("zh");
                game.Tap("VipGroup");
                var window = game.WaitForWindow<UICommercVipPanelController>();
                game.WaitForText(CommonUtils.Localize("UI_vip_title"));
                var texts = window
                    .transform.GetComponentsInChildren<Text>()
                    .Where(text => text.GameObject.ActiveInHierarchy && text.Content.Length > 0)
                    .Select(text => text.Content)
                    .ToList();
                Shot(game, "vip-window");
                var points = CommonUtils.Localize("Currency_Name_1013");
                Assert.Contains(
                    texts,
                    text => text.StartsWith("再获得", StringComparison.Ordinal) && text.Contains(points)
                );
                // "VIP等级", as the VIP shop and the answer to a level too low say.
                Assert.Contains("VIP等级 0", texts);
                Assert.DoesNotContain(texts, text => text.Contains("贵宾", StringComparison.Ordinal));
            }
        );

    /// <summary>
    /// A first merge in Chinese headed its troops "等级1 漂流者" and "等级2 甲板水手" above the columns "等级1" and "等级2",
    /// where the research list under it and every other window say "1级".
    /// </summary>
    [Fact]
    public void A_first_merge_in_Chinese_gives_its_levels_as_the_rest_of_the_game_does() =>
        Journey.Run(
            Players.AtLevel(5).WithItem(FirstKind).WithItem(FirstKind),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale("zh");
                if (game.CellsOf(FirstKind) is not [var target, var source, ..])
                    throw new JourneyException("The board has no two troops of the first kind.");
                game.Drag(source, target);
                var window = game.WaitForWindow<UICommonNewGetController>();
                game.WaitUntil(() => window.View.__NewLevelCaptionTextMesh.Text.Content.Length > 0, what: "the gains");
                Shot(game, "first-merge");
                var view = window.View;
                Assert.All(
                    [
                        view.__LevelTextTextMesh,
                        view.__NewLevelTextTextMesh,
                        view.__OldLevelCaptionTextMesh,
                        view.__NewLevelCaptionTextMesh,
                    ],
                    text => Assert.Matches(ChineseLevel, text.Text.Content)
                );
            }
        );

    /// <summary>The research window in Chinese said "等级 3" and "等级 4" beside the hall's "3级" under the same picture.</summary>
    [Fact]
    public void The_research_window_in_Chinese_gives_its_levels_as_the_list_under_it_does() =>
        Journey.Run(
            Players.AtLevel(7).With(PropId.Coins, 550),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale("zh");
                // Two soldiers of the third level, whose merge waits for research.
                var pair = game.CellsOf(FirstSoldier + 2);
                game.LookAtCell(pair[0].x, pair[0].y);
                game.Drag(pair[0], pair[1]);
                var window = game.WaitForWindow<UITechnologyUpgradeController>();
                game.WaitUntil(() => window.View.__NextLevelTextTextMesh.Text.Content.Length > 0, what: "the levels");
                Shot(game, "research");
                Assert.Matches(ChineseLevel, window.View.__CurrentLevelTextTextMesh.Text.Content);
                Assert.Matches(ChineseLevel, window.View.__NextLevelTextTextMesh.Text.Content);
            }
        );

    /// <summary>A level as Chinese says it: "3级".</summary>
    private const string ChineseLevel = "^[0-9]+级$";
}
