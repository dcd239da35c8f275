namespace Quabstomp.Solver;

/// <summary>
/// The threads of a run shared among the searches going on at once: each takes an equal part of
/// them, so the last searches still running get the threads the finished ones gave back. However
/// many searches go on, no more lines play at once than there are threads (see <see cref="Playing"/>).
/// </summary>
public sealed class ThreadShare(int threads)
{
    int _working;
    readonly SemaphoreSlim _playing = new(threads, threads);

    public int Threads => threads;

    /// <summary>How many launches one search may run side by side just now.</summary>
    public int Width => Math.Max(1, threads / Math.Max(1, Volatile.Read(ref _working)));

    /// <summary>Counts a search as working until the result is disposed.</summary>
    public IDisposable Join()
    {
        Interlocked.Increment(ref _working);
        return new Leave(this);
    }

    /// <summary>Waits for one of the threads to be free and holds it until the result is disposed: around every stretch of play.</summary>
    public IDisposable Playing()
    {
        _playing.Wait();
        return new Free(_playing);
    }

    sealed class Free(SemaphoreSlim playing) : IDisposable
    {
        bool _freed;

        public void Dispose()
        {
            if (_freed) return;
            _freed = true;
            playing.Release();
        }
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
