using Tidehold.Game;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>The names that stand under round buttons, on the settings and on the windows of the other features.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>The windows with names under round buttons: what the player needs, and how he opens each from home.</summary>
    private static readonly Dictionary<string, (PreparedPlayer Player, Action<GameDriver> Open)> RoundButtonWindows =
        new()
        {
            ["UIPlayerInfoPanel"] = (
                Players.AtLevel(8),
                game =>
                {
                    game.OpenProfile();
                    game.Tap("UIPlayerInfoPanel/button2");
                }
            ),
            ["UIArenaMainUI"] = (Players.Landed().WithItem(2011001), game => game.EnterBuilding(BuildingType.Arena)),
            ["UIBossStrikePanel"] = (Players.Landed(), game => game.Tap("__BossStrikeButton")),
            ["UIHeroDetailPanel"] = (Players.AtLevel(15).WithHero(HeroesMarlo), game => OpenFirstHero(game)),
            ["UILeagueMain"] = (Players.New.LeadingAnAlliance(), game => game.OpenAlliance()),
            ["UILeagueMain/__Setting"] = (
                Players.New.LeadingAnAlliance(),
                game =>
                {
                    game.OpenAlliance();
                    game.TapText(Localize("UI_league_setting_markback"));
                }
            ),
            ["UIExpeditionMainPanel"] = (
                Players.Landed().WithItem(2101001),
                game => game.EnterBuilding(BuildingType.Expedition)
            ),
        };

    public static TheoryData<string, string, int, int> RoundButtonCases
    {
        get
        {
            var cases = new TheoryData<string, string, int, int>();
            foreach (var window in RoundButtonWindows.Keys)
            foreach (var language in new[] { "en", "zh" })
            foreach (var (width, height) in new[] { (720, 1280), (540, 960), (1280, 720) })
                cases.Add(window, language, width, height);
            return cases;
        }
    }

    /// <summary>
    /// The names under round buttons, the settings' "Language", "Account" and "Server", the arena's "Records",
    /// "Rewards", "Shop" and "Defence" and the like elsewhere, sat on the buttons' rims, their outline over the
    /// porthole's frame, in both languages and at both sizes. Each name now stands below its button, on the screen,
    /// upright and in landscape alike.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoundButtonCases))]
    public void The_names_under_round_buttons_stand_below_them(string window, string language, int width, int height)
    {
        var (player, open) = RoundButtonWindows[window];
        Journey.Run(
            player,
            game =>
            {
                Screen.Resize(width, height);
                LocalizationManager.Instance.SetCurrentLocale(language);
                game.PutAwayFirstOffer();
                open(game);
                var root = game.Find(window);
                WaitUntilStill(game, root);
                game.Frames(10);
                Shot(game, $"round-names-{window.Replace('/', '-')}-{width}");
                var screen = new Rect(0, 0, Screen.Width, Screen.Height);
                var names = root.GetComponentsInChildren<Button>()
                    .Where(button => button.GameObject.ActiveInHierarchy)
                    .SelectMany(button =>
                        button
                            .Transform.Cast<RectTransform>()
                            .Where(child => child.GameObject.ActiveInHierarchy && child.AnchorMax.Y == 0)
                            .Select(child => child.GetComponent<Text>())
                            .OfType<Text>()
                            .Select(name => (Button: button, Rim: button.Transform.ScreenRect, Name: name))
                    )
                    .ToList();
                Assert.NotEmpty(names);
                Assert.All(
                    names,
                    pair =>
                    {
                        var ink = pair.Name.Transform.LocalToScreen(pair.Name.Bounds);
                        Assert.True(
                            ink.YMax <= pair.Rim.Y,
                            $"'{pair.Name.Content}' reaches up to {ink.YMax:0} over its button, which ends at {pair.Rim.Y:0}"
                        );
                        Assert.True(
                            ink.Y >= screen.Y && ink.XMax <= screen.XMax && ink.X >= screen.X,
                            $"'{pair.Name.Content}' stands at {ink}, off the screen {screen}"
                        );
                        var covered = NeighboursOf(pair.Button.Transform, root)
                            .Where(neighbour => neighbour.ScreenRect.Overlaps(ink))
                            .Select(neighbour => neighbour.Name);
                        Assert.True(
                            !covered.Any(),
                            $"'{pair.Name.Content}' runs into {string.Join(", ", covered)} below its button"
                        );
                    }
                );
            }
        );
    }

    /// <summary>
    /// What stands around a button that draws something: the other children of each of its parents up to the window,
    /// less those that hold the button, which are the grounds it stands on.
    /// </summary>
    private static IEnumerable<RectTransform> NeighboursOf(RectTransform button, RectTransform root)
    {
        var own = button.ScreenRect;
        for (var node = button; node != root && node.Parent is { } parent; node = parent)
            foreach (var sibling in parent.Cast<RectTransform>())
            {
                var rect = sibling.ScreenRect;
                var holds = rect.X <= own.X && rect.XMax >= own.XMax && rect.Y <= own.Y && rect.YMax >= own.YMax;
                if (
                    sibling != node
                    && sibling.GameObject.ActiveInHierarchy
                    && !holds
                    && sibling.GetComponentsInChildren<Graphic>().Any(graphic => graphic.GameObject.ActiveInHierarchy)
                )
                    yield return sibling;
            }
    }
}
