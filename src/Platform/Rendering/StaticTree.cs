namespace TwinRoads.Platform.Rendering;

/// <summary>
/// A tree of boxes over the static renderers, built once from their world bounds and walked per
/// camera: a branch wholly outside the view is skipped, one wholly inside is taken without testing
/// its renderers one by one.
/// </summary>
internal sealed class StaticTree
{
    private const int LeafSize = 8;

    private static readonly IComparer<Entry>[] ByAxis = [new AxisOrder(0), new AxisOrder(1), new AxisOrder(2)];

    private readonly List<TreeNode> nodes = [];
    private readonly Stack<(int Node, int Planes)> pending = new(64);
    private Entry[] entries = [];
    private int count;

    public int Count => count;

    /// <summary>Files the renderers at their current world bounds; the tree keeps no reference to the list.</summary>
    public void Build(List<MeshRenderer> renderers)
    {
        count = renderers.Count;
        if (entries.Length < count)
        {
            entries = new Entry[count];
        }
        for (var i = 0; i < count; i++)
        {
            entries[i] = new Entry(renderers[i].WorldBounds, renderers[i]);
        }
        Array.Clear(entries, count, entries.Length - count);
        nodes.Clear();
        if (count > 0)
        {
            Split(0, count);
        }
    }

    /// <summary>Adds every filed renderer whose bounds meet the view volume.</summary>
    public void Query(in Frustum volume, List<MeshRenderer> found)
    {
        if (nodes.Count == 0)
        {
            return;
        }
        pending.Push((0, Frustum.AllPlanes));
        while (pending.TryPop(out var top))
        {
            var node = nodes[top.Node];
            var planes = volume.Classify(node.Bounds, top.Planes);
            if (planes < 0)
            {
                continue;
            }
            if (planes == 0 || node.IsLeaf)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    if (planes == 0 || volume.Classify(entries[i].Bounds, planes) >= 0)
                    {
                        found.Add(entries[i].Renderer);
                    }
                }
                continue;
            }
            pending.Push((node.Second, planes));
            pending.Push((top.Node + 1, planes));
        }
    }

    /// <summary>Builds the subtree over entries [start, start + length) depth first; its first child follows it.</summary>
    private void Split(int start, int length)
    {
        var min = entries[start].Bounds.Min;
        var max = entries[start].Bounds.Max;
        var low = entries[start].Bounds.Center;
        var high = low;
        for (var i = start + 1; i < start + length; i++)
        {
            var b = entries[i].Bounds;
            min = System.Numerics.Vector3.Min(min, b.Min);
            max = System.Numerics.Vector3.Max(max, b.Max);
            low = System.Numerics.Vector3.Min(low, b.Center);
            high = System.Numerics.Vector3.Max(high, b.Center);
        }
        var index = nodes.Count;
        var bounds = Bounds.FromMinMax(min, max);
        if (length <= LeafSize)
        {
            nodes.Add(new TreeNode(bounds, start, length, -1));
            return;
        }
        nodes.Add(default);
        var spread = high - low;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        Array.Sort(entries, start, length, ByAxis[axis]);
        var half = length / 2;
        Split(start, half);
        var second = nodes.Count;
        Split(start + half, length - half);
        nodes[index] = new TreeNode(bounds, start, length, second);
    }

    private readonly record struct Entry(Bounds Bounds, MeshRenderer Renderer);

    /// <summary>A branch or leaf over a run of entries; a branch's second child is at <see cref="Second"/>.</summary>
    private readonly record struct TreeNode(Bounds Bounds, int Start, int Count, int Second)
    {
        public bool IsLeaf => Second < 0;
    }

    private sealed class AxisOrder(int axis) : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b) => a.Bounds.Center[axis].CompareTo(b.Bounds.Center[axis]);
    }
}
