/*
 * Queues texts and lets Update start at most one at a time, spaced by Interval. Finished Text
 * objects return to a pool through the tween's completion callback, so the pool grows only as far
 * as tips overlap.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

/// <summary>The numbers that float up from a stack, one after the other.</summary>
public sealed class DamageTips(Text first)
{
    /// <summary>
    /// Shorter than RiseSeconds, so a second tip can start at about 0.4 s while the first is still
    /// rising until 0.6 s, and needs a Text of its own.
    /// </summary>
    private const float Interval = 0.4f;
    private const float RiseSeconds = 0.6f;
    private const float StartHeight = 90;
    private const float EndHeight = 115;

    private readonly Queue<string> _tipQueue = [];
    private readonly Queue<Text> _tipObjPool = new([first]);
    private readonly Dictionary<Text, Action> _recyclers = [];
    /// <summary>
    /// Negative infinity makes the first tip due at once.
    /// </summary>
    private float _tipTime = float.NegativeInfinity;

    public void Add(string text) => _tipQueue.Enqueue(text);

    public void Update()
    {
        // The time is tested first, so a text stays queued until its turn.
        if (Time.Elapsed - _tipTime <= Interval || !_tipQueue.TryDequeue(out var text))
            return;

        _tipTime = Time.Elapsed;
        if (!_tipObjPool.TryDequeue(out var tip))
            tip = first.GameObject.Instantiate(first.Transform.Parent).RequireComponent<Text>();
        tip.Content = text;
        // A reused tip stands at EndHeight and a fresh copy wherever the first one was, so the
        // height is reset before the rise.
        tip.Transform.LocalPosition = tip.Transform.LocalPosition with { Y = StartHeight };
        tip.SetActive(true);
        tip.Transform.TweenLocalY(EndHeight, RiseSeconds).OnComplete(RecyclerOf(tip));
    }

    // Each tip has one callback that puts it back, made the first time that it rises.
    private Action RecyclerOf(Text tip)
    {
        if (!_recyclers.TryGetValue(tip, out var recycle))
        {
            _recyclers[tip] = recycle = () =>
            {
                tip.SetActive(false);
                _tipObjPool.Enqueue(tip);
            };
        }
        return recycle;
    }
}
