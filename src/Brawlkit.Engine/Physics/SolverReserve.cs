using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Brawlkit.Engine;

/// <summary>
/// Room made ahead of play in the solver's own storage, which otherwise grows the first time a fight has more contacts
/// than ever before: a fighter's first ragdoll fills its limbs' contact sets, and the first crowded pile-up grows the
/// world's contact and island pools and its pair tables, a few hundred bytes to tens of kilobytes at a time mid-fight.
/// </summary>
internal static class SolverReserve
{
    /// <summary>Touching bodies each body's own contact lists hold before they grow (a ragdoll limb touches the floor and a few neighbours).</summary>
    public const int ContactsPerBody = 8;

    /// <summary>The same for static geometry: a floor touches every limb of every ragdoll lying on it.</summary>
    public const int ContactsPerStaticBody = 128;

    /// <summary>The warm-up's dense piles: this many of <see cref="BodiesPerPile"/> bodies that all touch each other (contacts, pair tables).</summary>
    public const int Piles = 6, BodiesPerPile = 16;

    /// <summary>The warm-up's ragdoll-like chains: this many of <see cref="LinksPerChain"/> jointed, touching bodies (islands, joints).</summary>
    public const int Chains = 32, LinksPerChain = 12;

    /// <summary>A few long chains for the island searches that run over fighters lying in a heap.</summary>
    public const int LongChains = 2, LinksPerLongChain = 128;

    // The per-body lists are the solver's internals; a renamed field fails loudly here (MissingFieldException) and in the
    // tests, rather than silently growing again.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    /// <summary>Bodies each pooled island holds before it grows (two fighters' ragdolls lying on each other merge into one).</summary>
    public const int BodiesPerIsland = 64;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPoolOf(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);

    /// <summary>
    /// Sizes a body's contact and connection lists for that many more touching bodies than it is connected to now (joints
    /// count as connections), larger for static geometry; called again after its joints are made. Nothing once they have the room.
    /// </summary>
    public static void Body(RigidBody body)
    {
        int n = body.MotionType == MotionType.Static ? ContactsPerStaticBody : ContactsPerBody;
        var contacts = ContactsOf(body);
        contacts.EnsureCapacity(contacts.Count + n);
        var connections = ConnectionsOf(body);
        connections.EnsureCapacity(connections.Count + n);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<RigidBodyShape> ShapesOf(RigidBody body);

    /// <summary>
    /// Gives a body's shape list room for this many shapes: a trigger's shapes stay off the body until it turns solid
    /// (a ragdoll's limbs as their fighter falls), and then join it without growing the list mid-fight.
    /// </summary>
    public static void Shapes(RigidBody body, int count) => ShapesOf(body).EnsureCapacity(count);

    /// <summary>
    /// Steps dense piles and jointed chains of touching spheres far from the play area twice and removes them again:
    /// their contacts, islands, joints, pair-table entries and tree nodes leave room behind in the solver's pools and
    /// tables for the fights to reuse. Only for a world without other bodies (stepping would move them too).
    /// </summary>
    public static void WarmUp(World world)
    {
        var bodies = new List<RigidBody>(Piles * BodiesPerPile + Chains * LinksPerChain + LongChains * LinksPerLongChain);
        var middles = new List<Constraint>(LongChains * 3);
        for (int p = 0; p < Piles; p++)
        {
            for (int i = 0; i < BodiesPerPile; i++)
            {
                // Within a 0.3 m cube every pair of 0.5 m spheres overlaps.
                float x = i % 3 * 0.15f, y = i / 3 % 3 * 0.15f, z = i / 9 * 0.15f;
                bodies.Add(Sphere(world, new JVector(-10_000f + p * 10f + x, -10_000f + y, z)));
            }
        }
        for (int c = 0; c < Chains + LongChains; c++)
        {
            RigidBody? previous = null;
            bool isLong = c >= Chains;
            int links = isLong ? LinksPerLongChain : LinksPerChain;
            for (int i = 0; i < links; i++)
            {
                // Neighbours overlap a little, as limbs at a joint do; a long chain's two halves only meet at its
                // middle joint, so taking that joint away splits its island in two (the solver's island search).
                float gap = isLong && i >= links / 2 ? 0.3f : 0f;
                var at = new JVector(-10_000f + c * 10f, -9_000f, i * 0.9f + gap);
                var body = Sphere(world, at);
                bodies.Add(body);
                if (previous is not null)
                {
                    var anchor = at - new JVector(0f, 0f, 0.45f);
                    var socket = world.CreateConstraint<BallSocket>(previous, body);
                    socket.Initialize(anchor);
                    var cone = world.CreateConstraint<ConeLimit>(previous, body);
                    cone.Initialize(JVector.UnitZ, AngularLimit.FromDegree(0f, 45f));
                    var twist = world.CreateConstraint<TwistAngle>(previous, body);
                    twist.Initialize(JVector.UnitZ, JVector.UnitZ, AngularLimit.FromDegree(-30f, 30f));
                    if (isLong && i == links / 2) middles.AddRange([socket, cone, twist]);
                }
                previous = body;
            }
        }
        world.Step(1f / 60f, false);
        world.Step(1f / 60f, false);
        // Put every island to sleep and wake it again: the sleep and wake bookkeeping gets its room too.
        for (int i = 0; i < bodies.Count; i++) bodies[i].SetActivationState(false);
        world.Step(1f / 60f, false);
        for (int i = 0; i < bodies.Count; i++) bodies[i].SetActivationState(true);
        world.Step(1f / 60f, false);
        for (int i = 0; i < middles.Count; i++) world.Remove(middles[i]);
        for (int i = 0; i < bodies.Count; i++) world.Remove(bodies[i]);
        // Islands merge when fighters pile up; the pooled ones the warm-up left keep room for that.
        foreach (var island in IslandPoolOf(world)) BodiesOf(island).EnsureCapacity(BodiesPerIsland);
    }

    private static RigidBody Sphere(World world, JVector at)
    {
        var b = world.CreateRigidBody();
        b.AddShape(new SphereShape(0.5f));
        b.Position = at;
        return b;
    }
}
