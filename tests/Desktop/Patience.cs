namespace Tidehold.Desktop.Tests;

/// <summary>
/// How long a test waits for a program to get somewhere before it calls it stuck: on a busy machine a start of the
/// game or its server may take a minute and more, and one that never gets there still fails.
/// </summary>
internal static class Patience
{
    public static readonly TimeSpan StallLimit = TimeSpan.FromMinutes(10);
}
