using System.Runtime;

namespace Tidehold.Desktop;

/// <summary>Has another core compile, ahead of its use, the code that the last start needed.</summary>
internal static class EarlyCompilation
{
    /// <summary>Records this run's needs in the data folder, where the runtime writes them as the program ends.</summary>
    /// <param name="role">Names the record, as the game and its server run different code.</param>
    public static void Begin(string dataFolder, string role)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(RecordOf(role));
    }

    /// <summary>
    /// As <see cref="Begin"/>, for a data folder that may go while the program runs. The runtime writes the record at
    /// the place that it was given at the start, which would put a record of the folder that went into one deleted
    /// and made again meanwhile. So the record is kept in a folder of its own, and goes into the data folder when it
    /// ends only if that may still be written (<see cref="AtomicFile.MayWrite"/>).
    /// </summary>
    public static IDisposable BeginAside(string dataFolder, string role) => new Aside(dataFolder, RecordOf(role));

    /// <summary>Has another core build, while this one goes on, what takes long to build and is needed soon.</summary>
    public static void Warm(Func<object> build) => Task.Run(build);

    private static string RecordOf(string role) => $"{role}.jit";

    // Without the record the game starts as well, only with less compiled ahead.
    private sealed class Aside : IDisposable
    {
        private readonly string _kept;
        private readonly string? _folder;

        public Aside(string dataFolder, string record)
        {
            _kept = Path.Combine(dataFolder, record);
            try
            {
                _folder = Directory.CreateTempSubdirectory("tidehold-").FullName;
                if (File.Exists(_kept))
                    File.Copy(_kept, Draft);
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"This start compiles nothing ahead: {fault.Message}");
                if (_folder is null)
                    return;
            }
            ProfileOptimization.SetProfileRoot(_folder);
            ProfileOptimization.StartProfile(record);
        }

        private string Draft => Path.Combine(_folder!, Path.GetFileName(_kept));

        public void Dispose()
        {
            if (_folder is null)
                return;
            // Ending the record has the runtime write it now, and not again as the program ends.
            ProfileOptimization.StartProfile(null);
            try
            {
                try
                {
                    if (File.Exists(Draft))
                        AtomicFile.Write(_kept, File.ReadAllBytes(Draft));
                }
                finally
                {
                    Directory.Delete(_folder, recursive: true);
                }
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"What this start compiled is not kept for the next: {fault.Message}");
            }
        }
    }
}
