/*
 * Makes a fresh folder at construction and deletes it with its contents on disposal.
 */
namespace Tidehold.Desktop.Tests;

internal sealed class TemporaryFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tidehold-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
