namespace Tidehold.Tools;

/// <summary>
/// Lays out every template on a screen, its hidden nodes shown too, and finds a background or a text that gets no room
/// while what it holds needs some. A button or a picture measures none of its children: given no width and no row, it
/// lays out 0 wide, and its icon and label then stand bare where its background should be.
/// </summary>
internal static class LayoutCheck
{
    /// <summary>Nodes, with all that they hold, that may lay out without room, by template and path, each with its reason.</summary>
    private static readonly Dictionary<(string Template, string Node), string> Deliberate = new()
    {
        [("UI/World/UIWorldHospitalPanel", "Root/AnimatRoot/ConterGroup/TopGroup/BarGroup")] =
            "the window's bar of a cure, which no code shows: each row of its list has a bar of its own",
    };

    private const string StandIn = "00:00";

    /// <summary>The fewest pixels of the design across and up in which a text still shows a letter that can be read.</summary>
    private const float LeastForText = 8;

    public static void Run(AssetLibrary library)
    {
        var folder = TemplateFolder.Of(library.Content);
        foreach (var path in folder.TemplatePaths)
        {
            if (library.Load<GameObject>(path) is not { } template)
                continue;
            var floor = new GameObject("Floor");
            if (template.Layer == Layers.UI && template.GetComponent<Canvas>() is not { RenderMode: RenderMode.World })
                floor.AddComponent<Canvas>();
            var instance = template.Instantiate(floor.Transform).Transform;
            foreach (var node in instance.Subtree().ToArray())
                node.GameObject.SetActive(true);
            // A label that the code fills needs the room of its words as much as one that the markup fills.
            foreach (var text in instance.GetComponentsInChildren<Text>(true).Where(text => text.Content.Length == 0))
                text.Content = StandIn;
            Layout.Update();
            // A root without a width of its own is a row of a list, whose column gives it the list's width.
            if (instance.Rect.Width < 1 && floor.Transform.Rect.Width >= 1)
            {
                instance.Size = instance.Size with { X = floor.Transform.Rect.Width };
                Layout.Update();
            }

            var markup = new Lazy<TemplateNode>(() => folder.ResolveTemplate(path));
            foreach (var node in instance.Subtree())
            {
                var at = node == instance ? "." : node.Path[(instance.Path.Length + 1)..];
                if (IsDeliberate(path, at) || Crowded(node) is not { } what)
                    continue;
                var place = markup.Value.Find(at)?.Place ?? new(TemplateFolder.FileOf(path), 1);
                Log.Fault(
                    $"{place}: {path}: '{at}' lays out {Size(node.Rect.Size)} about {what}; give it a size or a row"
                );
            }
            floor.DestroyImmediate();
        }
    }

    private static bool IsDeliberate(string template, string node) =>
        Deliberate.Keys.Any(kept =>
            kept.Template == template
            && (kept.Node == node || node.StartsWith(kept.Node + "/", StringComparison.Ordinal))
        );

    /// <summary>What needs room in a node that has none and that draws, or else nothing.</summary>
    private static string? Crowded(RectTransform node)
    {
        // A text shrinks to fit its box, so one in a box of a pixel or two, such as the point that a label hangs from,
        // is as lost as one in none.
        if (
            node.GetComponent<Text>() is { Enabled: true, Content.Length: > 0, PreferredWidth: >= 1 } text
            && (node.Rect.Width < Math.Min(LeastForText, text.PreferredWidth) || node.Rect.Height < LeastForText)
        )
            return $"a text of {text.PreferredWidth:0} wide";
        if (node.Rect is { Width: >= 1, Height: >= 1 })
            return null;
        if (
            node.GetComponent<Image>() is not { Enabled: true, Alpha: > 0 } picture
            || (picture.Sprite is null && (picture.PreserveAspect || picture.Blank))
        )
            return null;
        return
            node.FirstOrDefault(child => child.GameObject.ActiveSelf && child.Rect is { Width: >= 1, Height: >= 1 })
                is { } held
            ? $"'{held.Name}' of {Size(held.Rect.Size)}"
            : null;
    }

    private static string Size(Vector2 size) => $"{size.X:0} x {size.Y:0}";
}
