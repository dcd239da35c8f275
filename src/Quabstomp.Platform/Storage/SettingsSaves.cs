namespace Quabstomp.Platform.Storage;

/// <summary>
/// Makes a store's saves, on a thread of their own when the persistence waits on a disk: the frame
/// hands over a snapshot and goes on; a newer snapshot replaces one not yet written, so the latest
/// state wins. A failed save never stops the game: one warning line (not repeated while the same
/// fault lasts), and <see cref="RetryNeeded"/> until a save succeeds.
/// </summary>
sealed class SettingsSaves : IDisposable
{
    readonly ISettingsPersistence _persistence;
    readonly Action<string> _warn;
    readonly object _gate = new();
    Thread? _thread;
    SettingsSnapshot? _pending;
    bool _busy, _stopping;
    string? _lastFailure;
    volatile bool _retryNeeded;

    public SettingsSaves(ISettingsPersistence persistence, Action<string> warn)
    {
        _persistence = persistence;
        _warn = warn;
    }

    /// <summary>The last save failed; the next chance to save should try again even without a change.</summary>
    public bool RetryNeeded => _retryNeeded;

    public void Submit(SettingsSnapshot snapshot)
    {
        if (!_persistence.SaveOffFrameThread)
        {
            Write(snapshot);
            return;
        }
        lock (_gate)
        {
            if (_stopping) { Write(snapshot); return; }
            _pending = snapshot;
            _thread ??= StartThread();
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until everything handed over has been written (or has failed).</summary>
    public void Flush()
    {
        lock (_gate)
            while (_pending is not null || _busy) Monitor.Wait(_gate);
    }

    Thread StartThread()
    {
        var thread = new Thread(Loop) { IsBackground = true, Name = "settings saves" };
        thread.Start();
        return thread;
    }

    void Loop()
    {
        while (true)
        {
            SettingsSnapshot next;
            lock (_gate)
            {
                while (_pending is null && !_stopping) Monitor.Wait(_gate);
                if (_pending is null) return;
                next = _pending;
                _pending = null;
                _busy = true;
            }
            Write(next);
            lock (_gate)
            {
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    void Write(SettingsSnapshot snapshot)
    {
        try
        {
            _persistence.Save(snapshot);
            if (_lastFailure is not null) _warn("settings saved again after the earlier failure");
            _lastFailure = null;
            _retryNeeded = false;
        }
        catch (Exception e)
        {
            // Anything at all: an exception escaping this thread would end the game.
            string reason = e.Message.Split('\n')[0].Trim();
            if (reason != _lastFailure)
                _warn($"warning: cannot save settings ({reason}); the game goes on with its progress in memory and tries again at the next save");
            _lastFailure = reason;
            _retryNeeded = true;
        }
    }

    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        thread?.Join();
    }
}
