namespace Tidehold.Game.Home;

/// <summary>One unit in training. Times are the server's, in milliseconds.</summary>
public sealed record TrainingItemInfo(int itemId, long trainingDurationTime, long trainingCompleteTime);

/// <summary>A building's queue, unit by unit.</summary>
public sealed class TrainingInfo
{
    /// <summary>The units still in training; the first is in progress.</summary>
    public List<TrainingItemInfo> trainingQueue { get; } = [];

    /// <summary>The item ids of the units that wait to be collected.</summary>
    public List<int> trainedCompletedQueue { get; } = [];

    /// <summary>The milliseconds until the last unit is finished; negative while an overdue unit still heads the queue.</summary>
    public long TimeLeft(long now) =>
        trainingQueue is [var head, ..]
            ? head.trainingCompleteTime - now + trainingQueue.Skip(1).Sum(unit => unit.trainingDurationTime)
            : 0;

    /// <summary>Replaces both lists with what the server's record comes to at this time.</summary>
    public void Read(UnitsTraining record, long now)
    {
        trainingQueue.Clear();
        trainedCompletedQueue.Clear();
        var units = record.Queue.SelectMany(group => Enumerable.Repeat(group, Math.Max(group.Count, 0))).ToList();
        trainedCompletedQueue.AddRange(units.Take(record.BeginIdx).Select(unit => unit.DataId));

        var end = record.BeginTS;
        foreach (var unit in units.Skip(record.BeginIdx))
        {
            end += unit.Duration;
            if (end < now)
                trainedCompletedQueue.Add(unit.DataId);
            else
                trainingQueue.Add(new(unit.DataId, unit.Duration, end));
        }
    }
}
