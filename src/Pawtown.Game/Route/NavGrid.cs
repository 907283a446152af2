using System.Numerics;
using Pawtown.Engine.Physics;

namespace Pawtown.Game.Route;

/// <summary>
/// A coarse map of where the pet's centre can stand, over the ground, and for each goal the length
/// of the shortest way to it from every cell (a distance field), so the way to a goal can be read
/// from wherever the pet is: downhill in the field leads through doorways and around walls.
/// <para>
/// A cell is blocked when its centre lies within <see cref="Clearance"/> of a solid box that
/// stands between <see cref="StepHeight"/> and the pet's height, so the way keeps the pet's body
/// clear of wall ends and furniture. Everything is allocated when the grid is made; marking,
/// filling a field and reading the way allocate nothing.
/// </para>
/// </summary>
public sealed class NavGrid
{
    /// <summary>Boxes lower than this are stepped over (a doorstep, a rug).</summary>
    public const float StepHeight = 0.3f;

    /// <summary>Boxes whose bottom is above this pass over the pet (a lintel, a table top).</summary>
    public const float PetHeight = 0.9f;

    /// <summary>Distance kept between the pet's centre and a solid box: its radius and a little.</summary>
    public const float Clearance = 0.34f;

    private const float Diagonal = 1.41421356f;

    private readonly bool[] _blocked;
    private readonly int[] _heap;
    private readonly int[] _heapIndex;
    private int _heapCount;

    public NavGrid(Vector2 min, Vector2 max, float cellSize)
    {
        if (!(cellSize > 0f) || !(max.X > min.X) || !(max.Y > min.Y))
            throw new ArgumentOutOfRangeException(nameof(cellSize), "the grid needs a positive cell size and area");
        Min = min;
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        _blocked = new bool[Width * Depth];
        _heap = new int[Width * Depth];
        _heapIndex = new int[Width * Depth];
    }

    private NavGrid(NavGrid cells)
    {
        Min = cells.Min;
        CellSize = cells.CellSize;
        Width = cells.Width;
        Depth = cells.Depth;
        _blocked = cells._blocked;
        _heap = new int[Width * Depth];
        _heapIndex = new int[Width * Depth];
    }

    /// <summary>
    /// A grid over the very same cells (marking one marks the other) with room of its own for
    /// filling, so another thread can fill a field while this one fills or reads another.
    /// </summary>
    public NavGrid SharingCells() => new(this);

    /// <summary>The south-west corner of the grid, as (x, z).</summary>
    public Vector2 Min { get; }

    public float CellSize { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public int CellCount => Width * Depth;

    /// <summary>A field's value for a cell from which the goal cannot be reached.</summary>
    public const float Unreachable = float.PositiveInfinity;

    /// <summary>Makes a field the size of this grid, for <see cref="Fill"/>.</summary>
    public float[] NewField() => new float[CellCount];

    public void Clear() => Array.Clear(_blocked);

    /// <summary>Marks the cells a solid world box keeps the pet's centre out of; boxes it walks over or under are left out.</summary>
    public void Block(Bounds box)
    {
        if (box.Max.Y < StepHeight || box.Min.Y > PetHeight)
            return;
        float x0 = box.Min.X - Clearance, x1 = box.Max.X + Clearance;
        float z0 = box.Min.Z - Clearance, z1 = box.Max.Z + Clearance;
        int i0 = Math.Max(0, (int)MathF.Ceiling(((x0 - Min.X) / CellSize) - 0.5f));
        int i1 = Math.Min(Width - 1, (int)MathF.Floor(((x1 - Min.X) / CellSize) - 0.5f));
        int j0 = Math.Max(0, (int)MathF.Ceiling(((z0 - Min.Y) / CellSize) - 0.5f));
        int j1 = Math.Min(Depth - 1, (int)MathF.Floor(((z1 - Min.Y) / CellSize) - 0.5f));
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
                _blocked[(j * Width) + i] = true;
        }
    }

    public bool IsBlocked(int cell) => _blocked[cell];

    /// <summary>The cell under a world point, clamped to the grid.</summary>
    public int CellAt(Vector3 point)
    {
        int i = Math.Clamp((int)MathF.Floor((point.X - Min.X) / CellSize), 0, Width - 1);
        int j = Math.Clamp((int)MathF.Floor((point.Z - Min.Y) / CellSize), 0, Depth - 1);
        return (j * Width) + i;
    }

    /// <summary>The centre of a cell, on the ground.</summary>
    public Vector3 CentreOf(int cell) =>
        new(Min.X + (((cell % Width) + 0.5f) * CellSize), 0f, Min.Y + (((cell / Width) + 0.5f) * CellSize));

    /// <summary>The free cell nearest to a point within <paramref name="reach"/> cells, or -1.</summary>
    public int NearestFree(Vector3 point, int reach)
    {
        int at = CellAt(point);
        if (!_blocked[at])
            return at;
        int ci = at % Width, cj = at / Width;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int j = Math.Max(0, cj - reach); j <= Math.Min(Depth - 1, cj + reach); j++)
        {
            for (int i = Math.Max(0, ci - reach); i <= Math.Min(Width - 1, ci + reach); i++)
            {
                int cell = (j * Width) + i;
                if (_blocked[cell])
                    continue;
                float d = Vector3.DistanceSquared(CentreOf(cell), new Vector3(point.X, 0f, point.Z));
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = cell;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Fills <paramref name="field"/> with the length in metres of the shortest way from each cell
    /// to the goal: the free cells inside the goal's footprint (or, when all of it is blocked, the
    /// free cell nearest its centre). Moves go to the eight neighbours, never across a blocked
    /// corner. Cells the goal cannot be reached from hold <see cref="Unreachable"/>.
    /// </summary>
    public void Fill(float[] field, Vector3 goalMin, Vector3 goalMax) => Fill(field, goalMin, goalMax, CancellationToken.None);

    /// <summary>As <see cref="Fill(float[], Vector3, Vector3)"/>; false, with the field unfinished, when <paramref name="stop"/> was set before the end.</summary>
    public bool Fill(float[] field, Vector3 goalMin, Vector3 goalMax, CancellationToken stop)
    {
        if (field.Length != CellCount)
            throw new ArgumentException("the field is not of this grid", nameof(field));
        Array.Fill(field, Unreachable);
        Array.Fill(_heapIndex, -1);
        _heapCount = 0;
        int i0 = Math.Max(0, (int)MathF.Floor((goalMin.X - Min.X) / CellSize));
        int i1 = Math.Min(Width - 1, (int)MathF.Floor((goalMax.X - Min.X) / CellSize));
        int j0 = Math.Max(0, (int)MathF.Floor((goalMin.Z - Min.Y) / CellSize));
        int j1 = Math.Min(Depth - 1, (int)MathF.Floor((goalMax.Z - Min.Y) / CellSize));
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                int cell = (j * Width) + i;
                if (!_blocked[cell])
                    Push(field, cell, 0f);
            }
        }
        if (_heapCount == 0)
        {
            int nearest = NearestFree((goalMin + goalMax) * 0.5f, 12);
            if (nearest < 0)
                return true;
            Push(field, nearest, 0f);
        }
        int popped = 0;
        while (_heapCount > 0)
        {
            if ((++popped & 4095) == 0 && stop.IsCancellationRequested)
                return false;
            int cell = Pop(field);
            float here = field[cell];
            int ci = cell % Width, cj = cell / Width;
            for (int dj = -1; dj <= 1; dj++)
            {
                int nj = cj + dj;
                if (nj < 0 || nj >= Depth)
                    continue;
                for (int di = -1; di <= 1; di++)
                {
                    int ni = ci + di;
                    if ((di == 0 && dj == 0) || ni < 0 || ni >= Width)
                        continue;
                    int next = (nj * Width) + ni;
                    if (_blocked[next])
                        continue;
                    bool diagonal = di != 0 && dj != 0;
                    if (diagonal && (_blocked[(cj * Width) + ni] || _blocked[(nj * Width) + ci]))
                        continue;
                    float through = here + ((diagonal ? Diagonal : 1f) * CellSize);
                    if (through < field[next])
                        Push(field, next, through);
                }
            }
        }
        return true;
    }

    /// <summary>The neighbour of a cell that lies lowest in the field, or -1 when none is lower.</summary>
    public int Downhill(float[] field, int cell)
    {
        int ci = cell % Width, cj = cell / Width;
        int best = -1;
        float bestValue = field[cell];
        for (int dj = -1; dj <= 1; dj++)
        {
            int nj = cj + dj;
            if (nj < 0 || nj >= Depth)
                continue;
            for (int di = -1; di <= 1; di++)
            {
                int ni = ci + di;
                if ((di == 0 && dj == 0) || ni < 0 || ni >= Width)
                    continue;
                int next = (nj * Width) + ni;
                if (field[next] < bestValue)
                {
                    bestValue = field[next];
                    best = next;
                }
            }
        }
        return best;
    }

    /// <summary>True when the straight line between two ground points crosses no blocked cell.</summary>
    public bool InSight(Vector3 from, Vector3 to)
    {
        float dx = to.X - from.X, dz = to.Z - from.Z;
        float length = MathF.Sqrt((dx * dx) + (dz * dz));
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.5f)));
        for (int s = 1; s <= steps; s++)
        {
            float t = s / (float)steps;
            if (_blocked[CellAt(new Vector3(from.X + (dx * t), 0f, from.Z + (dz * t)))])
                return false;
        }
        return true;
    }

    private void Push(float[] field, int cell, float value)
    {
        int at = _heapIndex[cell];
        // A cell already taken off the heap has its final length.
        if (at == -2)
            return;
        field[cell] = value;
        if (at < 0)
        {
            at = _heapCount++;
            _heap[at] = cell;
            _heapIndex[cell] = at;
        }
        SiftUp(field, at);
    }

    private int Pop(float[] field)
    {
        int top = _heap[0];
        _heapIndex[top] = -2;
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapIndex[_heap[0]] = 0;
            SiftDown(field, 0);
        }
        return top;
    }

    private void SiftUp(float[] field, int at)
    {
        int cell = _heap[at];
        float value = field[cell];
        while (at > 0)
        {
            int parent = (at - 1) / 2;
            if (field[_heap[parent]] <= value)
                break;
            _heap[at] = _heap[parent];
            _heapIndex[_heap[at]] = at;
            at = parent;
        }
        _heap[at] = cell;
        _heapIndex[cell] = at;
    }

    private void SiftDown(float[] field, int at)
    {
        int cell = _heap[at];
        float value = field[cell];
        while (true)
        {
            int child = (at * 2) + 1;
            if (child >= _heapCount)
                break;
            if (child + 1 < _heapCount && field[_heap[child + 1]] < field[_heap[child]])
                child++;
            if (field[_heap[child]] >= value)
                break;
            _heap[at] = _heap[child];
            _heapIndex[_heap[at]] = at;
            at = child;
        }
        _heap[at] = cell;
        _heapIndex[cell] = at;
    }
}
