namespace Orvane.Engine.Storage;

/// <summary>
/// One background thread that does the game's disk syncs (the save store's commits, the
/// analytics file's appends) in the order they were asked for, so the frame never waits for a
/// disk. A job is handed over as a token; a token already last in the line is not queued again,
/// so a job asked for twice before it ran runs once with everything handed to it meanwhile.
/// </summary>
/// <remarks>
/// Whoever hands work over keeps it in a buffer of its own under its own lock and swaps it out in
/// <see cref="IDiskJob.Run"/>, so nothing is allocated per request. <see cref="WaitIdle"/> waits
/// for what is queued; <see cref="Dispose"/> waits for it too, then ends the thread.
/// </remarks>
internal sealed class DiskWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly Queue<IDiskJob> _queue = new(16);
    private readonly string _name;
    private Thread? _thread;
    private IDiskJob? _last;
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
    /// Queues <paramref name="job"/> behind everything asked for so far, unless it is the last in
    /// the line already. After <see cref="Dispose"/> the job runs at once on the calling thread.
    /// </summary>
    public void Enqueue(IDiskJob job)
    {
        ArgumentNullException.ThrowIfNull(job);
        lock (_gate)
        {
            if (!_stopping)
            {
                if (_queue.Count > 0 && ReferenceEquals(_last, job))
                {
                    return;
                }

                _queue.Enqueue(job);
                _last = job;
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
                if (_queue.Count == 0)
                {
                    _last = null;
                }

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
