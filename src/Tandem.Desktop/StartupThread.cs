namespace Tandem.Desktop;

/// <summary>
/// Start-up work on background threads of its own rather than the thread pool: starting the pool costs the
/// caller several milliseconds and a few hundred kilobytes, and only sound synthesis needs it.
/// </summary>
internal static class StartupThread
{
    /// <summary>Starts the work now; the task holds its result or what it threw.</summary>
    public static Task<T> Run<T>(string name, Func<T> work)
    {
        var result = new TaskCompletionSource<T>();
        Start(name, () =>
        {
            try
            {
                result.SetResult(work());
            }
            catch (Exception e)
            {
                result.SetException(e);
            }
        });
        return result.Task;
    }

    /// <summary>Starts the work now; the task ends with it, holding what it threw.</summary>
    // A task of a reference type: one of a struct is code the runtime would compile at start-up.
    public static Task Run(string name, Action work) => Run<object?>(name, () =>
    {
        work();
        return null;
    });

    public static void Start(string name, ThreadStart work) => new Thread(work) { IsBackground = true, Name = "Start-up " + name }.Start();
}
