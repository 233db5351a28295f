namespace Blockwise.Tests.Sim;

/// <summary>
/// Runs simulator code on a thread of its own: a simulator table binds an engine and generators
/// to its thread, which must not be the test's, whose game uses the process-wide ones.
/// </summary>
internal static class SimThread
{
    public static T Run<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        });
        thread.Start();
        if (!thread.Join(TimeSpan.FromMinutes(2))) throw new TimeoutException("the simulator thread did not finish");
        if (failure is not null) throw new InvalidOperationException("the simulator thread failed", failure);
        return result;
    }
}
