using Engine;

namespace Vesk;

/// <summary>
/// A few worker threads, one slot per processor, with a waiting queue for jobs that find every slot busy.
/// Lock order: the slot lock (<see cref="_threads"/>) before the queue lock (<see cref="_thread_queue"/>).
/// Jobs run on their worker threads and must not touch engine objects. A job that throws is logged and its
/// slot goes to the next waiting job.
/// </summary>
public sealed class ThreadPool : SingletonBehaviour<ThreadPool>
{
    /// <summary>One job: the callback, its argument and the slot it runs in (-1 until it has one).</summary>
    public sealed class ThreadQueue
    {
        public int id = -1;
        public Action<object?>? onExecute;
        public object? parameter;
    }

    public int _thread_max = 10;
    public readonly Thread?[] _threads;
    public readonly Queue<ThreadQueue> _thread_queue = new(32);

    public ThreadPool()
    {
        _thread_max = Environment.ProcessorCount;
        _threads = new Thread?[_thread_max];
    }

    /// <summary>Starts the job in a free slot, or queues it when every slot is busy.</summary>
    public void Enqueue(ThreadQueue job)
    {
        ArgumentNullException.ThrowIfNull(job);
        // The slot is found and taken under one hold of the lock, so two callers never pick the same one.
        lock (_threads)
        {
            var slot = FindFreeThread();
            if (slot < 0)
            {
                lock (_thread_queue) _thread_queue.Enqueue(job);
                return;
            }
            StartIn(slot, job);
        }
    }

    /// <summary>The first slot that is empty or whose thread has ended (cleared first); -1 when all are busy.</summary>
    public int FindFreeThread()
    {
        lock (_threads)
        {
            for (int i = 0; i < _threads.Length; i++)
            {
                var t = _threads[i];
                if (t == null) return i;
                if (!t.IsAlive)
                {
                    _threads[i] = null;
                    return i;
                }
            }
            return -1;
        }
    }

    /// <summary>Runs on the worker thread: the job's callback, then <see cref="OnFinish"/>.</summary>
    public void Execute(object? state)
    {
        if (state is not ThreadQueue job) return;
        // a throwing job must neither take the process down nor keep its slot from the jobs that wait
        try { job.onExecute?.Invoke(job.parameter); }
        catch (Exception e) { Log.Error($"A worker job in slot {job.id} failed: {e}"); }
        OnFinish(job.id);
    }

    /// <summary>Frees the slot and hands it to the oldest waiting job, if any.</summary>
    public void OnFinish(int id)
    {
        if (id < 0) return;
        lock (_threads)
        {
            if (id >= _threads.Length) return;
            _threads[id] = null;
            lock (_thread_queue)
            {
                if (_thread_queue.Count == 0) return;
                StartIn(id, _thread_queue.Dequeue());
            }
        }
    }

    // Callers hold the slot lock.
    private void StartIn(int slot, ThreadQueue job)
    {
        job.id = slot;
        var thread = new Thread(Execute) { IsBackground = true, Name = "Vesk.ThreadPool#" + slot };
        _threads[slot] = thread;
        thread.Start(job);
    }
}
