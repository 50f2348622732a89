/*
 * Builds the version file from the bundle folders and compares it with the one stored in the
 * content folder, so a changed bundle fails until the file is written anew; its hash digits must
 * be lower-case.
 */
namespace Tidehold.Tools.Tests;

public sealed class AssetsCommandTests
{
    [Fact]
    public void The_built_in_version_file_is_that_of_the_bundles_as_they_are_packed_now()
    {
        var content = ContentFolder.Locate();
        var written = File.ReadAllText(Path.Combine(content, AssetsCommand.VersionFile));
        Assert.True(
            AssetsCommand.BuiltInVersionFile(content) == written,
            $"The bundle folders changed: run \"dotnet run --project tools -- assets\" to write {AssetsCommand.VersionFile} anew."
        );
        Assert.Matches("\"UniqueID\":\"[0-9a-f]{32}\"", written);
        Assert.DoesNotMatch("\"Md5\":\"[^\"]*[A-F]", written);
    }
}
