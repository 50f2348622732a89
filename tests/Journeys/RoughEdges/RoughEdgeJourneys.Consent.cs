using System.Globalization;
using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>The card that a first start shows before anything else, in the language that the device speaks.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The consent card comes before the settings, so it speaks the language that the game guesses from the device's:
    /// a Chinese machine reads it in Chinese from the first start, whole, and its agreement leads home in that language.
    /// </summary>
    [Theory]
    [InlineData("en", "English")]
    [InlineData("zh", "Chinese")]
    public void The_first_start_consent_card_reads_whole_in_the_devices_language_and_its_agreement_leads_home(
        string locale,
        string device
    ) =>
        Journey.Run(game =>
        {
            Screen.Resize(720, 1280);
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(locale == "zh" ? "zh-CN" : "en-GB");
            Assert.Equal(device, DeviceInfo.Language);
            game.Launch();
            game.WaitUntil(() => game.IsShown("AgreeButton"), what: "the consent card");
            game.Frames(5);
            Assert.Equal(locale, LocalizationManager.Instance.GetCurrentLocale());
            Assert.Equal(
                LocalizationManager.Instance.GetLocalizedString("UI_privacy_title", locale),
                game.TextOf("PrivacyPolicy/__TitleText")
            );
            var card = game.Find("UI/PrivacyPolicy").Parent!.Parent!;
            var texts = card.GetComponentsInChildren<Text>().Where(text => text.GameObject.ActiveInHierarchy).ToList();
            Assert.NotEmpty(texts);
            Assert.All(texts, text => Assert.False(text.IsCut, $"\"{text.Content}\" is cut"));
            Assert.All(
                texts,
                text =>
                    Assert.True(
                        Screen.SafeArea.Intersect(text.Transform.ScreenRect) == text.Transform.ScreenRect,
                        $"\"{text.Content}\" is off screen"
                    )
            );
            ConsentShot(game, locale);

            game.Tap("AgreeButton");
            game.WaitForHome();
            Assert.Equal(locale, LocalizationManager.Instance.GetCurrentLocale());
            Assert.False(PrivacyModel.Instance.ShouldShowPrivacy());
        });

    private static void ConsentShot(GameDriver game, string locale)
    {
        if (ShotFolder is not { Length: > 0 } folder)
            return;
        game.Screenshot(Path.Combine(folder, $"consent-{locale}.png"));
    }
}
