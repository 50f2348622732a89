/*
 * Draws the templates or sprites that the given paths select, and writes one PNG. Run starts a
 * Studio, matches the paths against both lists, and has a TemplateStage photograph each template.
 * Sprites are drawn only if no template gave a shot. Faults gathered by the studio go to the error
 * stream and decide between exit codes 0 and 1; a wrong last argument gives 2.
 */
using System.CommandLine;

namespace Tidehold.Tools;

internal sealed class PreviewCommand : Command
{
    public PreviewCommand()
        : base("preview", "Draws templates, or sprites, side by side into a PNG, without starting the game.")
    {
        // The minimum of two leaves at least one path to draw once the last argument is taken as
        // the PNG.
        var paths = new Argument<string[]>("paths")
        {
            Description = "Asset paths or folders, then the PNG to write",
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
        // The comparison is ordinal, so a name ending in \".PNG\" is refused too.
        if (!paths[^1].EndsWith(".png", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("The last argument is the PNG to write.");
            return 2;
        }

        using var studio = new Studio(new ContentFolder(ContentFolder.Locate()), language);
        var templates = Select(TemplateFolder.Of(studio.Content).TemplatePaths, paths[..^1]);
        var sprites = Select(ArtFolder.Of(studio.Content).List(), paths[..^1]);
        // Each path is matched alone, so one unknown name is reported while the others are still
        // drawn. Log.Fault reaches the studio's list, which makes the exit code 1.
        foreach (var path in paths[..^1].Where(path => Select([.. templates, .. sprites], [path]) is []))
            Log.Fault($"There is no template or sprite '{path}'.");

        // Templates that fail to load give null and drop out here. ToList takes the photographs
        // now, once, before the shots are counted and the faults are read.
        var shots = templates.Select(stage.Shoot).OfType<Shot>().ToList();
        // A single shot is written as it is, and several are joined on a contact sheet. If nothing
        // was drawn, no file is written.
        if (shots.Count > 0)
            File.WriteAllBytes(paths[^1], shots is [var only] ? only.Png : ContactSheet.OfScreens(shots));
        else if (sprites.Length > 0)
            File.WriteAllBytes(paths[^1], KitSheet.OfSprites(sprites));

        // The shots' own reports are printed as well, but they do not change the exit code.
        foreach (var line in studio.Faults.Concat(shots.SelectMany(shot => shot.Report)))
            Console.Error.WriteLine(line);
        return studio.Faults.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Results follow the order of the wanted paths, and a path given twice is drawn twice.
    /// \"Shop\" finds \"Shop\", \"UI/Shop\" and whatever lies under \"Shop/\", but not
    /// \"Shopping/A\", because the slash is part of the prefix. A folder below UI needs its \"UI/\"
    /// written out.
    /// </summary>
    private static string[] Select(IEnumerable<string> known, string[] wanted) =>
        [
            .. wanted.SelectMany(path =>
                known.Where(candidate =>
                    candidate == path
                    || candidate == $"UI/{path}"
                    || candidate.StartsWith(path.TrimEnd('/') + '/', StringComparison.Ordinal)
                )
            ),
        ];
}
