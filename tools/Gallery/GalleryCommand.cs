/*
 * Takes the wanted tours in each gallery language and writes their pictures and contact sheets to
 * the output folder. The kit comes first, then the walks run in parallel, and only when they have
 * ended are their shots saved, one walk after another. Complaints from the kit and the walks
 * gather in one list, which goes to the error stream and decides the exit code: 0 when it is
 * empty, 1 otherwise.
 */
using System.CommandLine;

namespace Tidehold.Tools;

internal sealed class GalleryCommand : Command
{
    private const string KitName = "Kit";
    private const int ScreensPerSheet = 10;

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

        var tours = Tour.All.Where(tour => IsWanted(tour.Name)).ToArray();
        // The kit's name matches no tour yet is valid; any other unmatched name ends here with
        // code 2, before a picture is taken.
        if (tours is [] && !IsWanted(KitName))
        {
            Console.Error.WriteLine(
                $"Choose one of {string.Join(", ", Tour.All.Select(tour => tour.Name).Append(KitName))}."
            );
            return 2;
        }

        // Finishes before the walks start, as it changes the shared Screen size for a while.
        List<string> report = IsWanted(KitName) ? [.. KitSheet.Write(folder)] : [];
        // AsOrdered keeps the report in tour and language order, whichever walk ends first. Eight
        // processors give four walks at a time; one gives 1 / 2 = 0, which Max lifts to 1.
        var walks = tours
            .SelectMany(_ => LocaleSheet.Languages, (tour, language) => (tour, language))
            .AsParallel()
            .AsOrdered()
            .WithDegreeOfParallelism(Math.Max(1, Environment.ProcessorCount / 2))
            .Select(walk => (walk.tour, walk.language, Result: walk.tour.Take(walk.language)))
            .ToArray();
        foreach (var (tour, language, (shots, failure)) in walks)
        {
            Save(folder, $"{tour.Name}-{language}", shots);
            // A failed walk still brings its shots, and its failure follows their blemishes;
            // OfType drops the null of a walk that succeeded.
            report.AddRange(
                shots
                    .SelectMany(shot => shot.Report)
                    .Append(failure)
                    .OfType<string>()
                    .Select(line => $"{tour.Name}-{language}/{line}")
            );
        }

        report.ForEach(Console.Error.WriteLine);
        return report.Count == 0 ? 0 : 1;
    }

    private static void Save(string folder, string name, IReadOnlyList<Shot> shots)
    {
        var own = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        foreach (var shot in shots)
            File.WriteAllBytes(Path.Combine(own, $"{shot.Name}.png"), shot.Png);
        // 23 shots make three sheets, of 10, 10 and 3 screens.
        foreach (var (page, screens) in shots.Chunk(ScreensPerSheet).Index())
            File.WriteAllBytes(Path.Combine(folder, $"{name}-{page + 1}.png"), ContactSheet.OfScreens(screens));
    }
}
