/*
 * Checks file handling at three places: downloads by address through NetworkFileIOManager, the
 * in-memory cache, and the path and folder helpers of FilePathTools. The download test runs Serve
 * on another thread as a tiny HTTP server, while callbacks are gathered as the game waits. The
 * cache and folder tests need no game.
 */
using System.Net.Sockets;
using System.Text;
using Tidehold.Driver;

namespace Tidehold.Sdk.Tests;

public sealed class FileTests
{
    [Fact]
    public void A_missing_picture_is_asked_for_again_and_a_served_one_is_shared_and_remembered() =>
        Journey.Run(game =>
        {
            // Stopped, the listener leaves its port refusing, and to no other test.
            using var port = new OwnPort();
            using var listener = new TcpListener(port.EndPoint);
            listener.Start();
            // Two answers are all the server gives. The two requests after the 404 must therefore
            // share one connection, as a third would never be answered.
            _ = Task.Run(() => Serve(listener, "404 Not Found", "200 OK"));
            var (url, files) = ($"http://{listener.LocalEndpoint}/banner.png", NetworkFileIOManager.Instance);
            List<string> answers = [];
            void Note(bool success, byte[] bytes, int status) => answers.Add($"{success} {bytes.Length} {status}");

            files.GetFileBytesWithUrl(url, Note);
            game.WaitUntil(() => answers.Count == 1);
            // The 404 body reached the callback, but it is not kept as the picture.
            Assert.False(files.IsImageDownloaded(url));

            files.GetFileBytesWithUrl(url, Note);
            files.GetFileBytesWithUrl(url, Note);
            game.WaitUntil(() => answers.Count == 3);
            // Now the bytes are returned directly, and the callback also gets them, with status 0
            // because no request was made.
            Assert.Equal("body"u8.ToArray(), files.GetFileBytesWithUrl(url, Note));

            listener.Stop();
            // The query makes this a different address, so it isn't answered from the kept file
            // and meets the refused port.
            files.GetFileBytesWithUrl($"{url}?other", Note);
            game.WaitUntil(() => answers.Count == 5);
            Assert.Equal(["False 4 404", "True 4 200", "True 4 200", "True 4 0", "False 0 0"], answers);
        });

    [Fact]
    public void The_memory_cache_refuses_large_files_and_evicts_the_least_recently_used()
    {
        const int Largest = 5 * 1024 * 1024 - 1;
        var (cache, data) = (new FileMemoryCacheManager(), new byte[Largest]);
        // Ten keys for eleven additions: adding j again replaces its data and must not count its
        // size twice.
        foreach (var key in "abcdefghijj")
            cache.AddDataToMemoryCache($"{key}", data);
        // Reading a makes it the most recently used, so k pushes out b instead. The file l is one
        // byte over the largest size and is refused without pushing out anything.
        cache.GetDataFromMemoryCache("a");
        cache.AddDataToMemoryCache("k", data);
        cache.AddDataToMemoryCache("l", new byte[Largest + 1]);

        Assert.Equal(
            "acdefghijk",
            string.Concat("abcdefghijkl".Where(key => cache.GetDataFromMemoryCache($"{key}") is not null))
        );
        Assert.Equal(10 * Largest, cache.CurrentMemoryCacheSize);
    }

    [Fact]
    public void A_bundle_name_cannot_lead_out_of_the_download_root() =>
        Journey.Run(game =>
        {
            Assert.Equal(
                $"{game.Host.DataFolder}/DownLoad/android/ui/a.ab",
                FilePathTools.GetBundleLoadPath("ui/a.ab")
            );
            // ../android2 begins with the same text as the root folder, so comparing plain
            // prefixes would let it through. The last name holds a character no path may contain;
            // it too gives an empty path, not an exception.
            string[] escapes = ["../a.ab", @"ui\..\..\a.ab", "../android2/a.ab", "a\0.ab"];
            Assert.All(escapes, name => Assert.Equal("", FilePathTools.GetBundleLoadPath(name)));
        });

    [Fact]
    public void Folders_are_copied_listed_and_deleted()
    {
        var root = Directory.CreateTempSubdirectory("tidehold-").FullName;
        // Two names differ only in case, so the test needs a file system that tells them apart.
        foreach (var file in new[] { "x.meta", "x.META", "Ui/b.png" })
        {
            // CreateDirectory takes the path of a file and makes the folder above it.
            FilePathTools.CreateDirectory($"{root}/from/{file}");
            File.WriteAllText($"{root}/from/{file}", "");
        }
        FilePathTools.CreateFolder($"{root}/to");
        FilePathTools.CopyDirectory($"{root}/from", $"{root}/to");

        // Only the lower-case .meta is left out, and files in subfolders are listed too.
        Assert.Equal(["b.png", "x.META"], FilePathTools.GetFiles($"{root}/to").Select(FilePathTools.GetFileName));
        // Here the pattern is held against the folder name, ignoring case, and finds Ui in both
        // trees; GetDirectoriesEx matches the path, so only the copy fits.
        Assert.Equal(2, FilePathTools.GetDirectories(root, "^ui$", SearchOption.AllDirectories).Count);
        Assert.Single(FilePathTools.GetDirectoriesEx(root, "to/ui$", SearchOption.AllDirectories));
        Assert.False(FilePathTools.DeleteDirectory(root, recursive: false));
        Assert.True(FilePathTools.DeleteDirectory(root, recursive: true));
        Assert.Empty(FilePathTools.GetFiles(root, "", SearchOption.AllDirectories));
    }

    private static void Serve(TcpListener listener, params string[] statuses)
    {
        foreach (var status in statuses)
        {
            using var client = listener.AcceptTcpClient();
            using var reader = new StreamReader(client.GetStream());
            // Reads the request up to the blank line that ends its headers; a closed connection
            // ends the loop as well.
            while (reader.ReadLine() is { Length: > 0 }) { }
            client
                .GetStream()
                .Write(
                    Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nConnection: close\r\nContent-Length: 4\r\n\r\nbody")
                );
        }
    }
}
