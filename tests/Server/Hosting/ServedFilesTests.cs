/*
 * Requests files from a running server over HTTP and compares the answers with what lies on disk.
 * Three sources are covered: a configured bundle folder, the packed resources, and pictures that
 * players upload. For the first two, the tests also try paths that lead out of the served folder
 * and expect 404. The upload tests go through the protocol client, then check the picture folder
 * itself for what was kept, replaced or refused.
 */
using System.Buffers.Binary;
using System.Net;

namespace Tidehold.Server.Tests;

public class ServedFilesTests : ServerTest
{
    /// <summary>
    /// By default Uri resolves "../" and some escapes before anything is sent. The server would
    /// then get a harmless path, and the tests of paths that climb out would pass without testing
    /// it.
    /// </summary>
    private static readonly UriCreationOptions AsWritten = new()
    {
        DangerousDisablePathAndQueryCanonicalization = true,
    };

    [Fact]
    public async Task Bundles_are_served_whole_or_in_part_and_nothing_beside_them()
    {
        // The bundle folder lies inside the data folder, so one step up from it reaches the files
        // of the server itself.
        var bundles = Directory.CreateDirectory(Path.Combine(Options.DataFolder, "bundles")).FullName;
        File.WriteAllText(
            Path.Combine(Directory.CreateDirectory(Path.Combine(bundles, "art")).FullName, "a.pack"),
            "0123456789"
        );
        // The link leads to the data folder without a single dot in the request, so checking the
        // path's text alone would not stop it.
        Directory.CreateSymbolicLink(Path.Combine(bundles, "link"), Options.DataFolder);
        Options = Options with { BundleFolder = bundles };
        // The new options take effect with the restart, and the address is read only afterwards,
        // from the server that now runs.
        await Restart();
        var http = Kept(new HttpClient());
        var address = Server.Address + Paths.Bundles;

        Assert.Equal("0123456789", await http.GetStringAsync(address + "art/a.pack"));
        // An open range from offset 7 of ten bytes leaves the last three, "789".
        var rest = await http.SendAsync(
            new(HttpMethod.Get, address + "art/a.pack") { Headers = { Range = new(7, null) } }
        );
        Assert.Equal((HttpStatusCode.PartialContent, "789"), (rest.StatusCode, await rest.Content.ReadAsStringAsync()));

        // The ways are plain dots, escaped dots, escaped slashes and backslashes, a climb that
        // starts in a real folder, the link, and an absolute path, which Path.Combine would take
        // in place of the folder before it.
        foreach (
            var way in new[] { "../", "%2e%2e/", "..%2f", "..%5c", "art/../../", "link/", Options.DataFolder + "/" }
        )
        {
            var answer = await http.GetAsync(new Uri(address + way + Database.FileName, AsWritten));
            // The way is part of both tuples only so that a failure shows which one got through.
            Assert.Equal((way, HttpStatusCode.NotFound), (way, answer.StatusCode));
        }
    }

    [Fact]
    public async Task The_sdk_resources_are_packed_at_start_and_served_by_head_and_clamped_ranges_uncompressed()
    {
        var http = Kept(new HttpClient(new HttpClientHandler { AutomaticDecompression = DecompressionMethods.All }));
        var address = Server.Address + Paths.Assets;

        var version = await http.GetStringAsync(address + "Version.1.txt");
        Assert.Contains("\"ui/start.ab\"", version);
        Assert.Equal(
            File.ReadAllText(Path.Combine(Options.ContentFolder, "settings", "versionfile", "Version.json")),
            version
        );
        var bundle = address + "v1_0_0/ui/start.ab";
        var whole = await http.GetByteArrayAsync(bundle);

        var head = await http.SendAsync(
            new(HttpMethod.Head, bundle) { Headers = { { "Accept-Encoding", "gzip, br" } } }
        );
        // The request offers gzip and br, yet the length must be that of the plain bytes: ranges
        // count in those bytes, so a compressed answer would shift them.
        Assert.Equal((HttpStatusCode.OK, whole.Length), (head.StatusCode, (int)head.Content.Headers.ContentLength!));
        Assert.Empty(head.Content.Headers.ContentEncoding);

        // The client asks up to the size, one past the last byte; the end is clamped to the last byte.
        var rest = await http.SendAsync(new(HttpMethod.Get, bundle) { Headers = { Range = new(10, whole.Length) } });
        Assert.Equal(HttpStatusCode.PartialContent, rest.StatusCode);
        Assert.Equal(whole[10..], await rest.Content.ReadAsByteArrayAsync());
        // Only the end of a range is clamped. A start at the length itself, one past the last
        // byte, leaves nothing to send and gets 416.
        var past = await http.SendAsync(new(HttpMethod.Get, bundle) { Headers = { Range = new(whole.Length, null) } });
        Assert.Equal(HttpStatusCode.RequestedRangeNotSatisfiable, past.StatusCode);

        foreach (var way in new[] { "../", "%2e%2e/", "v1_0_0/../../", "..%2f" })
        {
            var answer = await http.GetAsync(new Uri(address + way + "server/" + Database.FileName, AsWritten));
            Assert.Equal((way, HttpStatusCode.NotFound), (way, answer.StatusCode));
        }
    }

    [Fact]
    public async Task An_uploaded_picture_is_served_at_an_unguessable_address_of_the_server_until_it_is_replaced()
    {
        // The client names the server otherwise than the server names itself.
        var device = Kept(
            new BackEndClient(Server.Address.Replace("127.0.0.1", "localhost"), Server.Settings.ApiSecret, "ada")
        );
        await device.LogInAsync();
        var http = Kept(new HttpClient());
        var folder = UploadHandler.FolderOf(Options);

        // The same player sends the same picture twice and still gets two addresses. The second
        // png replaces the first, while the jpg stays beside it: three uploads leave two files,
        // one for each type.
        var first = await Upload(device, "png", Png(640, 480));
        var second = await Upload(device, "png", Png(640, 480));
        var photo = await Upload(device, "jpg", [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3]);
        Assert.All([first, second, photo], address => Assert.StartsWith(Server.Address + Paths.Uploads, address));
        Assert.DoesNotContain($"{device.Login.PlayerId}.", first);
        Assert.NotEqual(first, second);

        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(first)).StatusCode);
        Assert.Equal(Png(640, 480), await http.GetByteArrayAsync(second));
        // Directory listings come in no fixed order, so both sides are sorted before they are
        // compared.
        Assert.Equal(
            new[] { second, photo }.Order(),
            Directory.GetFiles(folder).Select(file => Server.Address + Paths.Uploads + Path.GetFileName(file)).Order()
        );
        // Unix file modes cannot be read on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
            Assert.All(
                Directory.GetFiles(folder).Select(File.GetUnixFileMode),
                mode => Assert.Equal(OwnerOnlyFile, mode)
            );
    }

    [Theory]
    [InlineData("jpg", "text")]
    [InlineData("png", "text")]
    [InlineData("jpg", "png")]
    [InlineData("png", "jpg")]
    [InlineData("png", "png 0x1")]
    [InlineData("png", "png 9000x9000")]
    [InlineData("/../../server.db", "png")]
    public async Task An_upload_that_is_no_picture_of_its_type_is_refused_and_leaves_nothing(
        string type,
        string content
    )
    {
        var device = Device();
        await device.LogInAsync();
        // Attributes cannot hold calls such as Png(0, 1), so the rows name their content and it is
        // built here. The last arm is a sound 1 by 1 picture, which leaves the type as the only
        // thing wrong.
        byte[] data = content switch
        {
            "text" => "picture"u8.ToArray(),
            "jpg" => [0xFF, 0xD8, 0xFF, 0xE0],
            "png 0x1" => Png(0, 1),
            "png 9000x9000" => Png(9000, 9000),
            _ => Png(1, 1),
        };

        var answer = await device.PostAsync<SUploadFile>(
            new CUploadFile
            {
                File = new() { FileType = type, FileData = ByteString.CopyFrom(data) },
            }
        );
        Assert.Equal(Protocol.ErrorCode.ParameterError, answer.Outcome);
        // The folder may not exist yet, and listing a missing folder throws, so its existence is
        // tested first.
        Assert.False(
            Directory.Exists(UploadHandler.FolderOf(Options))
                && Directory.EnumerateFileSystemEntries(UploadHandler.FolderOf(Options)).Any()
        );
    }

    [Fact]
    public async Task One_address_stores_a_few_of_the_largest_pictures_at_once_and_then_one_every_few_minutes()
    {
        var (ada, bo) = (Device(), Device("bo"));
        await ada.LogInAsync();
        await bo.LogInAsync();
        // As large as a request carries.
        byte[] largest = [.. (byte[])[0xFF, 0xD8, 0xFF], .. new byte[UploadHandler.MaxFileLength - 64]];

        // Both devices connect from one address and draw on the same allowance: four uploads each
        // make eight, and Bo's next is refused though he sent only half of them.
        for (var stored = 0; stored < 8; stored++)
            await Upload(stored % 2 == 0 ? ada : bo, "jpg", largest);
        var refused = await bo.PostAsync<SUploadFile>(
            new CUploadFile
            {
                File = new() { FileType = "jpg", FileData = ByteString.CopyFrom(largest) },
            }
        );

        Assert.Equal(Protocol.ErrorCode.ServerMaintainingError, refused.Outcome);
        // Each player keeps only the latest jpg, so eight stored uploads leave two files, and the
        // refused one added none.
        Assert.Equal(2, Directory.GetFiles(UploadHandler.FolderOf(Options)).Length);
        Clock.Advance(TimeSpan.FromMinutes(5));
        await Upload(bo, "jpg", largest);
    }

    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Fails the test unless the upload succeeds, so tests that expect a refusal post the request
    /// themselves.
    /// </summary>
    private static async Task<string> Upload(BackEndClient device, string type, byte[] data)
    {
        var answer = await device.PostAsync<SUploadFile>(
            new CUploadFile
            {
                File = new() { FileType = type, FileData = ByteString.CopyFrom(data) },
            }
        );
        Assert.Equal(Protocol.ErrorCode.Success, answer.Outcome);
        return answer.Reply.FileRul;
    }

    // The signature, then the header chunk's length, type, width and height, and a little of the rest.
    private static byte[] Png(uint width, uint height)
    {
        byte[] png =
        [
            0x89,
            .. "PNG"u8,
            0x0D,
            0x0A,
            0x1A,
            0x0A,
            0,
            0,
            0,
            13,
            .. "IHDR"u8,
            .. new byte[8],
            8,
            6,
            0,
            0,
            0,
        ];
        // Eight bytes of signature, four of length and four of type put the width at offset 16 and
        // the height at 20. PNG stores both big-endian, so 640 becomes 00 00 02 80.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), height);
        return png;
    }
}
