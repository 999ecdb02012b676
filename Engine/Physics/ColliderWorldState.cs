using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>
/// What the physics world keeps on a collider: its place in the world's lists, the library body and fixture
/// it lives in, what the fixture was last built from, and the cached handlers of its object. A clone starts
/// from <see cref="fresh"/>, in one assignment, so nothing of the template's world reaches it.
/// </summary>
internal struct ColliderWorldState
{
    public PhysicsWorld? world;
    /// <summary>Registration number; orders contacts and delivery. 0 until registered.</summary>
    public int id;
    /// <summary>Contacts the collider is in.</summary>
    public int pairCount;
    /// <summary>Place in the world's collider list, or -1.</summary>
    public int index;
    public PhysicsBody? attachedBody;
    /// <summary>The scene's parent count when the owner was last looked for.</summary>
    public int ownerStamp;
    /// <summary>The library body carrying the fixture: the attached body's, or one of its own.</summary>
    public Body? host;
    public bool ownHost;
    /// <summary>Switched off with its host or fixture kept for the next switch-on; in no contact or query.</summary>
    public bool parked;
    public Fixture? fixture;
    public int seenVersion;
    public int layer;
    public bool shapeDirty;
    public Matrix3x2 toHost;
    public bool warnedDegenerate;
    // the handler cache: valid while the object's component count and last component are as seen
    public int handlerCount;
    public Component? handlerLast;
    public int handlerMask;
    public Component[] handlers;

    /// <summary>The state of a collider no world has seen.</summary>
    public static ColliderWorldState fresh => new()
    {
        index = -1,
        seenVersion = int.MinValue,
        layer = -1,
        shapeDirty = true,
        handlerCount = -1,
        handlers = [],
    };
}
