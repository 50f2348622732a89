namespace Tidehold.Server;

/// <summary>A unit has left its building for the board.</summary>
public sealed record Trained(int ItemId) : Deed;

/// <summary>
/// A training building's queue, unit by unit and brought up to the present. Nobody orders units: every free place is
/// filled at once, free of charge.
/// </summary>
public sealed class TrainingQueue
{
    private const int ReadyInNewBuilding = 2;

    /// <summary>The client's clock may be a little ahead, and it shows any refusal as a lack of room.</summary>
    private const long ClockSlack = GameTime.Second;

    private readonly Player _player;
    private readonly BlockCell _building;
    private readonly List<(int Id, long Duration)> _units;
    private int _finished;
    private long _nextBegan;

    private TrainingQueue(Player player, BlockCell building)
    {
        var record = building.Building.Training ?? new();
        (_player, _building, _finished, _nextBegan) = (player, building, record.BeginIdx, record.BeginTS);
        _units = [.. record.Queue.SelectMany(run => Enumerable.Repeat((run.DataId, run.Duration), run.Count))];
        while (FinishNextBefore(player.Now)) { }
    }

    private TrainingBuilding Row => Design.Items.TrainingBuildingDictionary[_building.Id];

    /// <summary>Null for an item that trains nothing.</summary>
    public static TrainingQueue? Of(Player player, BlockCell item) =>
        Design.Items.TrainingBuildingDictionary.ContainsKey(item.Id) ? new(player, item) : null;

    /// <summary>A new building comes with troops, which the tutorial has the player collect.</summary>
    public void Open()
    {
        if (Row.trainArmyType != 0)
            _units.AddRange(Enumerable.Repeat(NextUnit(), _finished = ReadyInNewBuilding));
        TopUp();
    }

    public void Claim(int count)
    {
        while (_finished < count && FinishNextBefore(_player.Now + ClockSlack)) { }
        Require.That(count <= _finished, ECode.TrainingClaimUnComplete);
        foreach (var (id, _) in _units[..count])
            Deliver(id);
        _units.RemoveRange(0, count);
        _finished -= count;
        TopUp();
    }

    /// <summary>Fills the free places and writes the building's record.</summary>
    public void TopUp()
    {
        if (_finished == _units.Count)
            _nextBegan = _player.Now;
        _units.AddRange(Enumerable.Repeat(NextUnit(), Math.Max(0, Row.trainQueueCount - _units.Count)));

        var record = _building.Building.Training = new() { BeginIdx = _finished, BeginTS = _nextBegan };
        foreach (var (id, duration) in _units)
        {
            if (record.Queue is [.., var run] && (run.DataId, run.Duration) == (id, duration))
                run.Count++;
            else
                record.Queue.Add(
                    new TrainingGroup
                    {
                        DataId = id,
                        Duration = duration,
                        Count = 1,
                    }
                );
        }
    }

    private bool FinishNextBefore(long time)
    {
        if (_finished == _units.Count || _nextBegan + _units[_finished].Duration >= time)
            return false;
        _nextBegan += _units[_finished++].Duration;
        return true;
    }

    private void Deliver(int itemId)
    {
        Require.That(_player.Board.Place(itemId, _building.Corner) is not null, ECode.InnerMapBlockNoneEmpty);
        if (ItemId.TypeOf(itemId) == ItemType.TreasureBox)
            _player.Bag.Change(itemId, 1);
        _player.Did(new Trained(itemId));
    }

    private (int Id, long Duration) NextUnit()
    {
        var technologies = _player.State<Technologies>();
        var box = Design.Items.TreasureBoxList[0];
        var army = Design.Items.ArmyDictionary.GetValueOrDefault(
            ItemId.Army(Row.trainArmyType, technologies.LevelOf(Row.trainingTechnologyType))
        );
        var (id, time) = army is null ? (box.id, box.trainTime) : (army.id, army.trainTime);
        var saved = technologies.Combinations.Sum(row => row.trainingTimeReduction);
        return (id, Math.Max(1, time * (100L - saved) / 100));
    }
}

public sealed class TrainingClaimHandler : IHandler<CTrainingClaim, STrainingClaim>
{
    public STrainingClaim Handle(Player player, CTrainingClaim request)
    {
        var queue =
            TrainingQueue.Of(player, player.Board.Named(request.InstanceId))
            ?? throw new Refusal(ECode.TrainingBuildingNotExist);
        queue.Claim(Require.Count(request.Count));
        return new();
    }
}
