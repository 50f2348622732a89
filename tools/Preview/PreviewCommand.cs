using System.CommandLine;

namespace Tidehold.Tools;

internal sealed class PreviewCommand : Command
{
    public PreviewCommand()
        : base("preview", "Draws templates side by side into a PNG, without starting the game.")
    {
        var paths = new Argument<string[]>("paths")
        {
            Description = "Asset paths of templates or of their folders, then the PNG to write",
            Arity = new(2, ArgumentArity.OneOrMore.MaximumNumberOfValues),
        };
        var chinese = new Option<bool>("--zh") { Description = "In Chinese" };
        var all = new Option<bool>("--all") { Description = "Show hidden nodes too" };
        var time = new Option<float>("--time")
        {
            Description = "Seconds to play first",
            DefaultValueFactory = _ => 0.5f,
        };
        var view = new Option<float>("--view")
        {
            Description = "Half the height that the camera sees of a world object",
            DefaultValueFactory = _ => 4,
        };
        foreach (var option in (Option[])[chinese, all, time, view])
            Add(option);
        Add(paths);
        SetAction(given =>
            Run(
                given.GetRequiredValue(paths),
                given.GetValue(chinese) ? "zh" : "en",
                new(given.GetValue(all), given.GetValue(time), given.GetValue(view))
            )
        );
    }

    private static int Run(string[] paths, string language, TemplateStage stage)
    {
        if (!paths[^1].EndsWith(".png"))
        {
            Console.Error.WriteLine("The last argument is the PNG to write.");
            return 2;
        }

        using var studio = new Studio(new ContentFolder(ContentFolder.Locate()), language);
        var shots = paths[..^1]
            .SelectMany(path => Expand(studio.Content, path))
            .Select(stage.Shoot)
            .OfType<Shot>()
            .ToList();
        foreach (var line in studio.Faults.Concat(shots.SelectMany(shot => shot.Report)))
            Console.Error.WriteLine(line);
        if (shots.Count > 0)
            File.WriteAllBytes(paths[^1], shots is [var only] ? only.Png : ContactSheet.OfScreens(shots));
        return studio.Faults.Count == 0 ? 0 : 1;
    }

    private static IEnumerable<string> Expand(IContentSource content, string path) =>
        TemplateFolder
            .Of(content)
            .TemplatePaths.Where(known =>
                known == path || known == $"UI/{path}" || known.StartsWith(path.TrimEnd('/') + '/')
            )
            .DefaultIfEmpty(path);
}
