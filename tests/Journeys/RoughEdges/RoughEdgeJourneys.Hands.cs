using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The lessons' hand hung below and to the right of what it pointed at, whatever lay there: it hid the name of the
    /// card to choose, the name and level of the Harbour Hall's first research, the hero's name in the picker and the
    /// bubble of the mine beside the first chest.
    /// </summary>
    [Fact]
    public void No_hand_of_the_opening_lessons_covers_a_text_in_the_light_around_what_it_points_at()
    {
        List<string> covered = [];
        List<string> pointed = [];
        Journey.Run(game =>
        {
            game.EnterHome();
            SpeakShotLanguage();
            game.StepReady += () =>
            {
                var guide = WorldGuideManager.Instance;
                var hand = guide.GuideArrowComponent;
                if (!hand.boundObject.ActiveInHierarchy || guide.GuideTouchAnywhere.Root.ActiveSelf)
                    return;
                var step = guide.CurrentStep;
                var drawn = DrawnBoxOf(game, hand.Hand);
                var fingertip = hand.Hand.LocalToScreen(Vector2.Zero);
                pointed.Add($"{step}");
                Shot(game, $"lesson-hand-{(int)step}");

                // At the bottom row of buttons the hand has no room below and comes from above, over the row there;
                // the free draw's button holds two lines, and a hand on either side covers one of them.
                if (fingertip.Y < drawn.Height || step == GuideStepEnum.HERO_INTRO_CLK_RECRUIT_BTN_13090)
                    return;
                var (centre, radius) = HoleOf(guide);

                foreach (var label in LabelsInSight(game))
                {
                    var box = ((RectTransform)label.Transform).LocalToScreen(label.Bounds);
                    var under = box.Intersect(drawn);
                    var isLit = Vector2.Distance(box.Center, centre) <= radius;
                    if (!isLit || box.Contains(fingertip) || under.IsEmpty || Area(under) < Area(box) / 4)
                        continue;
                    covered.Add($"{step}: \"{label.Content}\" at {box} under the hand at {drawn}");
                }
            };
            while (!DataBaseManager.Instance.IsLanded)
                game.PlayOn();
        });
        Assert.Contains($"{GuideStepEnum.UIBATTLE_CARD_CLK_MACHINE_GUN_11050}", pointed);
        Assert.Contains($"{GuideStepEnum.TECH_CLICK_SODIER_7040}", pointed);
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    private static float Area(Rect rect) => rect.Width * rect.Height;

    /// <summary>Where the lesson's mask leaves the screen lit, around what the step is about.</summary>
    private static (Vector2 Centre, float Radius) HoleOf(WorldGuideManager guide)
    {
        var mask = guide.GuideMaskComponent;
        if (!mask.boundObject.ActiveInHierarchy)
            return (Vector2.Zero, float.PositiveInfinity);
        var parent = (RectTransform)mask.transform.Parent!;
        var centre = parent.LocalToScreen(mask.worldCenter);
        var edge = parent.LocalToScreen(mask.worldCenter + new Vector2(mask.targetRadius, 0));
        return (centre, Vector2.Distance(centre, edge));
    }

    /// <summary>The texts that the player sees: those of the topmost window and the lesson's speech, or all.</summary>
    private static IEnumerable<Text> LabelsInSight(GameDriver game)
    {
        var window = UIManager.Instance.StackWindows.LastOrDefault(window => window.boundObject.ActiveInHierarchy);
        return game.Labels.Where(label =>
            label.Color.A > 0
            && (
                window is null
                || label.Transform.IsChildOf(window.transform)
                || label.Transform.IsChildOf(WorldGuideManager.Instance.transform)
            )
        );
    }

    /// <summary>All that the hand covers in one swing of its bobbing.</summary>
    private static Rect DrawnBoxOf(GameDriver game, RectTransform hand)
    {
        var image = hand.Require("Image");
        var drawn = image.ScreenRect;
        for (var i = 0; i < 24; i++)
        {
            game.Frames();
            drawn = drawn.Union(image.ScreenRect);
        }
        return drawn;
    }
}
