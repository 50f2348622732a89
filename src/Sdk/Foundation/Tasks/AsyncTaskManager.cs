/*
 * Moves tasks through two queues that share _queueLock: AddTask fills tasks, the worker thread
 * runs Execute on the head and passes it to finishs, and Update calls OnFinish for one finished
 * task per frame. The flag terminate is true while no worker is wanted; AddTask then starts the
 * StartWorker routine, and Update sets the flag again after the idle time. What Execute throws is
 * left in the task's exception, so OnFinish has to look there.
 */
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>Runs tasks in order on one worker thread, which starts with the work and stops after five idle minutes.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class AsyncTaskManager : Component
{
    private const float LongestIdleSeconds = 300;
    private const int CycleMilliseconds = 16;

    private static AsyncTaskManager? m_Instance;

    private readonly Lock _queueLock = new();
    private readonly Queue<AsyncTask.Task> tasks = [];
    private readonly Queue<AsyncTask.Task> finishs = [];
    private float idleTime;
    private volatile bool terminate = true;
    private Thread? thread;
    private Routine? checkStartCoroutine;

    public static AsyncTaskManager Instance =>
        m_Instance.IsAlive() ? m_Instance : m_Instance = GameObject.FindComponent<AsyncTaskManager>() ?? Create();

    public void AddTask(AsyncTask.Task task)
    {
        lock (_queueLock)
            tasks.Enqueue(task);

        if (terminate && checkStartCoroutine is null)
            checkStartCoroutine = StartRoutine(StartWorker());
    }

    protected override void Update()
    {
        if (!terminate)
            CountIdleTime();
        FinishOne();
    }

    protected override void OnDestroy() => terminate = true;

    private static AsyncTaskManager Create()
    {
        var owner = new GameObject(" AsyncTaskManager(Singleton)");
        owner.DontDestroyOnLoad();
        return owner.AddComponent<AsyncTaskManager>();
    }

    private IEnumerator StartWorker()
    {
        // Clearing terminate while the old thread still sleeps would send it round its loop again
        // beside the new one, so this waits for it to end.
        do yield return null;
        while (thread is { IsAlive: true });

        (terminate, idleTime) = (false, 0);
        thread = new(Work) { IsBackground = true, Priority = ThreadPriority.AboveNormal };
        thread.Start();
        DebugUtil.Log("StartThread");
        checkStartCoroutine = null;
    }

    private void Work()
    {
        // The worker paces itself in real time, whatever the game's clock does.
        var stopWatch = new Stopwatch();
        while (!terminate)
        {
            stopWatch.Restart();
            ExecuteOne();
            // Fills the cycle up to 16 ms but sleeps at least 1: a task of 5 ms is followed by 11
            // ms, one of 40 ms by 1 ms.
            Thread.Sleep((int)Math.Max(CycleMilliseconds - stopWatch.ElapsedMilliseconds, 1));
        }
    }

    private void ExecuteOne()
    {
        AsyncTask.Task? task;
        lock (_queueLock)
        {
            // Only peeked: the task stays in the queue while it executes, so CountIdleTime sees
            // work and does not stop the worker during a long task.
            if (!tasks.TryPeek(out task))
                return;
        }

        try
        {
            task.Execute();
        }
        catch (Exception exception)
        {
            task.exception = exception;
        }

        // One lock covers both steps, so the task is always counted in one queue or the other.
        lock (_queueLock)
            finishs.Enqueue(tasks.Dequeue());
    }

    private void CountIdleTime()
    {
        lock (_queueLock)
            idleTime = tasks.Count + finishs.Count > 0 ? 0 : idleTime + Time.DeltaTime;

        if (idleTime < LongestIdleSeconds)
            return;

        terminate = true;
        DebugUtil.Log("StopThread");
    }

    private void FinishOne()
    {
        AsyncTask.Task? task;
        lock (_queueLock)
            finishs.TryDequeue(out task);

        try
        {
            task?.OnFinish();
        }
        catch (Exception exception)
        {
            DebugUtil.LogError(exception);
        }
    }
}
