namespace Orvane.Engine.Storage;

/// <summary>
/// One background thread that does the game's disk syncs (the save store's commits, the
/// analytics file's appends) one at a time, in the order they were asked for, so the frame never
/// waits for a disk and the disk sees them in the order the game made them.
/// </summary>
/// <remarks>
/// Whoever hands work over reuses its jobs once they have run, so a request allocates nothing
/// once the game is warm. <see cref="WaitIdle"/> waits for what is queued; <see cref="Dispose"/>
/// waits for it too, then ends the thread.
/// </remarks>
internal sealed class DiskWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly Queue<IDiskJob> _queue = new(16);
    private readonly string _name;
    private Thread? _thread;
    private bool _running;
    private bool _stopping;

    public DiskWriter(string name = "Disk writer") => _name = name;

    /// <summary>True while nothing is queued or running.</summary>
    public bool IsIdle
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count == 0 && !_running;
            }
        }
    }

    /// <summary>
    /// Queues <paramref name="job"/> behind everything asked for so far. After
    /// <see cref="Dispose"/> the job runs at once on the calling thread.
    /// </summary>
    public void Enqueue(IDiskJob job)
    {
        ArgumentNullException.ThrowIfNull(job);
        lock (_gate)
        {
            if (!_stopping)
            {
                _queue.Enqueue(job);
                if (_thread is null)
                {
                    // Started with the first job, so the thread carries the flow of whoever first
                    // needed it (a test's hooks on the database come along).
                    _thread = new Thread(Run) { IsBackground = true, Name = _name };
                    _thread.Start();
                }

                Monitor.PulseAll(_gate);
                return;
            }
        }

        job.Run();
    }

    /// <summary>Blocks until every job queued so far has run.</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_queue.Count > 0 || _running)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>Runs what is queued, then ends the thread; later jobs run on their caller's thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }

            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }

        thread?.Join();
    }

    private void Run()
    {
        while (true)
        {
            IDiskJob job;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_queue.Count == 0)
                {
                    Monitor.PulseAll(_gate);
                    return;
                }

                job = _queue.Dequeue();
                _running = true;
            }

            try
            {
                job.Run();
            }
            catch (Exception e)
            {
                // A job reports its own disk errors; anything else must not end the writer.
                Core.Log.Exception(e);
            }
            finally
            {
                lock (_gate)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}

/// <summary>Work for the <see cref="DiskWriter"/>: takes what its owner handed over so far and puts it on disk.</summary>
internal interface IDiskJob
{
    void Run();
}
