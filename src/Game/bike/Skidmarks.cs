using System.Numerics;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.Bike;

/// <summary>The scene's one skid mark mesh: a ring of mark sections fed by every sliding wheel.</summary>
public sealed class Skidmarks : Behaviour
{
    public int maxMarks = 1024;

    public float markWidth = 0.275f;

    public float groundOffset = 0.02f;

    public float minDistance = 0.1f;

    public int indexShift;

    public int numMarks;

    public markSection[] skidmarks = [];

    /// <summary>The mesh must be rebuilt.</summary>
    public bool updated;

    /// <summary>The wheel components have been attached.</summary>
    public bool skidmake;

    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex) => throw new NotImplementedException();

    public sealed class markSection
    {
        public Vector3 pos;

        public Vector3 normal;

        public Vector4 tangent;

        public Vector3 posl;

        public Vector3 posr;

        public float intensity;

        /// <summary>The previous mark of the same track; −1 starts a track.</summary>
        public int lastIndex;
    }
}
