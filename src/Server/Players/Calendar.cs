using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>A new day has begun for the player: at midnight while he plays, and otherwise once, at his next login.</summary>
public sealed record DayBegan : Deed;

[Stored("calendar")]
public sealed class Calendar : PlayerState<Calendar>
{
    [JsonPropertyName("day")]
    private long _day;

    public void CatchUp()
    {
        // A computer-run player is never online at midnight, so his day begins at his next visit.
        if (!Player.IsComputerRun)
            Player.Timers.Set(new Midnight(), GameTime.EndOfDay(Player.Now));
        if (GameTime.DayOf(Player.Now) <= _day)
            return;

        _day = GameTime.DayOf(Player.Now);
        Player.Push(new PNewDay());
        Player.Did(new DayBegan());
    }

    protected internal override void Create() => _day = GameTime.DayOf(Player.Now);

    [Stored("midnight")]
    private sealed record Midnight : PlayerTimer
    {
        public override void Fire(Player player)
        {
            if (player.IsOnline)
                player.State<Calendar>().CatchUp();
        }
    }
}

public sealed class SyncTimeHandler : IHandler<CSyncTime, SSyncTime>
{
    public SSyncTime Handle(Player player, CSyncTime request) => new() { CurrentTime = player.Now };
}
