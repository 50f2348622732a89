/*
 * Offers changed content on the bundle server and follows it through the launcher's question, the
 * download and the installed folder. OfferUpdate must come before the start that is to find the
 * change, and one Journey is played several times where a later start has to see what an earlier
 * one installed. The request log shows what was fetched again and what was not.
 */
using System.Text;
using Tidehold.Launcher;

namespace Tidehold.Journeys;

public sealed class UpdateJourneys
{
    /// <summary>
    /// Only the end of the question is matched, as the text before it is of no concern here.
    /// </summary>
    private const string Question = "), Start Now?";
    private const string NoNetwork = StartJourneys.NoNetwork;
    /// <summary>
    /// The two files lie in different folders and so in different bundles, tables.Alpha and
    /// tables.Omega. That lets one download succeed while the other fails.
    /// </summary>
    private const string First = "tables/Alpha/news.txt";
    private const string Second = "tables/Omega/news.txt";

    [Fact]
    public void A_changed_bundle_is_downloaded_once_and_then_used_until_the_server_withdraws_it()
    {
        const string Scene = "scenes/LoadingScene.xml";
        using var journey = new Journey();
        journey.OfferUpdate(content =>
            content[Scene] = content
                .ReadText(Scene)
                .Replace("</Scene>", """<Node add="Canvas"><Text text="Fresh paint" /></Node></Scene>""")
        );
        journey.Play(game =>
        {
            game.OpenLauncher();
            game.AnswerLauncherTip(Question);
            game.WaitForText("100%");
            game.WaitForText("Fresh paint");
        });
        journey.Play(game =>
        {
            game.Launch();
            game.WaitForText("Fresh paint");
            // The two are the address and the index, as in a start without an update, so the
            // bundle comes from the folder.
            Assert.Equal(2, game.Wire.HttpRequests.Count(request => request.Url.Contains("Bundles/")));
        });

        // An offer without changes withdraws the earlier one: the game returns to its built-in
        // assets, and the downloaded file is deleted.
        journey.OfferUpdate(_ => { });
        journey.Play(game =>
        {
            game.Launch();
            Assert.Same(Assets.BuiltIn, Assets.Bundled);
        });
        Assert.Empty(Directory.GetFiles(Path.Combine(journey.DataFolder, "bundles"), "scenes.*"));
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("corrupt")]
    [InlineData("endless")]
    public void A_bad_download_leaves_the_installed_bundles_and_Retry_fetches_only_the_rest(string damage)
    {
        using var journey = new Journey();
        journey.OfferUpdate(content => content[First] = "old");
        journey.Play(Update);

        var (folder, release) = journey.OfferUpdate(content => (content[First], content[Second]) = ("new", "new"));
        var file = folder.PathOf(release.Bundles.Single(bundle => bundle.Name == "tables.Omega"));
        var sound = File.ReadAllBytes(file);
        // Damages only tables.Omega, after the index was written: nine bytes short, a different
        // last byte, or 1 << 20 = 1,048,576 bytes too many.
        File.WriteAllBytes(
            file,
            damage switch
            {
                "cut" => sound[..^9],
                "corrupt" => [.. sound[..^1], 77],
                _ => [.. sound, .. new byte[1 << 20]],
            }
        );
        journey.Play(game =>
        {
            game.OpenLauncher();
            game.AnswerLauncherTip(Question);
            game.WaitForText(NoNetwork);
            // Reads the installed folder directly. The good bundle is kept and listed although the
            // other one failed.
            var downloads = new BundleFolder(Path.Combine(Application.DataFolder, "bundles"));
            var installed = Release.Read(downloads)!.Bundles.Where(bundle => bundle.Name == "tables.Alpha");
            Assert.NotNull(downloads.Read(installed.Single()));
            Assert.DoesNotContain(Release.Read(downloads)!.Bundles, bundle => bundle.Name == "tables.Omega");

            File.WriteAllBytes(file, sound);
            game.AnswerLauncherTip(NoNetwork);
            game.WaitForLaunch();
            Assert.Equal(
                ["new", "new"],
                [Assets.Bundled.Content.ReadText(First), Assets.Bundled.Content.ReadText(Second)]
            );
            // One request over both attempts: Retry fetches only what is still missing.
            Assert.Single(game.Wire.HttpRequests, request => request.Url.Contains("tables.Alpha"));
        });
    }

    [Fact]
    public void On_carrier_data_the_player_is_warned_once_even_when_the_connection_breaks()
    {
        using var journey = new Journey();
        journey.OfferUpdate(content => content[First] = "new");
        journey.Play(game =>
        {
            Connectivity.Reachability = NetworkReachability.CarrierData;
            game.OpenLauncher();
            game.AnswerLauncherTip(Question);
            game.WaitForText("reachable via carrier data network");
            // The network goes while the warning is still open, so agreeing to it leads to the
            // offline tip. After the return to carrier data a second warning would hold up the
            // launch.
            Connectivity.Reachability = NetworkReachability.NotReachable;
            game.AnswerLauncherTip("reachable via carrier data network");
            game.WaitForText(StartJourneys.Offline);
            Connectivity.Reachability = NetworkReachability.CarrierData;
            game.AnswerLauncherTip(StartJourneys.Offline);
            game.WaitForLaunch();
        });
    }

    [Fact]
    public void A_manifest_that_names_a_file_outside_the_folder_is_refused()
    {
        using var journey = new Journey();
        var (folder, release) = journey.OfferUpdate(_ => { });
        // Takes the place of the first manifest; the others stay as they were, so nothing else can
        // be the cause of the refusal.
        var hostile = new Manifest(Manifest.Code, 9, [BundleFile.Of("../escape", Encoding.UTF8.GetBytes("boo"))]);
        new Release([hostile, .. release.Manifests.Skip(1)]).Write(folder);
        journey.Play(game =>
        {
            game.OpenLauncher();
            // Retry reads the same manifest and is refused again, and the file outside the folder
            // is never asked for.
            game.AnswerLauncherTip(NoNetwork);
            game.WaitForText(NoNetwork);
            Assert.DoesNotContain(game.Wire.HttpRequests, request => request.Url.Contains("escape"));
        });
    }

    /// <summary>
    /// Installs an offered update from the first screen to the launch; ModuleJourneys uses it too.
    /// An update must have been offered, or the question it answers does not appear.
    /// </summary>
    internal static void Update(GameDriver game)
    {
        game.OpenLauncher();
        game.AnswerLauncherTip(Question);
        game.WaitForLaunch();
    }
}
