/*
 * Builds a temporary scene for each template, with a camera and a floor that holds the instance,
 * plays it for a while and takes a picture. Everything hangs under one stage object, so destroying
 * that clears the scene for the next template. A path that does not load gives null.
 */
namespace Tidehold.Tools;

/// <summary>Photographs one template at a time: an interface on a canvas, a world object as the board's camera sees it.</summary>
internal sealed record TemplateStage(bool ShowHidden = false, float Seconds = 0.5f, float ViewSize = 4)
{
    private const float FrameTime = 1 / 30f;

    private static readonly Color Sea = Color.FromRgb(0x2FB4EC);
    private static readonly Vector3 BoardAngles = new(48.6f, 45, 0);

    public Shot? Shoot(string path)
    {
        if (Assets.Bundled.Load<GameObject>(path) is not { } template)
            return null;

        var stage = new GameObject("Stage");
        var eye = new GameObject("Eye", stage.Transform).Add(
            new Camera { BackgroundColor = Sea, OrthographicSize = ViewSize }
        );
        eye.GameObject.Tag = Camera.MainTag;
        // The angles come before the position, which is computed from Forward: the camera backs
        // off 50 units along its own line of sight and so looks at the origin.
        eye.Transform.EulerAngles = BoardAngles;
        eye.Transform.Position = eye.Transform.Forward * -50;

        var floor = new GameObject("Floor", stage.Transform);
        // An interface template needs a canvas above it, unless its root already has one that
        // renders in the world.
        if (template.Layer == Layers.UI && template.GetComponent<Canvas>() is not { RenderMode: RenderMode.World })
            floor.AddComponent<Canvas>();
        var instance = template.Instantiate(floor.Transform);
        // The root is switched on even if it was saved inactive; its descendants only with
        // ShowHidden. ToArray fixes the list before any node changes.
        foreach (
            var node in instance.Transform.Subtree().Where(node => ShowHidden || node == instance.Transform).ToArray()
        )
            node.GameObject.SetActive(true);

        // With Seconds at 0 one frame is still stepped, because the limit itself is included.
        for (var played = 0f; played <= Seconds; played += FrameTime)
            FrameLoop.Step(FrameTime);
        var shot = Shot.OfScreen(path);
        // Destroyed at once, so that it cannot appear in the next template's picture.
        stage.DestroyImmediate();
        return shot;
    }
}
