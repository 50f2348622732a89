/*
 * Checks ready-made templates together with the view classes that bind to them. A template is put
 * on a stage, bound by its view class, and then measured or tapped, so a renamed node in the
 * markup or a wrong binding shows up here. The popup for the end of a battle is opened through its
 * controller instead, because the order of closing and calling back is what matters there.
 */
namespace Tidehold.Game.Tests;

/// <summary>The kit's buttons, lines and popups that no window of the game has taken up yet.</summary>
public sealed class KitTests
{
    /// <summary>
    /// Each template has a view class of its own, so the row carries the function that binds it and
    /// hands back the plain Button. A further kit button needs only another row.
    /// </summary>
    public static TheoryData<string, Func<Transform, Button>> Buttons =>
        new()
        {
            { "ButtonPrefab/UICommonYellowButton", root => CodeGenView.Bind<UICommonYellowButtonView>(root).Button },
            {
                "ButtonPrefab/UICommonYellowButtonLittle",
                root => CodeGenView.Bind<UICommonYellowButtonLittleView>(root).Button
            },
            {
                "ButtonPrefab/UICommonRedButtonLittle",
                root => CodeGenView.Bind<UICommonRedButtonLittleView>(root).Button
            },
        };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_kit_button_shows_its_title_and_takes_a_tap(string template, Func<Transform, Button> bind) =>
        Stage.RunInFramework(
            $"<Use template='{template}' title='UI_button_ok' pos='40 -30' />",
            (game, root) =>
            {
                var button = bind(root);
                var taps = 0;
                button.OnClick.AddListener(() => taps++);

                // The markup asks for the position 40 -30, yet the outermost node of an instance
                // is expected at zero.
                Assert.Equal(Vector3.Zero, root.LocalPosition);
                // The title is given as a text key and must appear as the text it stands for.
                game.WaitForText("OK");
                game.Tap(button);
                Assert.Equal(1, taps);
            }
        );

    [Fact]
    public void A_kit_line_is_drawn_across_its_row() =>
        Stage.RunInFramework(
            "<Column size='400 200'><Use template='CommonNew/UICommonLine' /></Column>",
            (game, root) =>
            {
                var line = CodeGenView.Bind<UICommonLineView>(root.GetChild(0));
                // A frame has to pass before measuring, as the column sets the width of its
                // children during layout. The line must then fill the column's 400.
                game.Frames();
                Assert.True(line.Image.Color.A > 0);
                Assert.InRange(line.RectTransform.Rect.Height, 1, 20);
                Assert.Equal(400, line.RectTransform.Rect.Width);
            }
        );

    [Theory]
    [InlineData(true, "VictoryPanel", "DefeatPanel", true)]
    [InlineData(false, "DefeatPanel", "VictoryPanel", true)]
    [InlineData(true, "VictoryPanel", "DefeatPanel", false)]
    public void The_over_popup_shows_its_outcome_and_goes_before_its_callback_runs(
        bool win,
        string shown,
        string hidden,
        bool withCallback
    ) =>
        Journey.Run(game =>
        {
            game.StartFramework();
            // The callback notes whether the popup is still open when it runs. A single false
            // therefore proves two things: it ran once, and the popup was gone by then.
            List<bool> calls = [];
            UICommonOverController.Open(
                win,
                withCallback ? () => calls.Add(game.IsOpen<UICommonOverController>()) : null
            );

            game.Find(shown);
            Assert.False(game.IsShown(hidden));
            // Each outcome has its own panel with its own button, BackButton1 for a victory and
            // BackButton2 for a defeat.
            game.Tap($"{shown}/BackButton{(win ? 1 : 2)}");
            game.Frames();
            // Without a callback the list stays empty, and the popup must still close.
            Assert.Equal(withCallback ? [false] : [], calls);
            Assert.Null(UICommonOverController.Get());
            Assert.False(game.IsShown("UICommonOverPanel"));
        });
}
