using System.Runtime.CompilerServices;

namespace Tidehold.Game.Tests;

/// <summary>Shows a piece of markup, named "Stage", and hands it to the steps.</summary>
internal static class Stage
{
    /// <summary>On a bare canvas.</summary>
    public static void Run(
        string markup,
        Action<GameDriver, RectTransform> steps,
        [CallerMemberName] string name = ""
    ) => Play(markup, _ => new GameObject("Canvas").AddComponent<Canvas>().Transform, steps, name);

    /// <summary>Where the windows are, with tables, texts and sounds at hand.</summary>
    public static void RunInFramework(
        string markup,
        Action<GameDriver, RectTransform> steps,
        [CallerMemberName] string name = ""
    ) =>
        Play(
            markup,
            game =>
            {
                game.StartFramework();
                return UIRoot.Instance.mRoot.Transform;
            },
            steps,
            name
        );

    private static void Play(
        string markup,
        Func<GameDriver, Transform> prepare,
        Action<GameDriver, RectTransform> steps,
        string name
    )
    {
        using var journey = new Journey(name);
        journey.ContentOverrides["templates/UI/Stage.xml"] = markup;
        journey.Play(game =>
        {
            var root = Assets.BuiltIn.Load<GameObject>("UI/Stage")!.Instantiate(prepare(game)).Transform;
            game.Frames();
            steps(game, root);
        });
    }
}
