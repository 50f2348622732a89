using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;
using static Tidehold.Game.Tutorial.GuideStepEnum;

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
    /// have ended after the sentence "又慢又吵，却很难击沉。" with the rest still on the second line, the rename window
    /// "4个汉 / 字", and the VIP window, 40 points short of the next level, "再获得40点VIP积分升 / 至VIP 1".
    /// </summary>
    [Theory]
    [InlineData("army-cards", "又慢又吵，却很难击沉。|上阵的兵种卡决定所有坦克的战斗方式。")]
    [InlineData("rename", "船员们该怎么称呼你？|2至12个字母或至多4个汉字，不含空格或符号。|改名需要一张改名卡。")]
    [InlineData("vip", "再获得40点VIP积分|升至VIP1")]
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
                else if (screen == "vip")
                {
                    game.Journey.Command($"give {PropId.VipScore} 60");
                    game.Tap("VipGroup");
                    game.WaitForWindow<UICommercVipPanelController>();
                    text = game.WaitForText(Localize("UI_vip_next_level_text", 40, 1));
                }
                else
                {
                    game.OpenProfile();
                    game.Tap("NameGroup");
                    text = game.WaitForText(Localize("UI_player_name_text"));
                }
                game.Frames(3);
                Shot(game, $"lines-{screen}");
                Assert.Equal(lines, ShownLines(text));
            }
        );

    /// <summary>
    /// In Chinese the help of the board's numbers read "格子2/3：部队/容量", as if a cell were numbered 2/3, and later
    /// "部队下方：前排生命", as if the number under a troop were the health of a row: it is that of the troop's front
    /// unit. Its three notes read as whole sentences now, each pair of numbers whole on a line of the narrow bubble.
    /// </summary>
    [Fact]
    public void The_Chinese_help_of_the_board_numbers_names_the_numbers_on_a_cell() =>
        Journey.Run(
            Players.AtLevel(4),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale("zh");
                game.AttackNextBlock();
                game.WaitForBattle();
                game.Tap("__SelfHeroGroup/BarGroup/Bar");
                var tip = game.WaitForWindow<TipBoxController>();
                game.Frames(3);
                Shot(game, "lines-board-help");
                Assert.Equal(
                    "顶栏：|场上部队数/上限。|格中2/3：|格内部队数/容量。|部队下方：|最前单位的生命值。",
                    ShownLines(tip.MsgText)
                );
            }
        );

    /// <summary>
    /// The first speeches of the game broke their Chinese inside words: the storm's "只剩一名士 / 兵" and the first
    /// merge's "把一名士兵拖 / 到另一名身上"; and the tank mechanic, freed with his works, "我和我 / 的坦克". Each line ends
    /// where a phrase does, and the barracks' "是兵营！" and the landing's "红浪逃跑了！" read as a Chinese writer's.
    /// </summary>
    [Theory]
    [InlineData(SELF_NPC_1000, "Guide_Tips_1000", "船长！风暴卷走了我们的船，|现在只剩一名士兵和一座小得可怜的岛。")]
    [InlineData(
        MERGE_SOLDIER_NPC_2040,
        "Guide_Tips_2040",
        "两个相同的单位可以合成一个更强的单位。|把一名士兵拖到另一名身上试试。"
    )]
    [InlineData(PICK_LAND_NPC_1010, "Guide_Tips_1010", "快看，还有船员漂在浮岛上！|点击把他们拉过来！")]
    [InlineData(EXPEDITION_ENEMY_NPC_9010, "Guide_Tips_9010", "离那个码头远点！|上面什么都没有，更没有宝藏！")]
    [InlineData(
        FACTORY_COWBOY_NPC_12001,
        "Guide_Tips_12001",
        "你夺回了我的坦克工厂，我欠你个人情。|我和我的坦克都跟你走。"
    )]
    [InlineData(
        BARRACK_NPC_1001010,
        "Guide_Tips_1001010",
        "快看，一座兵营！它会自动训练士兵，|第一名已经练好了，快去收取吧！"
    )]
    [InlineData(
        EXPEDITION_BUDDY_NPC_1002050,
        "Guide_Tips_1002050",
        "你好啊！我是这个码头的远征队长。|借我些部队，战利品咱们平分！"
    )]
    [InlineData(GOTO_ISLAND_SELF_NPC_1006020, "Guide_Tips_1006020", "红浪逃跑了！船长，前方发现陆地，准备登岛！")]
    [InlineData(GOTO_ISLAND_SELF_NPC_1006030, "Guide_Tips_1006030", "终于脚踏实地了！这座岛就是我们的新家。")]
    public void The_first_speeches_in_Chinese_end_their_lines_between_words(
        GuideStepEnum step,
        string speech,
        string lines
    ) =>
        Journey.Run(
            Players.AtLevel(5).Before(step),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale("zh");
                WorldGuideManager.Instance.TryGuideNpc(step, null);
                var text = game.WaitForText(Localize(speech));
                game.Frames(3);
                Shot(game, $"speech-{(int)step}");
                Assert.Equal(lines, ShownLines(text));
            }
        );

    /// <summary>
    /// The helps behind the "?" broke their Chinese inside words: the special offers' "连环礼 / 包售罄后" and the power
    /// race's "各名 / 次的奖励", the boss's "并计 / 入你自己" and "发放奖 / 励", and the radar level's "更近一 / 步". Each sentence now stands on a
    /// line of its own, or keeps its words whole.
    /// </summary>
    [Theory]
    [InlineData(
        "offer",
        "特惠礼包会在游戏中陆续出现，限时有效。|购买后立即获得全部奖励。|连环礼包售罄后，会接着出现下一个礼包。|滑动或点击箭头可查看其他礼包。"
    )]
    [InlineData(
        "power-race",
        "比拼期间按战力为船长们排名。|前三名各有战力要求，无人达到的名次空缺。|比拼结束后，各名次的奖励将通过邮件发放。"
    )]
    [InlineData(
        "boss",
        "每天都会有新的首领来袭。在次数允许的|范围内尽情攻击：每次攻击都会按伤害给予|奖励，并计入你自己和全体船长的总伤害。|次数用完后，可以花费宝石购买。|每天结束时结算首领：伤害排行按名次发放|奖励，所有参与攻击的船长还会获得全体共同|达成的伤害档位奖励。奖励通过邮件发放。"
    )]
    [InlineData("radar", "每完成一个任务，雷达就离下一级更近|一步。等级越高，发现的任务越丰厚。")]
    public void The_helps_in_Chinese_end_their_lines_between_words(string help, string lines)
    {
        using var journey = new Journey();
        journey.Prepare(help == "radar" ? Players.Landed(blocks: 1).WithCityAt(120, 240) : Players.Landed());
        journey.AwaitPopulation();
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            LocalizationManager.Instance.SetCurrentLocale("zh");
            string button,
                rules;
            if (help == "offer")
            {
                game.Journey.Command($"offer {HourHeroOffer}");
                game.WaitForWindow<UICommercGiftBagPanelController>();
                (button, rules) = ("UICommercGiftBagPanel/HelpButton", "Tips_commerc_gift_bag_help");
            }
            else if (help == "boss")
            {
                game.PutAwayFirstOffer();
                game.WaitUntil(() => game.IsShown("__BossStrikeButton"), what: "the boss strike button");
                game.Tap("__BossStrikeButton");
                game.WaitForWindow<UIBossStrikePanelController>();
                (button, rules) = ("UIBossStrikePanel/HelpButton", "UI_boss_help_text");
            }
            else if (help == "radar")
            {
                game.PutFirstPurchaseAway();
                game.Tap("__RadarButton");
                game.WaitForWindow<UIRadarMainPanelController>();
                (button, rules) = ("UIRadarMainPanel/Slider/Background", "UI_radar_level_help");
            }
            else
            {
                game.PutAwayFirstOffer();
                game.Tap("ActivityButton");
                game.WaitForWindow<UICommonActivityController>();
                game.TapText(Localize("UI_activity_power_rank_new_server_title"));
                (button, rules) = ("PowerMainPanel/HelpButton", "Tips_power_rank_help");
            }
            WaitUntilStill(game, game.Find(button));
            game.Tap(button);
            var text = game.WaitForText(Localize(rules));
            game.Frames(3);
            Shot(game, $"help-{help}");
            Assert.Equal(lines, ShownLines(text));
        });
    }

    /// <summary>A text's lines as they are drawn, each joined to the next by "|".</summary>
    private static string ShownLines(Text text)
    {
        var content = text.Content;
        var shown = text
            .GlyphBoxes.GroupBy(glyph => glyph.Line, glyph => content[glyph.Index])
            .Select(line => string.Concat(line));
        return string.Join('|', shown);
    }
}
