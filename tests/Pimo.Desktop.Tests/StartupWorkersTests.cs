namespace Pimo.Desktop.Tests;

public class StartupWorkersTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_task_waiting_for_one_queued_after_it_still_finishes()
    {
        // The decoding waits on a worker for the warm-up's list, which may be queued behind it.
        using var workers = new StartupWorkers(StartupWorkers.CountFor(1));
        var list = new Task<int>(() => 2);
        var decoding = Task.Factory.StartNew(() => { Task.WaitAny(list); return list.Result + 1; }, CancellationToken.None, TaskCreationOptions.None, workers);
        list.Start(workers);
        Assert.Equal(3, await decoding.WaitAsync(Timeout));
    }

    [Fact]
    public async Task The_work_runs_on_threads_of_its_own_at_a_lower_priority_than_the_window_s()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var workers = new StartupWorkers(2);
        // Read before awaiting: the test may go on on the thread that finished the task.
        var mine = File.ReadAllText("/proc/thread-self/stat");
        var (stat, pooled) = await Task.Factory.StartNew(() => (File.ReadAllText("/proc/thread-self/stat"), Thread.CurrentThread.IsThreadPoolThread),
            CancellationToken.None, TaskCreationOptions.None, workers).WaitAsync(Timeout);
        Assert.False(pooled);
        // Ten steps nicer than the thread that made them, as far as the system goes.
        Assert.Equal(Math.Min(19, Niceness(mine) + 10), Niceness(stat));
    }

    // The 19th field of a thread's stat line; the name before it is in brackets and may hold spaces.
    private static int Niceness(string stat) => int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[16]);
}
