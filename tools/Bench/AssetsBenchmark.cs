using System.Diagnostics;
using Tidehold.Protocol;
using Tidehold.Sdk;

namespace Tidehold.Tools;

/// <summary>A 64 MB bundle from the local resource server over loopback, resumable and checked by its MD5.</summary>
internal sealed class AssetsBenchmark : Benchmark
{
    private const int Megabytes = 64;
    private const string Name = "bench/blob.ab";
    private const float FrameTime = 1 / 60f;

    // The median of five: the first also pays for starting the server's and the client's code.
    private const int Rounds = 5;

    public override string Group => "assets";

    public override IEnumerable<Figure> Measure()
    {
        using var journey = new Journey("assets-bench");
        var folder = Path.Combine(Path.GetDirectoryName(journey.DataFolder)!, "served");
        var bytes = new byte[Megabytes << 20];
        new Random(3).NextBytes(bytes);
        var (version, code, groups) = AssetPacker.ReadSettingsFolder(Path.Combine(ContentFolder.Locate(), "settings"));
        AssetPacker.WriteServerFolder(
            folder,
            version,
            code,
            [.. groups, new("Bench", "1", false, [new("Bench/Blob", [("blob.bin", bytes)])])]
        );
        journey.ConfigureServer = options => options with { AssetFolder = folder };

        var seconds = new double[Rounds];
        journey.Play(game =>
        {
            var loaded = false;
            VersionManager.Instance.LoadVersionFile(_ => loaded = true);
            game.WaitUntil(() => loaded);
            var md5 = VersionManager.Instance.GetRemoteVersion()!.FirstHolding(Name)!.Value.Md5!;
            for (var round = 0; round < Rounds; round++)
                seconds[round] = Download(md5);
        });
        var size = new FileInfo(Path.Combine(folder, version, Name)).Length / (double)(1 << 20);
        yield return new("download_mb_s", size / seconds.Order().ElementAt(Rounds / 2), "MB/s");
    }

    /// <summary>One whole download into an empty place, in seconds.</summary>
    private static double Download(string md5)
    {
        DownloadInfo? done = null;
        var watch = Stopwatch.StartNew();
        DownloadManager.Instance.DownloadInSeconds(Name, md5, info => done = info);

        // Frames go on while the bytes come, as in the game, so that they are written as they arrive.
        while (done is null && watch.Elapsed < TimeSpan.FromMinutes(2))
            FrameLoop.Step(FrameTime);
        var seconds = watch.Elapsed.TotalSeconds;
        if (done?.result != DownloadResult.Success)
            throw new InvalidOperationException($"The download ended as {done?.result}.");
        System.IO.File.Delete(done.savePath);
        return seconds;
    }
}
