using System.Net;

namespace Tidehold.Server.Tests;

public class ServedFilesTests : ServerTest
{
    private static readonly UriCreationOptions AsWritten = new()
    {
        DangerousDisablePathAndQueryCanonicalization = true,
    };

    [Fact]
    public async Task Bundles_are_served_whole_or_in_part_and_nothing_beside_them()
    {
        var bundles = Directory.CreateDirectory(Path.Combine(Options.DataFolder, "bundles")).FullName;
        File.WriteAllText(
            Path.Combine(Directory.CreateDirectory(Path.Combine(bundles, "art")).FullName, "a.pack"),
            "0123456789"
        );
        Directory.CreateSymbolicLink(Path.Combine(bundles, "link"), Options.DataFolder);
        Options = Options with { BundleFolder = bundles };
        await Restart();
        var http = Kept(new HttpClient());
        var address = Server.Address + Paths.Bundles;

        Assert.Equal("0123456789", await http.GetStringAsync(address + "art/a.pack"));
        var rest = await http.SendAsync(
            new(HttpMethod.Get, address + "art/a.pack") { Headers = { Range = new(7, null) } }
        );
        Assert.Equal((HttpStatusCode.PartialContent, "789"), (rest.StatusCode, await rest.Content.ReadAsStringAsync()));

        foreach (
            var way in new[] { "../", "%2e%2e/", "..%2f", "..%5c", "art/../../", "link/", Options.DataFolder + "/" }
        )
        {
            var answer = await http.GetAsync(new Uri(address + way + Database.FileName, AsWritten));
            Assert.Equal((way, HttpStatusCode.NotFound), (way, answer.StatusCode));
        }
    }

    [Fact]
    public async Task An_uploaded_picture_is_served_at_the_address_that_comes_back()
    {
        var device = Device();
        await device.LogInAsync();
        Task<AccountAnswer<SUploadFile>> Upload(string type) =>
            device.PostAsync<SUploadFile>(
                new CUploadFile
                {
                    File = new() { FileType = type, FileData = ByteString.CopyFromUtf8("picture") },
                }
            );

        Assert.Equal("picture", await Kept(new HttpClient()).GetStringAsync((await Upload("jpg")).Reply.FileRul));
        Assert.Equal(Protocol.ErrorCode.ParameterError, (await Upload("/../../server.db")).Outcome);
    }
}
