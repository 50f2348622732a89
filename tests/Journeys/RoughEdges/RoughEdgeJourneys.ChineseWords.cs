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
}
