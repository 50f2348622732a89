using Tidehold.Game;
using Tidehold.Game.Heroes;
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

    /// <summary>
    /// Chinese lines that broke inside a word: the tanks' page of the army cards read "战 / 斗方式。", where the line could
    /// have ended after the sentence "又慢又吵，却很难击沉。" with the rest still on the second line, and the rename window
    /// "4个汉 / 字".
    /// </summary>
    [Theory]
    [InlineData("army-cards", "又慢又吵，却很难击沉。|上阵的兵种卡决定所有坦克的战斗方式。")]
    [InlineData("rename", "船员们该怎么称呼你？|2至12个字母或至多4个汉字，不含空格或符号。|改名需要一张改名卡。")]
    public void Chinese_lines_end_between_words(string screen, string lines) =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale("zh");
                game.PutAwayFirstOffer();
                Text text;
                if (screen == "army-cards")
                {
                    game.Tap("ArmyCardButton");
                    var window = game.WaitForWindow<UIArmyCardPanel>();
                    var tank = ArmyCardManager.Types.Select(tab => tab.Type).ToList().IndexOf(ArmyType.Tank);
                    game.TapBottomTab(window.View.UICommonBottomLongGroupView, tank);
                    text = window.View.__IntroduceTextTextMesh.Text;
                    game.WaitUntil(() => text.Content == Localize("Army_Type_Desc_2"), what: "the tanks' page");
                }
                else
                {
                    game.OpenProfile();
                    game.Tap("NameGroup");
                    text = game.WaitForText(Localize("UI_player_name_text"));
                }
                game.Frames(3);
                Shot(game, $"lines-{screen}");
                var content = text.Content;
                var shown = text
                    .GlyphBoxes.GroupBy(glyph => glyph.Line, glyph => content[glyph.Index])
                    .Select(line => string.Concat(line));
                Assert.Equal(lines, string.Join('|', shown));
            }
        );
}
