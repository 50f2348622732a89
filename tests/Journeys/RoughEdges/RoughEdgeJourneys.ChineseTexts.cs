using System.Text.RegularExpressions;
using SkiaSharp;
using Tidehold.Game;
using Tidehold.Game.Buildings;
using Tidehold.Game.Framework;
using Tidehold.Game.Social;
using Tidehold.Game.Store;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

/// <summary>Chinese texts that read as the English does, and stand whole where they are drawn.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// In Chinese a VIP good asked "需要VIP1" beside the top bar's "VIP 0", and the switch "Drag without selecting" read
    /// "快速拖动", "drag fast", which is not what it does.
    /// </summary>
    [Theory]
    [InlineData("vip-shop", "^需要VIP [0-9]+$")]
    [InlineData("settings", "^无需选中即可拖动$")]
    public void A_Chinese_player_reads_what_the_English_says(string screen, string expected)
    {
        using var journey = new Journey();
        journey.Prepare(Players.AtLevel(8));
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            LocalizationManager.Instance.SetCurrentLocale("zh");
            game.PutAwayFirstOffer();
            UIWindow window;
            switch (screen)
            {
                case "vip-shop":
                    game.Tap("__ShopButton");
                    window = game.WaitForWindow<ShopController>();
                    game.TapText(Localize("UI_vip_shop_backmark"));
                    game.WaitUntil(() =>
                        ShownTexts(window).Any(text => text.StartsWith("需要", StringComparison.Ordinal))
                    );
                    Assert.DoesNotContain(ShownTexts(window), text => Regex.IsMatch(text, "VIP[0-9]"));
                    break;
                default:
                    game.OpenProfile();
                    game.Tap("UIPlayerInfoPanel/button2");
                    window = game.WaitForWindow<PlayerInfoController>();
                    game.Frames(5);
                    break;
            }
            Shot(game, $"chinese-{screen}");
            Assert.Contains(ShownTexts(window), text => Regex.IsMatch(text, expected));
        });
    }

    /// <summary>
    /// In Chinese the toast of an upgrade said "2级港务大厅建造完成！", "built", of a hall that stood there already at
    /// level 1; it says that it was upgraded, on one line.
    /// </summary>
    [Fact]
    public void A_Chinese_upgrades_toast_says_the_building_was_upgraded() =>
        Journey.Run(
            Players.AtLevel(7).Without(PropId.Coins).With(PropId.Coins, 999),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale("zh");
                game.PutAwayFirstOffer();
                game.UpgradeBuilding(BuildingType.City);
                game.WaitUntil(
                    () => game.Toasts.Any(toast => toast.Contains("港务大厅", StringComparison.Ordinal)),
                    what: "the upgrade's toast"
                );
                var toast = game.Toasts.Last(toast => toast.Contains("港务大厅", StringComparison.Ordinal));
                Shot(game, "chinese-upgrade-toast");
                Assert.Matches("^[0-9]+级港务大厅升级完成！$", toast);
                Assert.DoesNotContain('|', ShownLines(game.WaitForText(toast)));
            }
        );

    /// <summary>
    /// "竞技场商店" was the one tab of the store that broke onto two lines, and in English "Expedition" shrank below the
    /// size of "Harbour", "Arena" and "VIP" beside it. Once the boss strike opens, its "Boss Strike" kept two lines
    /// beside the others when they had shrunk to the size of "Expedition".
    /// </summary>
    [Theory]
    [InlineData("en", false)]
    [InlineData("zh", false)]
    [InlineData("en", true)]
    [InlineData("zh", true)]
    public void Every_tab_of_the_store_stands_on_one_line_at_one_size(string language, bool bossStrike) =>
        Journey.Run(
            // The boss strike opens to a player who has landed.
            bossStrike ? Players.Landed() : Players.AtLevel(8),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(language);
                game.PutAwayFirstOffer();
                if (bossStrike)
                    game.WaitUntil(() => BossStrikeManager.Instance.IsOpening, what: "the boss strike");
                game.Tap("__ShopButton");
                var shop = game.WaitForWindow<ShopController>();
                game.Frames(5);
                Shot(game, "store-tabs");
                var titles = TabsOnOneLineAtOneSize(shop);
                Assert.True(titles.Count >= 4, $"The store shows {titles.Count} tabs");
                if (bossStrike)
                    Assert.Contains(titles, title => title.Content == Localize("UI_shop_boss_strike_title"));
            }
        );

    /// <summary>The titles of a window's row of tabs, once each is found whole on one line, all at one size.</summary>
    private static List<Text> TabsOnOneLineAtOneSize(UIWindow window)
    {
        var titles = window
            .transform.GetComponentsInChildren<Text>()
            .Where(text => text.GameObject.Name == "__Title" && text.GameObject.ActiveInHierarchy)
            .ToList();
        Assert.All(
            titles,
            title =>
                Assert.True(title.LineCount == 1 && !title.IsCut, $"'{title.Content}' takes {title.LineCount} lines")
        );
        var sizes = titles.Select(title => $"{title.Content} {title.ShownFontSize}");
        Assert.True(
            titles.Select(title => title.ShownFontSize).Distinct().Count() == 1,
            $"The tabs read at {string.Join(", ", sizes)}"
        );
        return titles;
    }

    /// <summary>
    /// Texts that the code put together from pieces: in Chinese a research that must come first read "请先研究钻探 3级。",
    /// with a blank the game writes nowhere else between Chinese and a level; in English the invitation that the share
    /// sheet sends ran "...50 gems!Build your island...". The friends' gift limit is the notice's two texts with the
    /// number between blanks, and keeps them in Chinese too: "每天最多可领取 5 份体力礼物。".
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void Texts_made_of_pieces_read_as_one_sentence(string language) =>
        Journey.Run(
            Players.AtLevel(8),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale(language);
                var research = ItemConfigManager.Instance.TechnologyDictionary.Values.First(row => row.level == 3);
                var name = Localize(research.name);
                var texts = new[]
                {
                    FBModel.LimitNotice(5),
                    UITechnologyUpgradeController.NeedText(research),
                    ShareModel.InviteText,
                };
                string[] expected =
                    language == "zh"
                        ?
                        [
                            "^每天最多可领取 5 份体力礼物。$",
                            $"^请先研究{Regex.Escape(name)}3级。$",
                            "宝石！建造[^ ]+ http",
                        ]
                        :
                        [
                            "^You can claim at most 5 gifts of energy a day\\.$",
                            $"^Research {Regex.Escape(name)} Lv\\. 3 first\\.$",
                            "gems! Build [^!]+\\. http",
                        ];
                Assert.All(texts.Zip(expected), pair => Assert.Matches(pair.Second, pair.First));
            }
        );

    /// <summary>
    /// The help of the board's numbers broke its Chinese inside phrases in its narrow bubble: "可统率部队" under "已上阵 /",
    /// "容量" under "部队 /" and "的生命值" under "最前单位". A line may end only where a phrase does.
    /// </summary>
    [Fact]
    public void The_help_of_the_board_numbers_in_Chinese_breaks_its_lines_between_phrases() =>
        Journey.Run(
            Players.Landed().WithItem(BossFighter).WithItem(BossFighter),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale("zh");
                game.PutAwayFirstOffer();
                var battle = OpenBoard(game, "boss", default);
                game.Frames(5);
                if (!battle.IsDeployedAnyEntity())
                    game.Tap(game.FindAll("__OwnedItemPrefab").First());
                game.WaitUntil(battle.IsDeployedAnyEntity, what: "own troops on the board");
                game.Tap("__SelfHeroGroup/BarGroup/Bar");
                var text = game.WaitForWindow<TipBoxController>().MsgText;
                game.Frames(3);
                Shot(game, "board-help-lines");
                var content = text.Content;
                var ends = text.GlyphBoxes.GroupBy(glyph => glyph.Line).Select(line => line.Max(glyph => glyph.Index));
                Assert.All(
                    ends,
                    end =>
                        Assert.True(
                            end == content.Length - 1
                                || content[end] is '：' or '/' or '。'
                                || content[end + 1] == '\n',
                            $"A line breaks inside a phrase, after '{content[..(end + 1)]}'"
                        )
                );
            }
        );

    /// <summary>
    /// The lesson of the researched merge said "合成那两名火枪手" ("merge those two Musketeers") where the board held
    /// three: a player who trained one more meets it so.
    /// </summary>
    [Fact]
    public void The_lesson_of_the_researched_merge_counts_no_musketeers_that_the_board_may_not_hold() =>
        Journey.Run(
            Players.AtLevel(7).InTutorial().With(PropId.Coins, 300).WithItem(Musketeer),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale("zh");
                game.FollowSteps(
                    TECH_SELF_NPC_7010,
                    TECH_CLICK_CITY_7020,
                    TECH_CLICK_TECH_BUTTON_7030,
                    TECH_CLICK_SODIER_7040,
                    TECH_CLICK_UPGRADE_BUTTON_7050,
                    TECH_CLICK_TECH_CLOSE_BUTTON_7060
                );
                game.WaitForStep(TECH_MERGE_SOLDER_SELF_NPC_7070);
                var name = Localize("Army_Name_1001003");
                var speech = game.WaitForText(name);
                Shot(game, "lesson-musketeers");
                Assert.Equal(3, game.CellsOf(Musketeer).Count());
                Assert.DoesNotMatch("[一两二三四五]名", speech.Content);
            }
        );

    /// <summary>
    /// The language list drew "English" in the heavy face beside "简体中文" in the lighter Chinese face that stands in
    /// for it: one looked bold and the other plain.
    /// </summary>
    [Fact]
    public void The_language_list_draws_every_name_at_one_weight() =>
        Journey.Run(
            Players.AtLevel(8),
            game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                game.OpenProfile();
                game.Tap("UIPlayerInfoPanel/button2");
                game.Tap("LanguageButton");
                var window = game.WaitForWindow<ChooseLanguageController>();
                game.Frames(10);
                Shot(game, "language-list");
                var names = window
                    .transform.GetComponentsInChildren<Text>()
                    .Where(text => text.GameObject.Name == "Text" && text.GameObject.ActiveInHierarchy)
                    .ToList();
                using var picture = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
                var strokes = names.ToDictionary(name => name.Content, name => StrokeWidth(picture, name));
                Assert.True(strokes.Count >= 2, "The list names two languages");
                Assert.True(
                    strokes.Values.Max() - strokes.Values.Min() < 0.4,
                    $"Strokes of {string.Join(", ", strokes.Select(pair => $"{pair.Key} {pair.Value:0.00} px"))}"
                );
            }
        );

    private const int Musketeer = 1001003;

    private static IEnumerable<string> ShownTexts(UIWindow window) =>
        window
            .transform.GetComponentsInChildren<Text>()
            .Where(text => text.GameObject.ActiveInHierarchy && text.Content.Length > 0)
            .Select(text => text.Content);

    /// <summary>
    /// How thick the strokes of a text's letters are, in pixels: twice its dark pixels over those at their edge, which
    /// holds for strokes of any direction and any script.
    /// </summary>
    private static double StrokeWidth(SKBitmap picture, Text text)
    {
        var ink = text.Transform.LocalToScreen(text.Bounds);
        bool IsDark(int x, int y)
        {
            var pixel = picture.GetPixel(x, Screen.Height - 1 - y);
            return (pixel.Red + pixel.Green + pixel.Blue) / 3 < 128;
        }
        var (dark, edge) = (0, 0);
        for (var y = (int)ink.Y; y <= (int)ink.YMax; y++)
        {
            for (var x = (int)ink.X; x <= (int)ink.XMax; x++)
            {
                if (!IsDark(x, y))
                    continue;
                dark++;
                if (!IsDark(x - 1, y) || !IsDark(x + 1, y) || !IsDark(x, y - 1) || !IsDark(x, y + 1))
                    edge++;
            }
        }
        return edge == 0 ? 0 : 2.0 * dark / edge;
    }
}
