using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Tidehold.Driver;

public sealed partial class GameDriver
{
    [GeneratedRegex(@"^&key\.|^[A-Za-z][A-Za-z0-9]*(_[A-Za-z0-9]+)+$|%s")]
    private static partial Regex RawKey { get; }

    /// <summary>Writes the screen as a PNG file.</summary>
    public void Screenshot(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, Rendering.CaptureScreen().EncodeToPng());
    }

    /// <summary>
    /// Draws the screen as the window draws a frame, within its time for new art, where a screenshot waits for all of it.
    /// </summary>
    public SKBitmap DrawFrame()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        Rendering.Draw(surface.Canvas);
        using var frame = surface.Snapshot();
        return SKBitmap.FromImage(frame);
    }

    /// <summary>Every object, one a line, with its components and texts; what lies below a hidden one is left out.</summary>
    public string DescribeTree()
    {
        var tree = new StringBuilder();
        foreach (var root in SceneManager.Roots)
            Describe(root, 0);
        return tree.ToString();

        void Describe(GameObject node, int depth)
        {
            var parts = node
                .Components.Skip(1)
                .Select(part => part is Text label ? $"\"{label.Content}\"" : part.GetType().Name);
            tree.Append(' ', 2 * depth)
                .AppendLine(
                    CultureInfo.InvariantCulture,
                    $"{node.Name}{(node.ActiveSelf ? "" : " (hidden)")}  {string.Join(' ', parts)}"
                );
            if (!node.ActiveSelf)
                return;
            foreach (var child in node.Transform)
                Describe(child.GameObject, depth + 1);
        }
    }

    /// <summary>Names that players choose may look like keys, so a journey that types one lists it here.</summary>
    public HashSet<string> KeyLikeTexts { get; } = [];

    private void FailOnRawKeys()
    {
        if (
            Labels.FirstOrDefault(label => RawKey.IsMatch(label.Content) && !KeyLikeTexts.Contains(label.Content)) is
            { } raw
        )
            throw new JourneyException($"'{raw.Transform.Path}' shows the raw text \"{raw.Content}\".");
    }

    private const int QuotedErrors = 8;

    /// <summary>The last errors that the game logged and that the failure does not quote already.</summary>
    private string LastErrorLines(string failure) =>
        string.Join(
            '\n',
            log.Where(entry => entry.Level >= LogLevel.Error)
                .Select(entry => entry.ToString())
                .Where(line => !failure.Contains(line, StringComparison.Ordinal))
                .TakeLast(QuotedErrors)
        );

    private void LeaveEvidence()
    {
        var folder = Path.Combine(ContentFolder.Locate(), "..", "artifacts", "journeys", Journey.Name);
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, "log.txt"), log.Select(entry => entry.ToString()));
        File.WriteAllText(Path.Combine(folder, "tree.txt"), DescribeTree());
        Guard.Run(Screenshot, Path.Combine(folder, "screen.png"));
    }
}
