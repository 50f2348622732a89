/*
 * Lets a debug command put a chosen mission on a player's radar. Run ensures the world and the
 * player's city first, because Draw gives no mission without a city on the map, then sets the
 * mission's state and tells the client.
 */
namespace Tidehold.Server;

public sealed class RadarCommand : IDebugCommand
{
    public string Usage => "radar MISSION [new|done]";

    public string Summary => "puts a mission of a row of the mission table on the radar, on offer or finished";

    public string Run(Player player, DebugArguments arguments)
    {
        var id = arguments.Number(min: 1);
        // Without a second word the mission is on offer, as with "new".
        var state = arguments.HasMore ? arguments.Word() : "new";
        var kind =
            RadarConfigManager.Instance.RadarMissionListDictionary.GetValueOrDefault(id)
            ?? throw new Refusal(ECode.Param, Invariant($"The mission table has no row {id}"));
        player.Realm.EnsureWorld();
        player.Realm.EnsureCity(player);
        var radar = player.State<Radar>();
        var mission = radar.Draw(kind) ?? throw new Refusal(ECode.Param, "The player has no city on the map");
        mission.State = state switch
        {
            "new" => RadarMissionState.New,
            "done" => RadarMissionState.Done,
            _ => throw new Refusal(ECode.Param, Invariant($"No such state: {state}")),
        };
        // Tell comes after the state is set, so the mission goes out as new or done, not as Draw
        // left it.
        radar.Tell([mission], []);
        return Invariant(
            $"Mission {mission.MissionId} of row {id}, {state}, at {mission.TargetPosition.X} {mission.TargetPosition.Y}"
        );
    }
}
