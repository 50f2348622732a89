namespace Tidehold.Server;

/// <summary>The player has asked for his snapshot. It comes again after every reconnection, so it must grant nothing.</summary>
public sealed record LoggedIn : Deed;

public sealed class GameLoginHandler : IHandler<CLoginVRK, SLoginVRK>
{
    public SLoginVRK Handle(Player player, CLoginVRK request)
    {
        var states = Features.PlayerStates.Select(player.State).ToList();
        player.Profile.LastLogin = player.Now;
        player.State<Calendar>().CatchUp();
        player.Did(new LoggedIn());

        var snapshot = EmptySnapshot(player.Now);
        states.ForEach(state => state.WriteSnapshot(snapshot));
        return snapshot;
    }

    // The client reads all of these records without looking whether they are there.
    private static SLoginVRK EmptySnapshot(long now) =>
        new()
        {
            Profile = new(),
            InnerMap = new(),
            Techs = new(),
            Package = new(),
            Statistics = new(),
            LevelProgress = new(),
            IslandProgress = new(),
            LoginTimestamp = now,
            DayEndTimestamp = GameTime.EndOfDay(now),
        };
}
