/*
 * Checks how often AdLogicManager logs a refused reward video. Two delegates veto a placement
 * while the standing table holds their reason for it, and Ask changes that table before it queries
 * ShouldShowRV repeatedly. The log is read once at the end, so the expected lines follow the order
 * of the Ask calls.
 */
using Tidehold.Sdk;
using static Tidehold.ILProtocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;
using AdFailReason = Tidehold.ILProtocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;

namespace Tidehold.Game.Tests;

public sealed class AdVetoTests
{
    /// <summary>
    /// A button asks every frame whether its video may play. A veto that lasts is told once, and again only when its
    /// reason changes, or when it comes back after the video could play; each placement is told of its own.
    /// </summary>
    [Fact]
    public void A_lasting_veto_is_logged_when_it_begins_or_its_reason_changes() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var vetoes = AdLogicManager.Instance;
            // A placement without an entry reads as null, which equals neither reason, so it is
            // not vetoed.
            Dictionary<string, AdFailReason?> standing = [];
            // The table holds one reason per placement, so at most one delegate vetoes and the
            // order of registration does not matter.
            foreach (
                var reason in new[]
                {
                    CommonMonetizationEventReasonAdOverdisplay,
                    CommonMonetizationEventReasonAdNofill,
                }
            )
                vetoes.RegisterFailDelegate(
                    AD_Type.RewardVideo,
                    reason,
                    placement => standing.GetValueOrDefault(placement) == reason
                );

            void Ask(string placement, AdFailReason? veto, int times = 30)
            {
                // The entry stays after Ask returns, so the veto on Store still stands while
                // Lottery is asked.
                standing[placement] = veto;
                for (var i = 0; i < times; i++)
                    Assert.Equal(veto is null, vetoes.ShouldShowRV(placement, withBI: false));
            }

            Ask("Store", CommonMonetizationEventReasonAdNofill);
            Ask("Lottery", CommonMonetizationEventReasonAdNofill);
            Ask("Store", CommonMonetizationEventReasonAdOverdisplay);
            Ask("Store", null);
            Ask("Store", CommonMonetizationEventReasonAdOverdisplay);

            const string Refusal = "不能曝光激励视频";
            // Five rounds of 30 queries leave four lines, none of them from the round without a
            // veto. Each message is cut to begin at the refusal, so text ahead of it does not
            // affect the comparison.
            Assert.Equal(
                [
                    "不能曝光激励视频Store广告位，原因是：CommonMonetizationEventReasonAdNofill",
                    "不能曝光激励视频Lottery广告位，原因是：CommonMonetizationEventReasonAdNofill",
                    "不能曝光激励视频Store广告位，原因是：CommonMonetizationEventReasonAdOverdisplay",
                    "不能曝光激励视频Store广告位，原因是：CommonMonetizationEventReasonAdOverdisplay",
                ],
                game.LogEntries.Select(entry => entry.Message)
                    .Where(line => line.Contains(Refusal, StringComparison.Ordinal))
                    .Select(line => line[line.IndexOf(Refusal, StringComparison.Ordinal)..])
            );
        });
}
