using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Animation;

/// <summary>
/// Plays one clip at a time onto its node and the nodes below it, in game time. The default clip
/// starts on activation when <see cref="PlayAutomatically"/> is set. A clamped clip stops at its end
/// and leaves the nodes at the last pose.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly List<AnimationClip> clips = [];
    private readonly List<Node?> targets = [];
    private AnimationClip? current;

    public AnimationClip? DefaultClip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the current clip.</summary>
    public float Time { get; private set; }

    public bool IsPlaying => current is not null;

    public string? CurrentClip => current?.Name;

    public IReadOnlyList<AnimationClip> Clips => clips;

    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips.Add(clip);
        DefaultClip ??= clip;
    }

    public bool IsPlayingClip(string name) => current?.Name == name;

    /// <summary>Plays the default clip from the start; false when there is none.</summary>
    public bool Play() => DefaultClip is not null && Start(DefaultClip);

    /// <summary>Plays the named clip from the start; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        foreach (var clip in clips)
        {
            if (clip.Name == name)
            {
                return Start(clip);
            }
        }
        return false;
    }

    public void Stop() => current = null;

    /// <summary>Puts the nodes at the pose of the current clip at a time, without playing.</summary>
    public void Sample(float time)
    {
        if (current is null)
        {
            return;
        }
        for (var i = 0; i < current.Curves.Count; i++)
        {
            var node = targets[i];
            if (node is not null)
            {
                Apply(node, current.Curves[i].Property, current.Curves[i].Curve.Evaluate(time));
            }
        }
    }

    protected internal override void OnActivate()
    {
        if (PlayAutomatically && current is null)
        {
            Play();
        }
    }

    protected internal override void OnFrameTick()
    {
        if (current is null)
        {
            return;
        }
        Time += Clock.FrameTime * Speed;
        var length = current.Length;
        var at = current.WrapMode switch
        {
            WrapMode.Loop => length > 0f ? Maths.Repeat(Time, length) : 0f,
            WrapMode.PingPong => length > 0f ? Maths.PingPong(Time, length) : 0f,
            _ => Math.Min(Time, length),
        };
        Sample(at);
        if (current.WrapMode == WrapMode.Clamp && Time >= length)
        {
            current = null;
        }
    }

    private bool Start(AnimationClip clip)
    {
        current = clip;
        Time = 0f;
        targets.Clear();
        foreach (var curve in clip.Curves)
        {
            targets.Add(curve.Path.Length == 0 ? Node : Node.Find(curve.Path));
        }
        Sample(0f);
        return true;
    }

    private static void Apply(Node node, ClipProperty property, float value)
    {
        switch (property)
        {
            case ClipProperty.PositionX:
            case ClipProperty.PositionY:
            case ClipProperty.PositionZ:
                node.LocalPosition = With(node.LocalPosition, property - ClipProperty.PositionX, value);
                break;
            case ClipProperty.ScaleX:
            case ClipProperty.ScaleY:
            case ClipProperty.ScaleZ:
                node.LocalScale = With(node.LocalScale, property - ClipProperty.ScaleX, value);
                break;
            default:
                node.LocalEulerAngles = With(node.LocalEulerAngles, property - ClipProperty.EulerX, value);
                break;
        }
    }

    private static Vector3 With(Vector3 v, int axis, float value)
    {
        v[axis] = value;
        return v;
    }
}
