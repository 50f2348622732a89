using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The hint over the next block's attack button hangs to the left of it when the button stands at the screen's
    /// right edge. Hidden by a window and shown again after a pan had carried the button to the left edge, it kept
    /// hanging to the left and was cut off there, since it took its own earlier choice for a mirror that was asked of it.
    /// </summary>
    [Fact]
    public void A_hint_that_hung_to_the_left_at_the_right_edge_comes_back_whole_at_the_left_edge()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(13))
            .Play(game =>
            {
                const string Hint = "LandAttackButton/GuideArrow";
                Screen.Resize(720, 1280);
                game.EnterHome();
                game.WaitUntil(() => game.IsShown(Hint), timeout: 4);
                var button = game.Find("LandAttackButton");
                var hand = game.Find($"{Hint}/Hand");

                // Near, the island reaches past the screen's edges, and a pan carries the button to either of them.
                game.Wheel(button.ScreenRect.Center, 10);
                WaitForTheViewToRest(game);

                PanTheButtonTo(game, button, Screen.Width - 50);
                game.WaitUntil(() => hand.LocalScale.X < 0, timeout: 2, what: "the hand to hang to the left");
                Shot(game, "attack-pin-hand-at-the-right-edge");

                NoticeController.Open(new());
                game.WaitUntilGone(Hint);
                game.AnswerNotice();
                PanTheButtonTo(game, button, 50);
                game.WaitUntil(() => game.IsShown(Hint), timeout: 4);
                var drawn = DrawnBoxOf(game, hand);
                Shot(game, "attack-pin-hand-at-the-left-edge");

                var fingertip = hand.LocalToScreen(Vector2.Zero);
                var centre = button.ScreenRect.Center;
                Assert.True(
                    Vector2.Distance(fingertip, centre) < 2,
                    $"The fingertip is at {fingertip}, the button's centre at {centre}"
                );
                var screen = new Rect(Vector2.Zero, Screen.Size);
                Assert.True(
                    drawn.Intersect(screen) == drawn,
                    $"The hand is drawn at {drawn}, cut off by the screen {screen}"
                );
            });
    }

    /// <summary>
    /// Drags the island by bare sea or ground until the button's centre stands at that distance from the screen's left.
    /// </summary>
    private static void PanTheButtonTo(GameDriver game, RectTransform button, float x)
    {
        for (var drags = 0; drags < 4 && Math.Abs(button.ScreenRect.Center.X - x) >= 8; drags++)
        {
            var move = new Vector2(x - button.ScreenRect.Center.X, 0);
            var from = (
                from across in Enumerable.Range(1, 9)
                from up in Enumerable.Range(2, 14)
                let point = new Vector2(Screen.Width * across / 10f, Screen.Height * up / 16f)
                where IsBare(point) && IsBare(point + move)
                select (Vector2?)point
            ).FirstOrDefault();
            Assert.True(from is not null, "No bare sea or ground to drag the island by");
            game.Drag(from!.Value, from.Value + move);
            WaitForTheViewToRest(game);
        }
        Assert.True(
            Math.Abs(button.ScreenRect.Center.X - x) < 8,
            $"The button stands at {button.ScreenRect.Center}, not at x {x}"
        );

        static bool IsBare(Vector2 point)
        {
            var ground = CameraManager.instance._TryGetRaycastHitGround(point);
            return point.X > 0
                && point.X < Screen.Width
                && EventSystem.Raycast(point) is null
                && GroundManager.Instance.GetItemInPosition((int)ground.X, (int)ground.Z) is null;
        }
    }
}
