using System.CommandLine;

namespace Tidehold.Tools;

internal sealed class GalleryCommand : Command
{
    private const string KitName = "Kit";

    public GalleryCommand()
        : base("gallery", "Photographs every screen in both languages, the kit and all sprites.")
    {
        var folder = new Argument<string>("OUT_DIR");
        var only = new Option<string?>("--only")
        {
            Description = $"One tour, such as 'Mail', or '{KitName}' for the kit and the sprites",
        };
        Add(folder);
        Add(only);
        SetAction(given =>
            Run(Directory.CreateDirectory(given.GetRequiredValue(folder)).FullName, given.GetValue(only))
        );
    }

    private static int Run(string folder, string? only)
    {
        bool IsWanted(string name) => only is null || name.Equals(only, StringComparison.OrdinalIgnoreCase);

        List<string> report = IsWanted(KitName) ? [.. KitSheet.Write(folder)] : [];
        report.ForEach(Console.Error.WriteLine);
        return report.Count == 0 ? 0 : 1;
    }
}
