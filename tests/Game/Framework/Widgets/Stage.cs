using System.Runtime.CompilerServices;

namespace Tidehold.Game.Tests;

/// <summary>Shows a piece of markup on a bare canvas, without the rest of the game.</summary>
internal static class Stage
{
    public static void Run(string markup, Action<GameDriver, RectTransform> steps, [CallerMemberName] string name = "")
    {
        using var journey = new Journey(name);
        journey.ContentOverrides["templates/UI/Stage.xml"] = markup;
        journey.Play(game => steps(game, Show(game)));
    }

    private static RectTransform Show(GameDriver game)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var root = Assets.BuiltIn.Load<GameObject>("UI/Stage")!.Instantiate(canvas.Transform).Transform;
        game.Frames();
        return root;
    }
}
