namespace Quabstomp.Solver;

/// <summary>
/// The threads of a run shared among the searches going on at once: each takes an equal part of
/// them, so the last searches still running get the threads the finished ones gave back.
/// </summary>
public sealed class ThreadShare(int threads)
{
    int _working;

    public int Threads => threads;

    /// <summary>How many launches one search may run side by side just now.</summary>
    public int Width => Math.Max(1, threads / Math.Max(1, Volatile.Read(ref _working)));

    /// <summary>Counts a search as working until the result is disposed.</summary>
    public IDisposable Join()
    {
        Interlocked.Increment(ref _working);
        return new Leave(this);
    }

    sealed class Leave(ThreadShare share) : IDisposable
    {
        bool _left;

        public void Dispose()
        {
            if (_left) return;
            _left = true;
            Interlocked.Decrement(ref share._working);
        }
    }
}
