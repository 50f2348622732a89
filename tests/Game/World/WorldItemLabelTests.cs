using Tidehold.Game.Framework;
using Tidehold.Game.World;
using Placement = Tidehold.Game.World.WorldLabelLayout.Placement;

namespace Tidehold.Game.Tests;

public sealed class WorldItemLabelTests
{
    /// <summary>
    /// A label that the screen's edge cuts at its place and at its fallback stands at a spare place in sight. That spare
    /// was found for the layout of its time: when the labels are laid out anew the label hides until it looks at the
    /// screen again, rather than stand at its new place where the edge cuts it, and a label that goes back to the pool
    /// from a spare comes out of it in sight.
    /// </summary>
    [Fact]
    public void A_label_at_a_spare_place_hides_when_laid_out_anew_until_it_looks_again() =>
        Play(label =>
        {
            var beyondEdges = new Placement(new(Screen.Width, 0), true, new(-Screen.Width, 0));
            label.Place(beyondEdges);
            label.KeepInSight();
            Assert.False(label.IsShown);
            Assert.True(label.WantsSpare);
            Assert.Equal(new Vector2(0, 40), label.StandAtFirstSpare([new(0, 40)], _ => true));
            Assert.True(label.IsShown);

            label.Place(beyondEdges);
            Assert.False(label.IsShown, "The label stands where the screen's edge cuts it");
            Assert.Null(label.Spare);
            label.KeepInSight();
            Assert.True(label.WantsSpare);
            Assert.Equal(new Vector2(0, -40), label.StandAtFirstSpare([new(0, -40)], _ => true));
            Assert.True(label.IsShown);

            label.Recycle();
            Assert.True(label.IsShown, "A label taken from the pool hides until something looks for it");
            Assert.Null(label.Spare);
        });

    /// <summary>
    /// A label that the view cuts at its own places takes the first of its spare places, nearest first, that lies whole
    /// in sight and that the labels at spares before it leave free: one past the screen's edge and one that crowds
    /// another are passed over.
    /// </summary>
    [Fact]
    public void A_label_takes_the_first_spare_place_in_sight_that_is_left_free() =>
        Play(label =>
        {
            label.Place(new Placement(new(Screen.Width, 0), true));
            label.KeepInSight();
            Vector2[] spares = [new(0, Screen.Height), new(0, 40), new(0, -40), new(40, 0)];
            var taken = label.StandAtFirstSpare(spares, spare => spare != new Vector2(0, 40));
            Assert.Equal(new Vector2(0, -40), taken);
            Assert.Equal(taken, label.Spare);
            Assert.True(label.IsShown);
        });

    // The label of a monster in the middle of the screen, on a canvas in the world whose units are screen pixels.
    private static void Play(Action<WorldItemHUDController> steps)
    {
        using var journey = new Journey();
        journey.Play(game =>
        {
            game.StartFramework();
            var canvas = new GameObject("UnitCanvas").AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.World;
            canvas.Transform.Position = new(Screen.Width / 2f, Screen.Height / 2f, 0);
            var template = ResManager.Instance.Require<GameObject>(TemplateOf<WorldItemHUDView>());
            var label = new WorldItemHUDController(ObjectPoolManager.Spawn(template, canvas.Transform));
            label.transform.Require("__Root").GameObject.SetActive(true);
            game.Frames();
            steps(label);
        });
    }

    private static string TemplateOf<T>()
        where T : ITemplateView => T.TemplatePath;
}
