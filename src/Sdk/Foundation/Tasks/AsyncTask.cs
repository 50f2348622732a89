namespace Tidehold.Sdk;

/// <summary>The work that <see cref="AsyncTaskManager"/> takes.</summary>
public static class AsyncTask
{
    public enum Priority
    {
        Low,
        Normal,
        High,
    }

    public abstract class Task
    {
        /// <summary>What <see cref="Execute"/> threw, for <see cref="OnFinish"/> to deal with.</summary>
        public Exception? exception { get; internal set; }

        public abstract Priority Priority { get; }

        public abstract bool ThreadSafe { get; }

        /// <summary>Runs on the worker thread.</summary>
        public abstract void Execute();

        /// <summary>Runs afterwards on the main thread.</summary>
        public abstract void OnFinish();
    }
}
