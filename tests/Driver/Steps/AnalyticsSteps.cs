using System.Globalization;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Server;
using AdEvent = Tidehold.ILProtocol.BiEventCommon.Types.CommonMonetizationAdEvent;
using GameEventType = Tidehold.ILProtocol.BiEventZelk.Types.GameEventType;

namespace Tidehold.Driver;

/// <summary>What the game reports to analytics, read where it ends up (on the server), and what the player hears.</summary>
public static class AnalyticsSteps
{
    // Longer than the pause between two batches.
    private const float BatchSeconds = 9;

    extension(GameDriver game)
    {
        /// <summary>
        /// Lets the queued analytics leave, and describes the game's events that the server holds, oldest first:
        /// "GameEventMerge resid=3" (extras by name), "battle pass MainLevel level=5 block=501 battle=5011" (fields that
        /// are set), "RewardVideoDisplay MainUi" (then the fail reason and the parameters, when there are any).
        /// </summary>
        public string[] ReceivedAnalytics()
        {
            game.Wait(BatchSeconds);
            game.Frames();
            return [.. game.Journey.Server.Run(AnalyticsHandler.Received).Select(Describe).OfType<string>()];
        }

        /// <summary>The game events of these types among <see cref="ReceivedAnalytics"/>, oldest first.</summary>
        public string[] Reported(params GameEventType[] types)
        {
            var names = types.Select(type => type.ToString()).ToHashSet();
            return [.. game.ReceivedAnalytics().Where(sent => names.Contains(sent.Split(' ')[0]))];
        }

        /// <summary>The names of the sounds that start while the steps run, in order.</summary>
        public List<string> Heard(Action steps)
        {
            List<string> heard = [];
            void Note(AudioSource source) => heard.Add(source.Clip?.Name ?? "");
            AudioSource.Started += Note;
            try
            {
                steps();
            }
            finally
            {
                AudioSource.Started -= Note;
            }
            return heard;
        }
    }

    private static string? Describe(Protocol.BiEvent sent) =>
        sent.PayloadType switch
        {
            nameof(BiEventZelk) => Describe(BiEventZelk.Parser.ParseFrom(sent.Payload)),
            nameof(BiEventCommon) => BiEventCommon.Parser.ParseFrom(sent.Payload).CommonMonetizationAdEvent is { } ad
                ? Describe(ad)
                : null,
            _ => null,
        };

    private static string? Describe(BiEventZelk record) =>
        record switch
        {
            { GameEvent: { } game } => Join(
                game.GameEventType.ToString(),
                game.Extras.OrderBy(extra => extra.Key, StringComparer.Ordinal)
                    .Select(extra => $"{extra.Key}={extra.Value}")
            ),
            { OpsEvent: { } ops } => Join($"ops {ops.EventType}", [ops.EventAction.ToString(), ops.Data1, ops.Data2]),
            { BattleInfo: { } battle } => Join(
                $"battle {battle.BattleResult}",
                [
                    battle.BattleType == default ? "" : battle.BattleType.ToString(),
                    Field("level", battle.LevelId),
                    Field("block", battle.BlockId),
                    Field("battle", battle.BattleId),
                ]
            ),
            _ => null,
        };

    private static string Describe(AdEvent ad) =>
        Join(
            ad.MonetizationEventType.ToString().Replace("CommonMonetizationEvent", ""),
            [
                ad.Placement,
                ad.Reason == default ? "" : ad.Reason.ToString().Replace("CommonMonetizationEventReasonAd", ""),
                .. ad.Params,
            ]
        );

    private static string Field(string name, uint value) =>
        value == 0 ? "" : $"{name}={value.ToString(CultureInfo.InvariantCulture)}";

    private static string Join(string head, IEnumerable<string> parts) =>
        string.Join(' ', parts.Where(part => part.Length > 0).Prepend(head));
}
