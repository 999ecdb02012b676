namespace Engine;

/// <summary>
/// The planner's open list: a binary min-heap of cell indices by score that can lower a queued cell's score,
/// sized once per grid. Each cell is queued at most once.
/// </summary>
internal sealed class NavOpenList
{
    private readonly int[] _cells;
    private readonly float[] _scores;
    private readonly int[] _slot;   // where a cell sits in the heap, valid while _stamp matches
    private readonly int[] _stamp;
    private int _generation;

    public NavOpenList(int capacity)
    {
        _cells = new int[capacity];
        _scores = new float[capacity];
        _slot = new int[capacity];
        _stamp = new int[capacity];
    }

    public int count { get; private set; }

    public void Clear()
    {
        count = 0;
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
    }

    /// <summary>Queues a cell, or lowers its score when it is queued already with a higher one.</summary>
    public void PushOrLower(int cell, float score)
    {
        int i;
        if (_stamp[cell] == _generation)
        {
            i = _slot[cell];
            if (i < 0 || _scores[i] <= score) return;
        }
        else
        {
            _stamp[cell] = _generation;
            i = count++;
        }
        Up(i, cell, score);
    }

    public int Pop()
    {
        var top = _cells[0];
        _slot[top] = -1;
        var last = --count;
        if (last > 0) Down(0, _cells[last], _scores[last]);
        return top;
    }

    private void Up(int i, int cell, float score)
    {
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_scores[parent] <= score) break;
            Place(i, _cells[parent], _scores[parent]);
            i = parent;
        }
        Place(i, cell, score);
    }

    private void Down(int i, int cell, float score)
    {
        var n = count;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && _scores[child + 1] < _scores[child]) child++;
            if (_scores[child] >= score) break;
            Place(i, _cells[child], _scores[child]);
            i = child;
        }
        Place(i, cell, score);
    }

    private void Place(int i, int cell, float score)
    {
        _cells[i] = cell;
        _scores[i] = score;
        _slot[cell] = i;
    }
}
