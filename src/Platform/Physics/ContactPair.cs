using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Physics;

/// <summary>Two colliders that touch or overlap, with the reusable event argument of each side.</summary>
internal sealed class ContactPair
{
    public Collider A { get; private set; } = null!;

    public Collider B { get; private set; } = null!;

    /// <summary>The body objects that hear the pair's events besides the colliders' own objects.</summary>
    public SceneObject? BodyObjectA { get; private set; }

    public SceneObject? BodyObjectB { get; private set; }

    public bool IsTrigger { get; private set; }

    public bool Entered { get; set; }

    /// <summary>The step in which the pair was last found touching.</summary>
    public int SeenStep { get; set; }

    /// <summary>What side A receives: the other collider is B.</summary>
    public Collision ForA { get; } = new(null!);

    public Collision ForB { get; } = new(null!);

    public (int, int) Key => (A.Id, B.Id);

    public void Reset(Collider a, Collider b, bool trigger)
    {
        A = a;
        B = b;
        BodyObjectA = BodyObject(a);
        BodyObjectB = BodyObject(b);
        IsTrigger = trigger;
        Entered = false;
        SeenStep = -1;
        ForA.Collider = b;
        ForB.Collider = a;
        ForA.ContactList.Clear();
        ForB.ContactList.Clear();
    }

    /// <summary>Lets go of both sides, so a pair kept for reuse holds no object of a scene that has gone.</summary>
    public void Release()
    {
        A = null!;
        B = null!;
        BodyObjectA = null;
        BodyObjectB = null;
        ForA.Collider = null!;
        ForB.Collider = null!;
        ForA.ContactList.Clear();
        ForB.ContactList.Clear();
    }

    private static SceneObject? BodyObject(Collider collider)
    {
        var body = collider.AttachedBody;
        return body is not null && body.Object != collider.Object ? body.Object : null;
    }
}
