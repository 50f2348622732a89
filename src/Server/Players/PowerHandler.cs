/*
 * Answers with the caller's power, read from him, not the ranking.
 */
namespace Tidehold.Server;

public sealed class PowerHandler : IHandler<CGetPlayerBp, SGetPlayerBp>
{
    public SGetPlayerBp Handle(Player player, CGetPlayerBp request) => new() { Bp = player.Power };
}
