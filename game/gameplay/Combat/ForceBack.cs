/*
 * Turns a solid or trigger contact with a character into one AddForceCollision call, on the
 * touched character or on the launcher's own object, made only where the chosen view passes
 * OwnedHere.
 */
using Engine;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>A contact that only pushes: an enemy launcher pushes the character it touches, a launcher with its own view pushes itself away.</summary>
public sealed class ForceBack : Behaviour
{
    public GameObject? lanzador;
    public System.Numerics.Vector3 force;
    public Transform? point;

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.GameObject);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other)
        {
            Touch(other.GameObject);
        }
    }

    void Touch(GameObject touched)
    {
        try
        {
            Push(touched);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    void Push(GameObject touched)
    {
        if (!SideTags.IsCharacter(touched.Tag))
        {
            return;
        }
        Log.Info("collision.transform.position.y " + touched.Transform.Position.Y);
        Log.Info("point.transform.position.y " + (point ? point!.Position.Y : 0f));
        if (CombatCharacter.IsPlayer(touched) && CombatCharacter.IsDashing(touched))
        {
            return;
        }
        var launcherView = lanzador ? lanzador!.GetComponent<NetworkView>() : null;
        // Without a launcher view, which includes having no launcher at all, the first test
        // settles the choice and lanzador is not read: the touched character is pushed. A launcher
        // tagged Enemys chooses it too, even with a view of its own.
        var chosen = !launcherView || lanzador!.CompareTag(SideTags.Enemys) ? touched.GetComponent<NetworkView>() : launcherView;
        if (CombatCharacter.OwnedHere(chosen))
        {
            chosen!.GetComponent<DmgEffect>()?.AddForceCollision(Transform.Position, force, false);
        }
    }
}
