/*
 * Opens one Chinese text per theory case and checks that the given words stand unbroken on its
 * drawn lines. The case's screen name is matched twice, first for the player the journey starts
 * with and then for the taps that lead to the text, so a new case needs a branch in both places. A
 * name matched in neither ends at the radar's rules. The branches only find the label; the shared
 * end of the journey reads its lines.
 */
using Tidehold.Game;
using Tidehold.Game.Sources;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>Chinese words that a line keeps whole, where any break between two characters would tear them.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Lines broke inside Chinese words: the coins' sources "收集战 / 利品", the daily quest "从金矿收 / 取1.00K金币" on a screen of 750 by 1334, and the
    /// radar's rules "舰 / 队完成后" and "之 / 后每替换", the shield's tip "攻击你的 / 港口。", and the skill of the army card
    /// Scatter Shot "只有一个目标时造 / 成105%伤害。".
    /// </summary>
    [Theory]
    [InlineData("coin-sources", 720, 1280, "战利品")]
    [InlineData("daily-quests", 750, 1334, "收取")]
    [InlineData("radar-rules", 720, 1280, "舰队 之后")]
    [InlineData("shield", 720, 1280, "你的港口")]
    [InlineData("army-card-skill", 720, 1280, "造成105%伤害")]
    public void Chinese_lines_keep_their_words_whole(string screen, int width, int height, string words)
    {
        using var journey = new Journey();
        // The player must suit the taps below: the coin case starts with only 40 coins, so that
        // the tap on the upgrade leads to the window of coin sources.
        journey.Prepare(
            screen switch
            {
                "coin-sources" => Players.AtLevel(15).Without(PropId.Coins).With(PropId.Coins, 40),
                "daily-quests" => Players.AtLevel(12),
                "shield" => Players.AtLevel(8),
                "army-card-skill" => Players.AtLevel(15),
                _ => Players.Landed(blocks: 1).WithCityAt(120, 240),
            }
        );
        journey.PlayAtHome(game =>
        {
            // Size and language are set before a window opens, as the width decides where lines
            // end and the texts looked up below must be the Chinese ones.
            Screen.Resize(width, height);
            LocalizationManager.Instance.SetCurrentLocale("zh");
            game.PutAwayFirstOffer();
            Text text;
            if (screen == "coin-sources")
            {
                game.SelectBuilding(BuildingType.City);
                game.Tap("LevelUpButton");
                game.Tap("UnButton");
                game.WaitForWindow<UICommonPropsGetEntryPanelController>();
                text = game.WaitForText(Localize("Source_Desc_4"));
            }
            else if (screen == "daily-quests")
            {
                game.Tap("MissionFinishIconButton");
                var tasks = game.WaitForWindow<UITaskPanelController>();
                game.Tap(tasks.View.UICommonBottomLongGroupView.ScrollViewScrollRectContent.GetChild(1));
                game.WaitUntil(() => tasks.Selected == TaskPanelType.Daily);
                game.Frames(5);
                // Found by a fragment, as the amount in the sentence is filled in; Single fails
                // the journey when no label or more than one holds it.
                text = game.Labels.Single(label => label.Content.Contains("从金矿收", StringComparison.Ordinal));
            }
            else if (screen == "shield")
            {
                game.OpenProfile();
                game.Tap("BuffButton");
                game.Tap("UesButton");
                game.WaitForWindow<UIPlayerInfoProtectUsingPanelController>();
                text = game.WaitForText(Localize("UI_shield_tips"));
            }
            else if (screen == "army-card-skill")
            {
                game.Tap("ArmyCardButton");
                game.WaitForWindow<UIArmyCardPanel>();
                game.Tap("**ArmyCardCell2");
                game.WaitForWindow<UIArmyCardUpgradePanel>();
                text = game.Labels.Single(label => label.Content.Contains("只有一个目标时", StringComparison.Ordinal));
            }
            else
            {
                game.Tap("__RadarButton");
                game.WaitForWindow<UIRadarMainPanelController>();
                game.Tap("UIRadarMainPanel/HelpButton");
                text = game.WaitForText(Localize("UI_radar_help_desc"));
            }
            game.Frames(3);
            Shot(game, $"words-{screen}");
            var lines = ShownLines(text).Split('|');
            // The words of a case are split at blanks and may stand on different lines, but each
            // must lie whole within one: "收 / 取" gives a line ending in "收" and one starting with
            // "取", and neither contains "收取".
            Assert.All(
                words.Split(' '),
                word => Assert.Contains(lines, line => line.Contains(word, StringComparison.Ordinal))
            );
        });
    }
}
