using System.Numerics;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Rendering;

/// <summary>A ribbon along the path its node has taken over the last <see cref="Time"/> game seconds.</summary>
public sealed class TrailRenderer : Behaviour
{
    private TrailPoint[] points = new TrailPoint[64];
    private int first;
    private double now;

    /// <summary>How long a point of the trail lives, in game seconds.</summary>
    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.3f;

    public float EndWidth { get; set; }

    public Colour StartColour { get; set; } = Colour.White;

    public Colour EndColour { get; set; } = Colour.White.WithAlpha(0f);

    /// <summary>A new point is laid once the node has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public bool Emitting { get; set; } = true;

    public int Count { get; private set; }

    /// <summary>The i-th point, oldest first.</summary>
    public Vector3 PointAt(int index) => points[(first + index) % points.Length].Position;

    /// <summary>0 for a point laid now, 1 for one about to vanish.</summary>
    public float AgeAt(int index) => Time > 0f ? (float)Math.Clamp((now - points[(first + index) % points.Length].Born) / Time, 0d, 1d) : 1f;

    public float WidthAt(int index) => StartWidth + ((EndWidth - StartWidth) * AgeAt(index));

    public Colour ColourAt(int index) => Colour.Lerp(StartColour, EndColour, AgeAt(index));

    public void Clear() => Count = 0;

    protected internal override void OnActivate()
    {
        RenderWorld.Of(World).Trails.Add(this);
        Clear();
    }

    protected internal override void OnDeactivate() => RenderWorld.Of(World).Trails.Remove(this);

    protected internal override void OnLateFrameTick()
    {
        now = Clock.GameTime;
        while (Count > 0 && now - points[first].Born > Time)
        {
            first = (first + 1) % points.Length;
            Count--;
        }
        if (!Emitting)
        {
            return;
        }
        var position = Node.Position;
        if (Count > 0 && Vector3.DistanceSquared(PointAt(Count - 1), position) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }
        if (Count == points.Length)
        {
            var grown = new TrailPoint[points.Length * 2];
            for (var i = 0; i < Count; i++)
            {
                grown[i] = points[(first + i) % points.Length];
            }
            points = grown;
            first = 0;
        }
        points[(first + Count) % points.Length] = new TrailPoint(position, now);
        Count++;
    }

    private readonly record struct TrailPoint(Vector3 Position, double Born);
}
