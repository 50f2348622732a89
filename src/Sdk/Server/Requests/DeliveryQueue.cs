namespace Tidehold.Sdk;

/// <summary>Hands outcomes to their callers: at most one push, one success and one failure a frame.</summary>
/// <param name="report">Tells analytics of an exception, with the name of the message that was being handled.</param>
public sealed class DeliveryQueue(Action<Exception, string> report)
{
    private readonly Queue<(string Name, Action Call)> _pushCallbackQueue = [];
    private readonly Queue<(string Name, Action Call)> _respCallbakQueue = [];
    private readonly Queue<(string Name, Action Call)> _errorCallbackQueue = [];

    /// <summary>A queue that reports to the SDK's own analytics.</summary>
    public DeliveryQueue()
        : this((exception, name) => BIManager.Instance.SendException(exception, 0, name)) { }

    public void AddPush(string name, Action call) => _pushCallbackQueue.Enqueue((name, call));

    public void AddSuccess(string name, Action call) => _respCallbakQueue.Enqueue((name, call));

    public void AddFailure(string name, Action call) => _errorCallbackQueue.Enqueue((name, call));

    public void Report(Exception exception, string name) => report(exception, name);

    /// <summary>Whether nothing waits to be delivered.</summary>
    public bool IsEmpty => _pushCallbackQueue.Count + _respCallbakQueue.Count + _errorCallbackQueue.Count == 0;

    /// <summary>Call once a frame. A callback that throws is reported and holds nothing up.</summary>
    public void Deliver()
    {
        DeliverOne(_pushCallbackQueue);
        DeliverOne(_respCallbakQueue);
        DeliverOne(_errorCallbackQueue);
    }

    private void DeliverOne(Queue<(string Name, Action Call)> queue)
    {
        if (!queue.TryDequeue(out var delivery))
            return;

        try
        {
            delivery.Call();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            report(exception, delivery.Name);
        }
    }
}
