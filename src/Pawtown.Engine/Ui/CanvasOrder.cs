namespace Pawtown.Engine.Ui;

/// <summary>
/// The root canvases of one <see cref="UiSystem"/> in draw order: lowest sort order first, and
/// among equal sort orders the one registered first. The order is mended lazily, at the first
/// read after a canvas joins or changes its sort order.
/// </summary>
internal sealed class CanvasOrder
{
    private readonly List<Canvas> _canvases = [];
    private bool _dirty;
    private long _nextSequence;

    /// <summary>The canvases, sorted.</summary>
    public List<Canvas> Sorted
    {
        get
        {
            if (_dirty)
                Sort();
            return _canvases;
        }
    }

    public void Register(UiSystem owner, Canvas canvas)
    {
        if (canvas.Owner == owner)
            return;
        canvas.Owner = owner;
        canvas.Sequence = _nextSequence++;
        _canvases.Add(canvas);
        _dirty = true;
    }

    public void Unregister(UiSystem owner, Canvas canvas)
    {
        if (canvas.Owner != owner)
            return;
        canvas.Owner = null;
        _canvases.Remove(canvas);
    }

    public void MarkDirty() => _dirty = true;

    /// <summary>A stable insertion sort: few canvases, and no allocation.</summary>
    private void Sort()
    {
        _dirty = false;
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);
}
