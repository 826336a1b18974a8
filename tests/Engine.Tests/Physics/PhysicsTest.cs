/*
 * Supplies the scene builders and the contact recorder that physics tests share. Tests derive from
 * PhysicsTest, place objects with its helpers and advance the world with Steps. A ContactLog added
 * to an object turns its contact callbacks into journal lines, and for 3D collisions also keeps
 * the Collision objects. Those lists are static, so logs on different objects write into one
 * sequence, and a test that counts entries must begin with empty lists.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Base of physics tests: small scenes of floors, boxes and spheres, and a journal of contact callbacks.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected static GameObject Floor(float y = 0f, float size = 40f)
    {
        var floor = new GameObject("Floor");
        // The slab is 1 thick, so its centre lies half a unit below y and its top surface is
        // exactly at y.
        floor.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return floor;
    }

    /// <summary>
    /// With neither body nor kinematic set, the box is a static collider without a Rigidbody.
    /// </summary>
    protected static GameObject Box(string name, Vector3 position, Vector3? size = null, bool body = false, bool kinematic = false,
        bool trigger = false)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size ?? Vector3.One;
        collider.IsTrigger = trigger;
        // Asking for a kinematic box is enough to get a body; body need not be set as well.
        if (body || kinematic)
        {
            box.AddComponent<Rigidbody>().IsKinematic = kinematic;
        }
        return box;
    }

    protected static GameObject Sphere(string name, Vector3 position, float radius = 0.5f, bool body = false, bool trigger = false)
    {
        var sphere = new GameObject(name);
        sphere.Transform.Position = position;
        var collider = sphere.AddComponent<SphereCollider>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        if (body)
        {
            sphere.AddComponent<Rigidbody>();
        }
        return sphere;
    }

    /// <summary>Takes an object's box collider out of physics: "disable" the collider, "destroy" the object or "deactivate" it.</summary>
    protected static void TakeAway(GameObject target, string how)
    {
        switch (how)
        {
            case "disable":
                target.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "destroy":
                EngineObject.Destroy(target);
                break;
            // Any string other than the two above deactivates the object, a misspelt one included.
            default:
                target.SetActive(false);
                break;
        }
    }

    /// <summary>Steps the fixed physics step <paramref name="steps"/> times (one frame of one step each).</summary>
    protected static void Steps(int steps) => Frames(steps);
}

/// <summary>Writes every contact callback it gets, as "object.Callback(other)", into a shared journal.</summary>
public sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Entries stand in the order the callbacks arrive, across the objects that carry a log, so a
    /// test can check order as well as presence.
    /// </summary>
    public static readonly List<string> Journal = [];
    /// <summary>
    /// Holds the enter collisions; stays and exits have lists of their own, so a test can inspect
    /// the contact data of one phase.
    /// </summary>
    public static readonly List<Collision> Collisions = [];
    public static readonly List<Collision> Stays = [];
    public static readonly List<Collision> Exits = [];

    protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other.Name);
    protected override void OnTriggerStay(Collider other) => Note("TriggerStay", other.Name);
    protected override void OnTriggerExit(Collider other) => Note("TriggerExit", other.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        // Stored before the note is written, so each CollisionEnter line in the journal has its
        // Collision in the list.
        Collisions.Add(collision);
        Note("CollisionEnter", collision.Collider.Name);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        Stays.Add(collision);
        Note("CollisionStay", collision.Collider.Name);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        Exits.Add(collision);
        Note("CollisionExit", collision.Collider.Name);
    }

    /// <summary>
    /// The 2D callbacks go to the journal alone, with a 2D suffix that keeps them apart from the 3D
    /// entries.
    /// </summary>
    protected override void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter2D", other.Name);
    protected override void OnTriggerExit2D(Collider2D other) => Note("TriggerExit2D", other.Name);

    protected override void OnCollisionEnter2D(Collision2D collision) => Note("CollisionEnter2D", collision.Collider.Name);
    protected override void OnCollisionExit2D(Collision2D collision) => Note("CollisionExit2D", collision.Collider.Name);

    /// <summary>
    /// Matches the whole entry, case included: "Ball.TriggerEnter(Zone)" does not count
    /// "Ball.TriggerEnter2D(Zone)".
    /// </summary>
    public static int Count(string entry) => Journal.Count(e => e == entry);

    /// <summary>
    /// Empties the four lists together, so the journal and the stored collisions keep describing
    /// the same span of steps.
    /// </summary>
    public static void Clear()
    {
        Journal.Clear();
        Collisions.Clear();
        Stays.Clear();
        Exits.Clear();
    }

    /// <summary>
    /// Name is that of the object carrying the log and other that of the object it met, so a
    /// contact between two logged objects gives one entry from each side.
    /// </summary>
    void Note(string callback, string other) => Journal.Add($"{Name}.{callback}({other})");
}
