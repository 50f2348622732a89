using Tidehold.Game;
using Tidehold.Game.World;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The window of the fleet that the view follows lay over the right-hand column of buttons, whose names peeked out
    /// past its edge cut to "val" and "ks", though the windows of tapped units keep clear of the column.
    /// </summary>
    [Fact]
    public void A_followed_fleets_window_keeps_clear_of_the_right_hand_column_of_buttons()
    {
        using var journey = new Journey();
        FollowAFleetFromTheCityTo(
            journey,
            (120, 220),
            (game, _) =>
            {
                var panel = game.WaitForWindow<UIWorldArmyMarchPanelController>();
                game.Frames(10);
                Shot(game, "fleet-window-beside-the-column");
                var window = panel.View.RootRectTransform.ScreenRect;
                var main = NewMainUIController.GetWindow()!.View;
                RectTransform[] lists =
                [
                    main.__RightTopButtonListRectTransform,
                    main.__RightDownButtonListRectTransform,
                ];
                var buttons = lists
                    .SelectMany(list => Enumerable.Range(0, list.ChildCount).Select(list.GetChild))
                    .Where(button => button.GameObject.ActiveInHierarchy)
                    .ToList();
                Assert.NotEmpty(buttons);
                Assert.All(
                    buttons,
                    button =>
                        Assert.False(
                            window.Overlaps(button.ScreenRect),
                            $"The followed fleet's window {window} lies over the button {button.Name} at {button.ScreenRect}"
                        )
                );
            }
        );
    }
}
