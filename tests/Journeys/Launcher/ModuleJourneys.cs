/*
 * Offers the game's own assembly as an update, in five states, and checks whether the downloaded
 * image runs or the built-in game takes over. Offer writes the launcher settings and the update
 * before the game starts; the test then installs the update through UpdateJourneys.Update and
 * looks at which of the two is running.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tidehold.Game;
using Tidehold.Launcher;

namespace Tidehold.Journeys;

public sealed class ModuleJourneys
{
    private const string CipherKey = "0123456789abcdef";

    [Theory]
    [InlineData("signed", true)]
    [InlineData("enciphered", true)]
    [InlineData("changed", false)]
    [InlineData("unsigned", false)]
    [InlineData("no key in the settings", false)]
    public void Only_an_image_that_is_signed_for_the_applications_key_runs(string state, bool runs)
    {
        using var journey = new Journey();
        Offer(journey, state);
        journey.Play(game =>
        {
            UpdateJourneys.Update(game);
            game.WaitUntil(() => SceneManager.ActiveScene.Name == "LoadingScene");

            var isRefused = game.LogEntries.Any(entry => entry.Message.Contains("image is refused"));
            var builtInRuns = GameMain.Instance is not null;
            // Compared as one value, because the three go together: a refused image always leaves
            // the built-in game running and a line in the log.
            Assert.Equal((runs, !runs, !runs), (HotfixRuntimeHelp.appdomain is not null, builtInRuns, isRefused));
        });
    }

    private static void Offer(Journey journey, string state)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var settings = new LauncherSettings
        {
            ModulePublicKey = state == "no key in the settings" ? "" : ModuleImage.PublicKeyOf(key),
            IsModuleEnciphered = state == "enciphered",
            ModuleCipherKey = CipherKey,
        };
        journey.ContentOverrides[$"settings/{LauncherSettings.AssetPath}.json"] = JsonSerializer.Serialize(settings);

        var plain = File.ReadAllBytes(typeof(GameMain).Assembly.Location);
        var image = settings.IsModuleEnciphered ? Encipher(plain) : plain;
        journey.OfferUpdate(content =>
        {
            if (state != "unsigned")
                ModuleImage.AddSigned(content, image, key);
            // Flips the lowest bit of the last byte after signing but before the image is added,
            // so the signature belongs to other bytes.
            if (state == "changed")
                image[^1] ^= 1;
            content.Add(ModuleImage.ImageFile, image);
        });
    }

    private static byte[] Encipher(byte[] plain)
    {
        using var aes = Aes.Create();
        // Doubles each character code: '0' is 48 and becomes 96, 'f' is 102 and becomes 204. ASCII
        // codes end at 127, so the cast loses nothing.
        aes.Key = [.. Encoding.UTF8.GetBytes(CipherKey).Select(part => (byte)(2 * part))];
        return aes.EncryptEcb(plain, PaddingMode.Zeros);
    }
}
