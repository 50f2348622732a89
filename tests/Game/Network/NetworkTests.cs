/*
 * Checks two tables behind the game's requests: the routes that APIConfigZELK.Load adds to
 * APIConfig, and the rows that give each error code its level and text.
 */
using Tidehold.ILProtocol;
using Tidehold.Sdk;

namespace Tidehold.Game.Tests;

public sealed class NetworkTests
{
    [Fact]
    public void The_game_adds_its_routes_once_beside_those_of_the_sdk() =>
        Journey.Run(_ =>
        {
            // This copy has to be taken before Load, as the game's routes are then found as those
            // whose keys it lacks.
            var sdkRoutes = APIConfig.APIEntries.ToDictionary();
            APIConfigZELK.Load();
            var gameRoutes = APIConfig.APIEntries.ExceptBy(sdkRoutes.Keys, route => route.Key).ToDictionary();
            APIConfigZELK.Load();

            Assert.Equal(sdkRoutes.Count + gameRoutes.Count, APIConfig.APIEntries.Count);
            // Sorting the pairs makes the result independent of which scheme turns up first.
            Assert.Equal(
                [("http", 6), ("ws", 169)],
                gameRoutes.Values.CountBy(route => route.scheme).Select(group => (group.Key, group.Value)).Order()
            );
            Assert.All(gameRoutes.Values, route => Assert.True(route is { method: "POST", timeout: 10, gzip: true }));
            Assert.Equal(new("/api/zelk/profile/time/sync", gzip: true, scheme: "ws"), gameRoutes[nameof(CSyncTime)]);
            Assert.Equal("/api/zelk/monetization/list", gameRoutes[nameof(CListMonetizationInfo)].uri);
            // The capital in Reward belongs to the route.
            Assert.Equal("/api/zelk/expedition/quick/Reward", gameRoutes[nameof(CExpeditionQuickReward)].uri);
            Assert.DoesNotContain(nameof(CTrainingCancel), APIConfig.APIEntries.Keys);
            Assert.DoesNotContain(nameof(CBagClientChange), APIConfig.APIEntries.Keys);
            Assert.Equal("/api/coupon/claim", APIConfig.APIEntries[nameof(CClaimCoupon)].uri);
        });

    [Fact]
    public void Every_game_error_has_a_text_and_none_asks_for_a_reconnection() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var rows = ErrorCodeConfigManager.Instance.ErrorCodeTableDictionary;
            var errors = Enum.GetValues<ECode>().Where(error => error != ECode.Success).Select(error => (int)error);

            // The game's own errors have to stay clear of 5, 6 and 7.
            Assert.DoesNotContain(errors, error => error is 5 or 6 or 7);
            Assert.All(
                errors,
                error =>
                {
                    // On a dictionary Assert.Contains returns the value found, so a missing row
                    // fails here and the checks below always have one.
                    var row = Assert.Contains(error, rows);
                    Assert.InRange(row.level, 1, 3);
                    // Localize gives back a key that has no text unchanged, so equality means the
                    // text is missing.
                    Assert.NotEqual(row.key, CommonUtils.Localize(row.key));
                }
            );
        });
}
