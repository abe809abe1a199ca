using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Timing;

/// <summary>A running timed routine; stop it through its owner or <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait> body, string? method)
    {
        Owner = owner;
        Body = body;
        Method = method;
    }

    public Behaviour Owner { get; }

    /// <summary>The method name it was started by, if any.</summary>
    public string? Method { get; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal IEnumerator<Wait> Body { get; }

    internal Wait Current { get; set; }

    internal double ResumeAt { get; set; }

    /// <summary>True while its body runs; a routine that stops itself is disposed once the body returns.</summary>
    internal bool Running { get; set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        if (!Running)
        {
            Body.Dispose();
        }
    }
}
