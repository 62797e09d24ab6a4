using System.Numerics;

namespace Squadforge.Engine.Navigation;

/// <summary>
/// A hashed uniform grid over agent positions on the ground plane, rebuilt by counting sort each
/// time it is used. With a cell at least as large as the widest contact distance, every agent
/// touching another lies in the 3 x 3 cells around it. Arrays grow by doubling and are reused.
/// </summary>
internal sealed class AgentGrid
{
    private int[] _bucketStart = new int[17];
    private int[] _bucketOf = new int[16];
    private int[] _entries = new int[16];
    private int _mask = 15;
    private float _cell = 1f;

    /// <summary>Sorts the first <paramref name="count"/> positions into cells of <paramref name="cellSize"/>.</summary>
    public void Build(Vector3[] positions, int count, float cellSize)
    {
        _cell = cellSize > 1e-4f ? cellSize : 1e-4f;
        var buckets = 16;
        while (buckets < count * 2)
        {
            buckets *= 2;
        }

        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[buckets + 1];
        }

        if (_entries.Length < count)
        {
            var size = _entries.Length;
            while (size < count)
            {
                size *= 2;
            }

            _entries = new int[size];
            _bucketOf = new int[size];
        }

        _mask = buckets - 1;
        Array.Clear(_bucketStart, 0, buckets + 1);
        for (var i = 0; i < count; i++)
        {
            var b = BucketAt(positions[i]);
            _bucketOf[i] = b;
            _bucketStart[b + 1]++;
        }

        for (var b = 0; b < buckets; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
        }

        // Fill from the back, moving each bucket's end down, so every bucket ends up holding
        // ascending agent indices and _bucketStart[b + 1] becomes the start of bucket b.
        for (var i = count - 1; i >= 0; i--)
        {
            _entries[--_bucketStart[_bucketOf[i] + 1]] = i;
        }

        for (var b = 0; b < buckets; b++)
        {
            _bucketStart[b] = _bucketStart[b + 1];
        }

        _bucketStart[buckets] = count;
    }

    /// <summary>Writes the distinct buckets of the 3 x 3 cells around <paramref name="position"/>; returns how many.</summary>
    public int Neighbourhood(Vector3 position, Span<int> buckets)
    {
        var cx = Cell(position.X);
        var cz = Cell(position.Z);
        var n = 0;
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                var b = Hash(cx + dx, cz + dz);
                var seen = false;
                for (var k = 0; k < n; k++)
                {
                    seen |= buckets[k] == b;
                }

                if (!seen)
                {
                    buckets[n++] = b;
                }
            }
        }

        return n;
    }

    public int Start(int bucket) => _bucketStart[bucket];

    public int End(int bucket) => _bucketStart[bucket + 1];

    public int Entry(int slot) => _entries[slot];

    private int BucketAt(Vector3 p) => Hash(Cell(p.X), Cell(p.Z));

    private int Cell(float v) => (int)MathF.Floor(v / _cell);

    private int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _mask;
}
