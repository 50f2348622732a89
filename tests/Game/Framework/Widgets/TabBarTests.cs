/*
 * Covers three kinds of bar for choosing a page: a scrolling row of tabs, a column of fixed
 * buttons, and a fixed group of three toggles. The tests choose both by tapping and from code, and
 * compare the reported values with the sounds heard, since a choice that is ignored must be silent
 * as well. The first two differ in their rules: the row stays quiet when the current tab is chosen
 * again, while the buttons report the same choice twice.
 */
namespace Tidehold.Game.Tests;

public sealed class TabBarTests
{
    private const string LongGroup = "<Use template='ButtonPrefab/UICommonBottomLongGroup' />";

    [Fact]
    public void Tabs_report_their_value_only_when_the_choice_changes() =>
        Stage.RunInFramework(
            LongGroup,
            (game, root) =>
            {
                var (chosen, closed) = (new List<int>(), false);
                var tabs = new UICommonBottomLongGroupController(root.GameObject);
                var titles = new Dictionary<string, int>
                {
                    ["Ships"] = 3,
                    ["Guns"] = 7,
                    ["Sails"] = 12,
                };
                // The last argument picks the tab that is on at the start, by its value and not
                // its position. That first choice is not passed to chosen, which later holds only
                // 7 and 3.
                tabs.Init(titles, ["", "mission.daily"], chosen.Add, () => closed = true, 12);
                var row = tabs.View.ScrollViewScrollRect;
                // Reminder keys go with the tabs by position. An empty key and a missing one both
                // leave the mark hidden, so only the second tab shows it.
                Assert.Equal(
                    [false, true, false],
                    row.Content.Select(tab => tab.Require("__Reminder").GameObject.ActiveSelf)
                );

                Assert.Empty(
                    game.Heard(() =>
                    {
                        // Value 12 is already chosen and no tab has the value 1, so neither call
                        // may make a sound or a report.
                        tabs.SwitchToggle(12);
                        tabs.SwitchToggle(1);
                    })
                );
                Assert.Equal(["sfx_button_s"], game.Heard(() => tabs.SwitchToggle(7)));
                Assert.Empty(game.Heard(() => game.TapText("Guns")));
                Assert.Equal(["sfx_button_s"], game.Heard(() => game.TapText("Ships")));
                game.Tap("BackButton");

                Assert.Equal([7, 3], chosen);
                Assert.Equal([true, false, false], row.Content.Select(tab => tab.RequireComponent<Toggle>().IsOn));
                // Three tabs fit into the bar, so sideways scrolling is switched off.
                Assert.True(closed && !row.Horizontal);
            }
        );

    [Fact]
    public void A_long_bar_scrolls_to_the_tab_that_code_chooses() =>
        Stage.RunInFramework(
            LongGroup,
            (game, root) =>
            {
                var tabs = new UICommonBottomLongGroupController(root.GameObject);
                // With plain titles, a tab's value is its position from zero, so 7 means the
                // eighth and last tab.
                tabs.Init([.. "ABCDEFGH".Select(letter => $"{letter}")], null, null, null);
                tabs.SwitchToggle(7, alsoSnapTo: true);
                game.Frames();

                var row = tabs.View.ScrollViewScrollRect;
                // The tab's centre must lie inside the visible part of the row, which is not so
                // for a tab that is chosen but still off to the side.
                Assert.True(row.Viewport.ContainsScreenPoint(row.Content.GetChild(7).ScreenRect.Center));
            }
        );

    [Fact]
    public void Fixed_buttons_report_every_choice_but_the_default() =>
        Stage.RunInFramework(
            "<Use template='ButtonPrefab/UICommonWindowBackButton' count='3' />",
            (game, root) =>
            {
                var chosen = new List<int>();
                var bar = new UICommonWindowBackButtonController(root.GameObject);
                // The default choice makes its sound during Init but is not reported: chosen holds
                // nothing for it at the end. A title starting with "&key." is looked up as a text,
                // and the others are shown as they are.
                Assert.Equal(
                    ["sfx_button_s"],
                    game.Heard(() => bar.Init(["&key.UI_button_ok", "Guns", "Sails"], null, chosen.Add, null))
                );
                Assert.Equal("OK", game.TextOf("__SelectedIcon"));

                // There are only three buttons, so the index 5 is ignored without a sound.
                Assert.Empty(game.Heard(() => bar.SwitchButton(5)));
                // A tap is heard twice and a switch from code once. Both lead to index 1 and both
                // are reported, though the second changes nothing.
                Assert.Equal(["sfx_button_s", "sfx_button_s"], game.Heard(() => game.Tap("button2")));
                Assert.Equal(["sfx_button_s"], game.Heard(() => bar.SwitchButton(1)));
                Assert.Equal([1, 1], chosen);
                // The selection icon must have moved and not multiplied, so exactly one is found,
                // under the button chosen last.
                Assert.Equal("button2", Assert.Single(game.FindAll("__SelectedIcon")).Parent!.Name);
            }
        );

    [Fact]
    public void A_fixed_bar_of_three_tabs_keeps_one_on_and_names_each() =>
        Stage.RunInFramework(
            "<Use template='ButtonPrefab/UICommonBottomGroup' title1='UI_button_ok' title2='UI_button_cancel' title3='UI_over_victory' />",
            (game, root) =>
            {
                var bar = CodeGenView.Bind<UICommonBottomGroupView>(root);
                UICommonBottomGroupToggleView[] tabs = [bar.xxToggle1View, bar.xxToggle2View, bar.xxToggle3View];
                var closed = 0;
                bar.BackButtonButton.OnClick.AddListener(() => closed++);
                Assert.Equal([true, false, false], tabs.Select(tab => tab.Toggle.IsOn));
                // The view is bound without a controller, so the reminder marks have to be hidden
                // by the template itself.
                Assert.All(tabs, tab => Assert.False(tab.__ReminderImage.GameObject.ActiveSelf));

                // Two taps in a row must leave just the last tab on. The titles are found by their
                // shown texts, which also proves that each tab got its own.
                game.TapText("Victory");
                game.TapText("Cancel");
                Assert.Equal([false, true, false], tabs.Select(tab => tab.Toggle.IsOn));
                game.Tap(bar.BackButtonButton);
                Assert.Equal(1, closed);
            }
        );
}
