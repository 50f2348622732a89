using SkiaSharp;
using Tidehold.Game;
using Tidehold.Game.Alliance;
using Tidehold.Game.Items;
using Tidehold.Game.Store;
using Tidehold.Sdk;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>What the deals and the alliance's chests say of their figures, and what their pictures show.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A monthly card that purchases had made active still read "Buy for 300 points to unlock" above its countdown and
    /// its Claim; it says that it is active and what it pays. The Captain's Card, bought with the gems on its button,
    /// shows no line of text beside its title.
    /// </summary>
    [Fact]
    public void An_active_monthly_card_reads_as_active() =>
        Journey.Run(
            Players.AtLevel(15).After($"purchase 300"),
            game =>
            {
                var window = OpenDeals(game, "UI_subscription_title");
                game.WaitUntil(() => window.Monthly is not null, what: "the monthly cards");
                game.WaitUntil(() => game.IsShown("VipMonthly1/__ReceiveButton"), what: "the first card active");
                Shot(game, "monthly-card-active");
                Assert.Equal(Localize("UI_subscription_card1_active_desc"), game.TextOf("VipMonthly1/dayRewardDes"));
                Assert.True(game.IsShown("VipMonthly1/__TimeText"), "The active card shows no countdown");
                var points = Amount(ChargeConfigManager.Instance.SubscriptionDictionary[2].totalScore);
                Assert.Contains(points, game.TextOf("VipMonthly2/dayRewardDes"), StringComparison.Ordinal);
                Assert.False(game.IsShown("VipMonthly3/dayRewardDes"), "The Captain's Card shows its description");
                Assert.True(game.IsShown("VipMonthly3/__BuyButton"), "The Captain's Card has no price");
            }
        );

    /// <summary>
    /// The Captain's Card, which shows no line of text beside its title, kept the room of one: an empty band lay between
    /// its title and its tag and button. It stands as high as its title, tag and button need, in both languages.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_captains_card_keeps_no_empty_band_where_the_other_cards_have_their_description(string locale) =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(locale);
                game.Tap("OPActivityButton");
                var window = game.WaitForWindow<UICommonOPActivityController>();
                game.TapText(Localize("UI_subscription_title"));
                game.WaitUntil(() => window.Monthly is not null, what: "the monthly cards");
                game.WaitUntil(() => game.IsShown("VipMonthly3/__BuyButton"), what: "the Captain's Card's price");
                game.Frames(3);
                if (ShotFolder is { Length: > 0 } folder)
                    game.Screenshot(Path.Combine(folder, $"monthly-captains-card-{locale}.png"));

                // The screen's heights run upwards.
                var title = game.Find("VipMonthly3/Title").ScreenRect;
                var below = new[] { "VipMonthly3/__DiscountGroup", "VipMonthly3/ButtonGroup" }
                    .Select(node => game.Find(node).ScreenRect.YMax)
                    .Max();
                var band = title.Y - below;
                Assert.True(
                    band is >= 4 and <= 30,
                    $"The title begins at {title.Y}, what stands below it ends at {below}"
                );
                // The other cards keep their description between their title and their tag.
                var first = game.Find("VipMonthly1/dayRewardDes").ScreenRect;
                Assert.True(first.YMax <= game.Find("VipMonthly1/Title").ScreenRect.Y + 1);
                Assert.True(first.Y >= game.Find("VipMonthly1/__DiscountGroup").ScreenRect.YMax - 1);
            }
        );

    /// <summary>
    /// "Unlock" on the two cards that purchases fill took the player to the gem shop, while the cards said only
    /// "Unlocked by purchases": not how many points the gem shop had to bring.
    /// </summary>
    [Fact]
    public void The_monthly_cards_that_purchases_unlock_say_how_many_points_it_takes() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                var window = OpenDeals(game, "UI_subscription_title");
                game.WaitUntil(() => window.Monthly is not null, what: "the monthly cards");
                Shot(game, "monthly-cards");
                foreach (var (card, slot) in new[] { (1, "VipMonthly1"), (2, "VipMonthly2") })
                {
                    var points = Amount(ChargeConfigManager.Instance.SubscriptionDictionary[card].totalScore);
                    Assert.Contains(points, game.TextOf($"{slot}/dayRewardDes"), StringComparison.Ordinal);
                }

                game.Tap("VipMonthly2/__RechargeButton");
                game.WaitUntil(() => window.DiamondShop is { Cells.Count: > 0 }, what: "the gem shop");
            }
        );

    /// <summary>
    /// "Ask for help" answered nothing, while the chests left on offer turned to gem prices; under "Mine" the chest
    /// then showed two clocks, its open time and the time its request stands, with nothing to tell them apart.
    /// </summary>
    [Fact]
    public void Asking_for_help_with_a_chest_says_where_it_went_and_its_wait_is_named()
    {
        using var journey = new Journey();
        journey.Prepare(Players.New.After($"land").After($"alliance found"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.OpenAlliance();
            game.Tap("__BoxButton");
            var window = game.WaitForWindow<UILeagueTreasurePanelController>();
            var first = window.MainPanel.Cells[0];
            game.WaitUntil(() => first.Info is not null, what: "the chests on offer");
            game.Tap(first.View.__FreeButtonButton);
            var left = LeagueConfigManager.Instance.LeagueTreasureGlobalList[0].dailyMaxRequest - 1;
            var sent = Localize("UI_league_treasure_request_sent", left.ToInvariant());
            game.WaitUntil(() => game.Toasts.Contains(sent), what: "the answer to the request");
            Shot(game, "chest-requested");

            game.TapText(Localize("UI_league_treasure_my_tab"));
            var requests = window.MyPanel.MyTreasureCells;
            game.WaitUntil(() => requests.Any(cell => cell.Info is not null), what: "the request under Mine");
            var grey = requests.First(cell => cell.Info is not null).View.__RequestGreyButtonButton;
            game.WaitUntil(() => grey.Transform.GameObject.ActiveInHierarchy, what: "the wait for help");
            var texts = game
                .Labels.Where(label => label.Transform.IsChildOf(grey.Transform))
                .Select(label => label.Content)
                .ToList();
            Shot(game, "chest-waiting");
            Assert.Contains(Localize("UI_league_treasure_waiting"), texts);
            Assert.Contains(texts, text => text.Contains(':', StringComparison.Ordinal));
        });
    }

    /// <summary>The gem shop's pack of one Gold Key showed two keys.</summary>
    [Fact]
    public void The_gem_shop_pack_of_one_key_shows_one_key() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                var window = OpenDeals(game, "UI_gem_shop_title");
                game.WaitUntil(() => window.DiamondShop is { Cells.Count: > 0 }, what: "the gem shop");
                var cell = window.DiamondShop!.Cells.First(cell =>
                    BackpackModel.StrToList3(cell.Bundle!.commodity) is [{ Id: GoldKey, Amount: 1 }]
                );
                game.Frames(5);
                var picture = cell.View.__DiamondIconRectTransform.ScreenRect;
                var badge = cell.View.__DoubleGroupTransform.GameObject.ActiveInHierarchy
                    ? cell.View.__DoubleGroupRectTransform.ScreenRect
                    : default;
                using var screen = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
                Shot(game, "gem-shop-key");
                // A key's bow holds one red stone: the stones on the picture count its keys.
                Assert.Equal(1, RedSpots(screen, picture, badge));
            }
        );

    /// <summary>Opens the deals in the language of the pictures, on the tab of that title or on the first.</summary>
    private static UICommonOPActivityController OpenDeals(GameDriver game, string? title = null)
    {
        SpeakShotLanguage();
        game.Tap("OPActivityButton");
        var window = game.WaitForWindow<UICommonOPActivityController>();
        if (title is not null)
            game.TapText(Localize(title));
        return window;
    }

    /// <summary>How many separate red spots of more than a few pixels an area of the screen shows, outside another.</summary>
    private static int RedSpots(SKBitmap screen, Rect area, Rect outside)
    {
        var red = new HashSet<(int X, int Y)>();
        PixelsWhere(
            area,
            (x, row) =>
            {
                var pixel = screen.GetPixel(x, row);
                var point = new Vector2(x, Screen.Height - 1 - row);
                if (pixel.Red > 200 && pixel.Green < 120 && pixel.Blue < 120 && !outside.Contains(point))
                    red.Add((x, row));
                return false;
            }
        );
        var spots = 0;
        while (red.Count > 0)
        {
            var stack = new Stack<(int X, int Y)>([red.First()]);
            red.Remove(stack.Peek());
            var size = 0;
            while (stack.TryPop(out var at))
            {
                size++;
                foreach (var next in new[] { (at.X + 1, at.Y), (at.X - 1, at.Y), (at.X, at.Y + 1), (at.X, at.Y - 1) })
                    if (red.Remove(next))
                        stack.Push(next);
            }
            spots += size > 12 ? 1 : 0;
        }
        return spots;
    }
}
