using Tidehold.Driver;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Tests;

public sealed class ClaimWordsTests
{
    /// <summary>
    /// A finished quest's strip stands beside its own green "Claim", and its text read "Claim: Pass level 8" before
    /// it; in Chinese "领取：通过关卡8" beside "领取".
    /// </summary>
    [Theory]
    [InlineData("en", "Done: Pass level 8")]
    [InlineData("zh", "已完成：Pass level 8")]
    public void A_finished_quests_strip_says_it_is_done_and_leaves_the_claim_to_its_button(
        string locale,
        string text
    ) =>
        Journey.Run(game =>
        {
            game.StartFramework();
            LocalizationManager.Instance.SetCurrentLocale(locale);
            var strip = CommonUtils.Localize("&key.UI_mission_claim", "Pass level 8");
            Assert.Equal(text, strip);
            Assert.DoesNotContain(CommonUtils.Localize("UI_main_mission_claim"), strip, StringComparison.Ordinal);
        });

    /// <summary>A later day of the sign-in read in Chinese "即将开放", as a feature that is still to come.</summary>
    [Fact]
    public void A_later_day_of_the_sign_in_waits_for_its_sign_in_in_chinese() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            LocalizationManager.Instance.SetCurrentLocale("zh");
            Assert.Equal("待签到", CommonUtils.Localize("UI_weekbonus_wait"));
        });
}
