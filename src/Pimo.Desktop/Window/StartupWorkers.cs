using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Pimo.Desktop;

/// <summary>
/// Threads for the work done beside the window's opening (reading the content, decoding the first screen, the
/// warm-up, building the engine), at a lower priority than the window's own thread: on a busy processor the
/// window, which the player waits for, goes first. A task scheduler of a few threads of its own, so that the
/// thread pool the rest of the game uses keeps its priority; the threads end once the start-up is over.
/// </summary>
internal sealed partial class StartupWorkers : TaskScheduler, IDisposable
{
    // Like `nice 10`: below every thread of the desktop, above nothing that matters.
    private const int Niceness = 10;

    private readonly BlockingCollection<Task> _queue = new();
    private readonly Thread[] _threads;

    public StartupWorkers(int count)
    {
        _threads = new Thread[Math.Max(2, count)];
        for (int i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Work) { IsBackground = true, Name = "start-up " + (i + 1), Priority = ThreadPriority.BelowNormal };
            _threads[i].Start();
        }
    }

    /// <summary>
    /// Threads for a processor of <paramref name="processors"/>: one is left to the window's thread, and there are
    /// at least two (the decoding waits on a thread of its own for the warm-up's list of what the first frame shows).
    /// </summary>
    public static int CountFor(int processors) => Math.Clamp(processors - 1, 2, 4);

    public override int MaximumConcurrencyLevel => _threads.Length;

    private void Work()
    {
        Lower();
        foreach (var task in _queue.GetConsumingEnumerable()) TryExecuteTask(task);
    }

    protected override void QueueTask(Task task) => _queue.Add(task);

    // A start-up thread waiting for a task not yet begun runs it itself; the window's thread never does.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) =>
        Array.IndexOf(_threads, Thread.CurrentThread) >= 0 && TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks() => _queue.ToArray();

    /// <summary>No more work: the threads finish what is queued and end.</summary>
    public void Dispose()
    {
        if (!_queue.IsAddingCompleted) _queue.CompleteAdding();
    }

    // .NET leaves thread priorities to the system on Linux; there a thread's own niceness sets it.
    private static void Lower()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int tid = gettid();
            setpriority(PrioProcess, (uint)tid, Math.Min(19, getpriority(PrioProcess, (uint)tid) + Niceness));
        }
        // A C library without these: the threads keep the window's priority.
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }

    private const int PrioProcess = 0;

    [LibraryImport("libc")] private static partial int gettid();
    [LibraryImport("libc")] private static partial int getpriority(int which, uint who);
    [LibraryImport("libc")] private static partial int setpriority(int which, uint who, int prio);
}
