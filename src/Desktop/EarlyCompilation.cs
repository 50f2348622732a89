using System.Runtime;

namespace Tidehold.Desktop;

/// <summary>Has another core compile, ahead of its use, the code that the last start needed.</summary>
internal static class EarlyCompilation
{
    // A record kept aside lies in a temporary folder of this name, beside a file that its start holds while it runs.
    private const string AsidePrefix = "tidehold-";
    private const string HoldName = "record.lock";

    // Where the system opens a file and locks it in two steps, a start makes its folder under this name, which no
    // other start removes, and gives it the name above once it holds the lock file.
    private const string StartingPrefix = "tidehold.starting-";

    // A start gives its folder the other name a moment after it makes it; one that was killed in that moment leaves a
    // folder under this name, which goes once nothing has touched it for far longer than any start takes.
    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromDays(1);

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
    public static IDisposable BeginAside(string dataFolder, string role)
    {
        RemoveLeftovers(Path.GetTempPath());
        return new Aside(dataFolder, RecordOf(role));
    }

    /// <summary>Has another core build, while this one goes on, what takes long to build and is needed soon.</summary>
    public static void Warm(Func<object> build) => Task.Run(build);

    /// <summary>
    /// Removes the folders that starts ended outright (killed, or crashed) left in the temporary folder: only those
    /// that hold a record's lock file, and only where no running start holds that file; and those that a start killed
    /// while it named its folder left, empty but for an unheld lock file and untouched for a day. Anything else is left
    /// alone.
    /// </summary>
    internal static void RemoveLeftovers(string temporary)
    {
        IEnumerable<string> folders;
        IEnumerable<string> starting;
        try
        {
            folders = [.. Directory.EnumerateDirectories(temporary, AsidePrefix + "*")];
            starting = [.. Directory.EnumerateDirectories(temporary, StartingPrefix + "*")];
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var folder in folders)
            RemoveUnheld(folder, mayLackHold: false);
        foreach (var folder in starting)
            if (IsAbandoned(folder))
                RemoveUnheld(folder, mayLackHold: true);
    }

    private static void RemoveUnheld(string folder, bool mayLackHold)
    {
        var hold = Path.Combine(folder, HoldName);
        try
        {
            if (File.Exists(hold))
                // The system lets go of a start's hold however that start ends; a running one still has it.
                File.Open(hold, FileMode.Open, FileAccess.Read, FileShare.None).Dispose();
            else if (!mayLackHold)
                return;
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException) { }
    }

    // A folder that a start was making: it holds nothing but the lock file, and neither was written for a day.
    private static bool IsAbandoned(string folder)
    {
        try
        {
            var entries = Directory.EnumerateFileSystemEntries(folder).ToList();
            if (entries.Any(entry => Path.GetFileName(entry) != HoldName))
                return false;
            var written = entries.Select(File.GetLastWriteTimeUtc).Append(Directory.GetLastWriteTimeUtc(folder)).Max();
            return DateTime.UtcNow - written > AbandonedAfter;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Makes a temporary folder for a record and holds its lock file. No start that removes leftovers meanwhile finds
    /// the folder before the lock is held, as the system (but Windows) opens a file and locks it in two steps.
    /// </summary>
    /// <param name="meanwhile">Runs with the folder made and its lock not yet held.</param>
    internal static (string Folder, FileStream Hold) HoldFolder(Action<string>? meanwhile = null)
    {
        // Windows locks a file as it opens it, and renames no folder that holds an open file.
        var windows = OperatingSystem.IsWindows();
        var folder = Directory.CreateTempSubdirectory(windows ? AsidePrefix : StartingPrefix).FullName;
        FileStream? hold = null;
        try
        {
            meanwhile?.Invoke(folder);
            hold = File.Open(Path.Combine(folder, HoldName), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            if (windows)
                return (folder, hold);
            var named = Path.Combine(
                Path.GetDirectoryName(folder)!,
                AsidePrefix + Path.GetFileName(folder)[StartingPrefix.Length..]
            );
            Directory.Move(folder, named);
            return (named, hold);
        }
        catch
        {
            hold?.Dispose();
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    private static string RecordOf(string role) => $"{role}.jit";

    // Without the record the game starts as well, only with less compiled ahead.
    private sealed class Aside : IDisposable
    {
        private readonly string _kept;
        private readonly string? _folder;
        private readonly FileStream? _hold;

        public Aside(string dataFolder, string record)
        {
            _kept = Path.Combine(dataFolder, record);
            try
            {
                (_folder, _hold) = HoldFolder();
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"This start compiles nothing ahead and keeps nothing for the next: {fault.Message}");
                return;
            }
            try
            {
                if (File.Exists(_kept))
                    File.Copy(_kept, Draft);
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                Log.Warning(
                    $"This start compiles nothing ahead, as the last start's record cannot be read: {fault.Message}"
                );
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
                if (File.Exists(Draft))
                    AtomicFile.Write(_kept, File.ReadAllBytes(Draft));
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"What this start compiled is not kept for the next: {fault.Message}");
            }
            finally
            {
                RemoveFolder();
            }
        }

        // The hold goes first, as some systems delete no file that is open; a later start may then remove it first.
        private void RemoveFolder()
        {
            _hold?.Dispose();
            try
            {
                if (_folder is not null)
                    Directory.Delete(_folder, recursive: true);
            }
            catch (DirectoryNotFoundException) { }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The folder {_folder} of this start's record is left behind: {fault.Message}");
            }
        }
    }
}
