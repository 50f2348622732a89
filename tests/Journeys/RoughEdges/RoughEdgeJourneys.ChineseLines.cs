using Tidehold.Game;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>Chinese refusals that end alike, and Chinese lines that end where a sentence does.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// In Chinese "宝石不足。" ended as a sentence, but the refusals beside it did not: "改名卡不足" for a rename without
    /// a card, "通过第7关后解锁" for a feature not open yet.
    /// </summary>
    [Fact]
    public void Chinese_refusals_end_with_a_full_stop_as_the_lack_of_gems_does() =>
        Journey.Run(
            Players.AtLevel(5).Without(PropId.RenameCard),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale("zh");
                game.PutAwayFirstOffer();
                var refusals = new List<string> { Localize("Tips_common_insufficient_res_1001") };

                game.Tap("LeagueButton");
                refusals.Add(game.WaitForToast());
                Shot(game, "refusal-locked");
                game.Wait(2);

                game.OpenProfile();
                game.Tap("NameGroup");
                game.Fill("UIPlayerInfoNameChangePanel/__NameText", "Gull");
                game.Tap("UIPlayerInfoNameChangePanel/Button");
                refusals.Add(game.WaitForToast());
                Shot(game, "refusal-rename");

                Assert.Contains(Localize("Currency_Name_3001"), refusals[^1]);
                Assert.All(refusals, refusal => Assert.EndsWith("。", refusal, StringComparison.Ordinal));
            }
        );
}
