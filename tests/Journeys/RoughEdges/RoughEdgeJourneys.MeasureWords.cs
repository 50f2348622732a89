using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Journeys;

/// <summary>Chinese counts whose measure word and place fit what they count.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The main quests that ask for five soldiers and, after the hero's third level, for three tanks once read
    /// "训练3名坦克" in Chinese, counting tanks with the measure word of people, and then "训练5个士兵" and "训练3个坦克"
    /// with the general one. Each quest to train troops of a kind now counts them with the word of that kind: soldiers as
    /// people, tanks as vehicles.
    /// </summary>
    [Theory]
    [InlineData(10101, "soldier", "训练5名")]
    [InlineData(10113, "tank", "训练3辆")]
    public void A_quest_to_train_troops_of_a_kind_counts_them_with_the_measure_word_of_the_kind_in_Chinese(
        int quest,
        string kind,
        string count
    ) =>
        Journey.Run(
            Players.AtLevel(12).After($"quest {quest} 0"),
            game =>
            {
                var quests = OpenTheQuestsInChinese(game, $"quests-train-{kind}s");
                var troops = CommonUtils.Localize($"UI_armycard_markbook_{kind}");
                Assert.Contains(quests, text => text.EndsWith(count + troops, StringComparison.Ordinal));
            }
        );

    /// <summary>
    /// The main quest that asks for three merges of soldiers read "合成3次士兵" in Chinese, the count standing between
    /// the verb and what it merges, beside the daily "合成部队8次": it reads "完成3次士兵合成".
    /// </summary>
    [Fact]
    public void The_quest_to_merge_troops_of_a_kind_reads_in_the_order_of_Chinese() =>
        Journey.Run(
            Players.AtLevel(12).After($"quest 10102 0"),
            game =>
            {
                var quests = OpenTheQuestsInChinese(game, "quests-merge-soldiers");
                var soldiers = CommonUtils.Localize("UI_armycard_markbook_soldier");
                Assert.Contains(quests, text => text.EndsWith($"完成3次{soldiers}合成", StringComparison.Ordinal));
            }
        );

    /// <summary>Opens the quests from the strip at home, in Chinese, and gives the texts that they show.</summary>
    private static List<string> OpenTheQuestsInChinese(GameDriver game, string shot)
    {
        Screen.Resize(720, 1280);
        LocalizationManager.Instance.SetCurrentLocale("zh");
        SceneFsm.Instance.GoHome(new());
        game.Wait(3);
        game.PutAwayFirstOffer();
        // The day's first quest, done on coming aboard, stands on the strip first: its claim brings the strip that
        // opens the quests.
        game.Tap("MissionFinishBGButton");
        game.Wait(1);
        game.Tap("MissionAcceptBGButton");
        var quests = game.WaitForWindow<UITaskPanelController>();
        game.Frames(5);
        Shot(game, shot);
        return [.. ShownTexts(quests)];
    }
}
