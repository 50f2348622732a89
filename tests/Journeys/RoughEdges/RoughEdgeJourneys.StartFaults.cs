using Tidehold.Launcher;
using Tidehold.Sdk;

namespace Tidehold.Journeys;

/// <summary>What the first screen tells of a server of the game's own that did not start.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A server that ended at its start for a reason that it did not foresee poured its whole trace onto the first
    /// screen's card, told as the game's own files that cannot be read; a file where its data folder should be was
    /// told as a folder to make room in or to open to the account, and a database whose lock another program held, as
    /// another copy of the game would, was told as such a failure too. Each is now one plain line that says what it is,
    /// and Retry starts the server again.
    /// </summary>
    [Theory]
    [InlineData(
        "en",
        "UI_start_crashed",
        "/games/ada/server-failure.txt",
        "All that it wrote is kept in /games/ada/server-failure.txt"
    )]
    [InlineData(
        "zh",
        "UI_start_crashed",
        "/games/ada/server-failure.txt",
        "它输出的全部内容保存在 /games/ada/server-failure.txt"
    )]
    [InlineData(
        "en",
        "UI_start_held_database",
        "/games/ada",
        "most likely a Tidehold that is already running with this data folder"
    )]
    [InlineData("zh", "UI_start_held_database", "/games/ada", "很可能是已经在用这个数据文件夹运行的 Tidehold")]
    [InlineData("en", "UI_start_not_a_folder", "/games/ada/server", "/games/ada/server is a file, not a folder")]
    [InlineData("zh", "UI_start_not_a_folder", "/games/ada/server", "/games/ada/server 是一个文件，不是文件夹")]
    public void A_server_that_did_not_start_is_told_on_the_first_card_in_one_plain_line(
        string locale,
        string reason,
        string detail,
        string told
    )
    {
        using var journey = new Journey();
        journey.StartServer();
        journey.StopServer();
        journey.Play(game =>
        {
            StorageManager.Instance.Init([new StorageCommon()]);
            StorageManager.Common!.Locale = locale;
            HostedBackEnd.ReportFailure(reason, detail, game.Journey.StartServer);
            game.OpenLauncher();
            game.WaitForText(told);
            Assert.DoesNotContain("\n", HostedBackEnd.Failure!, StringComparison.Ordinal);
            Shot(game, $"start-{reason}-{locale}");
            game.AnswerLauncherTip(told);
            game.WaitForLaunch();
            Assert.Null(HostedBackEnd.Failure);
        });
    }
}
