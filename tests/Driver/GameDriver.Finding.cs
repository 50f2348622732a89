namespace Tidehold.Driver;

public sealed partial class GameDriver
{
    /// <summary>Every text that is shown, in tree order.</summary>
    public IEnumerable<Text> Labels =>
        Shown
            .SelectMany(node => node.GetComponents<Text>())
            .Where(label => label is { Enabled: true, Content.Length: > 0 });

    private static IEnumerable<RectTransform> Shown
    {
        get
        {
            Stack<RectTransform> open = new(SceneManager.Roots.Reverse().Select(root => root.Transform));
            while (open.TryPop(out var node))
            {
                if (!node.GameObject.ActiveInHierarchy)
                    continue;

                yield return node;
                for (var i = node.ChildCount - 1; i >= 0; i--)
                    open.Push(node.GetChild(i));
            }
        }
    }

    /// <summary>The shown nodes whose path ends with the last name and passes through the others, in tree order.</summary>
    public IEnumerable<RectTransform> FindAll(string path)
    {
        var names = path.Split('/');
        return Shown.Where(node => node.Name == names[^1] && LiesBelow(node, names.AsSpan(..^1)));
    }

    public bool IsShown(string path) => FindAll(path).Any();

    /// <summary>Waits for the node to be shown. Of several, it gives the last, which is usually the topmost.</summary>
    public RectTransform Find(string path)
    {
        WaitUntil(() => IsShown(path), what: $"'{path}' to be shown");
        return FindAll(path).Last();
    }

    public void WaitUntilGone(string path) => WaitUntil(() => !IsShown(path), what: $"'{path}' to go");

    /// <summary>The text on the node, or the first below it.</summary>
    public string TextOf(string path) =>
        Find(path).GetComponentInChildren<Text>()?.Content ?? throw new JourneyException($"'{path}' holds no text.");

    public bool Shows(string text) => LabelsWith(text).Any();

    /// <summary>Waits until some label contains the text.</summary>
    public Text WaitForText(string text, float timeout = DefaultTimeout)
    {
        WaitUntil(() => Shows(text), timeout, $"the text \"{text}\"");
        return LabelsWith(text).Last();
    }

    private static bool LiesBelow(Transform node, ReadOnlySpan<string> ancestors)
    {
        for (var above = node.Parent; above is not null && !ancestors.IsEmpty; above = above.Parent)
        {
            if (above.Name == ancestors[^1])
                ancestors = ancestors[..^1];
        }
        return ancestors.IsEmpty;
    }

    private IEnumerable<Text> LabelsWith(string text) =>
        Labels.Where(label => label.Content.Contains(text, StringComparison.Ordinal));
}
