using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Server;
using GameEventType = Tidehold.ILProtocol.BiEventZelk.Types.GameEventType;

namespace Tidehold.Driver;

/// <summary>What the game tells the analytics service and the player's ears.</summary>
public static class AnalyticsSteps
{
    // The game's analytics leave in batches, one batch every eight seconds at most.
    private const float BatchSeconds = 9;

    extension(GameDriver game)
    {
        /// <summary>
        /// The game events of these types that the server has received, oldest first, once all that the client held
        /// has left: each as its type and its extras in the order of their keys, "GameEventMerge resid=1002002,1".
        /// </summary>
        public string[] Reported(params GameEventType[] types)
        {
            game.Wait(BatchSeconds);
            return
            [
                .. game
                    .Journey.Server.Run(AnalyticsHandler.Received)
                    .Where(sent => sent.PayloadType == nameof(BiEventZelk))
                    .Select(sent => BiEventZelk.Parser.ParseFrom(sent.Payload).GameEvent)
                    .Where(sent => sent is not null && types.Contains(sent.GameEventType))
                    .Select(Describe),
            ];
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

    private static string Describe(BiEventZelk.Types.GameEvent sent) =>
        string.Join(
            ' ',
            [
                sent.GameEventType.ToString(),
                .. sent
                    .Extras.OrderBy(extra => extra.Key, StringComparer.Ordinal)
                    .Select(extra => $"{extra.Key}={extra.Value}"),
            ]
        );
}
