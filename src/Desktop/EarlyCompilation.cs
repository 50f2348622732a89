using System.Runtime;

namespace Tidehold.Desktop;

/// <summary>Has another core compile, ahead of its use, the code that the last start needed.</summary>
internal static class EarlyCompilation
{
    /// <param name="role">Names the record, as the game and its server run different code.</param>
    public static void Begin(string dataFolder, string role)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile($"{role}.jit");
    }

    /// <summary>Has another core build, while this one goes on, what takes long to build and is needed soon.</summary>
    public static void Warm(Func<object> build) => Task.Run(build);
}
