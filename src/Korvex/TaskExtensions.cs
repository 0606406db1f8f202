namespace Korvex;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run on with nobody waiting for it. Its outcome, an error included, is dropped;
    /// work that must report its failures does so itself.
    /// </summary>
    public static void Forget(this Task task)
    {
        if (!task.IsCompleted || task.IsFaulted)
        {
            _ = ForgetAwaited(task);
        }
    }

    private static async Task ForgetAwaited(Task task)
    {
        try
        {
            await task.ConfigureAwait(false);
        }
        catch
        {
            // Dropped on purpose: see Forget.
        }
    }
}
