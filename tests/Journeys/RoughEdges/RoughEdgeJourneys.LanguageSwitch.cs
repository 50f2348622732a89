using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>What a player who switches the language meets in the new one.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A new player who chose Chinese in the settings found the profile in Chinese but for the server, which still read
    /// "Home Waters": its name was kept in the language of the login.
    /// </summary>
    [Fact]
    public void After_a_switch_to_Chinese_the_profile_names_the_server_in_Chinese() =>
        Journey.Run(
            Players.AtLevel(5),
            game =>
            {
                Screen.Resize(720, 1280);
                game.OpenProfile();
                var english = game.TextOf("__ServerText");
                Assert.Equal(CommonUtils.Localize("UI_server_name_1"), english);
                game.Tap("UIPlayerInfoPanel/button2");
                game.Tap("LanguageButton");
                game.TapText("简体中文");
                game.Tap("OKtButton");
                game.WaitForScene(SceneType.Home);
                game.WaitUntil(() => !game.IsShown("UILoading"));
                game.WaitForHome();
                Assert.Equal("zh", LocalizationManager.Instance.GetCurrentLocale());

                game.OpenProfile();
                game.WaitForText("服务器");
                Shot(game, "profile-server-after-switch");
                Assert.Equal("故乡海域", game.TextOf("__ServerText"));
            }
        );

    /// <summary>
    /// In Chinese the quest strip asked to "合并3次士兵" right after lessons that had taught "合成", the word of the
    /// Harbour Hall's research and of every tip about merging: two words for one thing.
    /// </summary>
    [Fact]
    public void The_quest_strip_in_Chinese_names_merging_as_the_lessons_do() =>
        Journey.Run(
            // Five soldiers trained, as after the first fights: the merging quest comes next.
            Players.AtLevel(9).After($"quest {TrainFive} 5"),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale("zh");
                Screen.Resize(720, 1280);
                var seen = new List<string>();
                for (var claims = 0; claims < 8 && !seen.Any(IsMergeQuest); claims++)
                {
                    var done = game.IsShown("MissionFinishBGButton");
                    seen.Add(game.TextOf(done ? "__MissionFinishText" : "__MissionText"));
                    if (!done)
                        break;
                    game.Tap("MissionFinishBGButton");
                    game.Wait(1);
                }
                Shot(game, "quest-strip-merge");
                Assert.True(seen.Any(IsMergeQuest), $"The strip showed {string.Join(" / ", seen)}");
                var merge = seen.First(IsMergeQuest);
                Assert.Contains("合成", merge);
                Assert.DoesNotContain("合并", merge);
            }
        );

    /// <summary>The quest to train five soldiers.</summary>
    private const int TrainFive = 10101;

    // "合成3次士兵" as it read once, "完成3次士兵合成" as it reads now: merging counted, before or after the troops.
    private static bool IsMergeQuest(string text) =>
        System.Text.RegularExpressions.Regex.IsMatch(text, @"合[并成](\d|部队|一次)|\d次\S*合[并成]");
}
