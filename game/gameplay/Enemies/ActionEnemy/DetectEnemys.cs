using System.Numerics;
using Engine;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>
/// The action-driven enemy's sight trigger: on the owner, while the enemy faces straight along x, the first character of
/// the other side inside it is named as the target, and the trigger switches itself off.
/// </summary>
public sealed class DetectEnemys : Behaviour
{
    public RPCMesssage? rpcMesssage;

    /// <summary>The transform whose facing is tested.</summary>
    public Transform? rotation;

    public Vector3 euler1;
    public Vector3 euler2;
    public Vector3 euler3;

    protected override void Start()
    {
        euler1 = new Vector3(0f, 270f, 0f);
        euler2 = new Vector3(0f, -90f, 0f);
        euler3 = new Vector3(0f, 90f, 0f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!rpcMesssage || !rpcMesssage!.IsOwner || !rotation)
        {
            return;
        }
        if (!FacesAlongX(rotation!.EulerAngles))
        {
            return;
        }
        Log.Info("dentro area");
        if (!Names(rpcMesssage.GameObject.Tag, other.GameObject.Tag) || other.GetComponentInParent<NetworkView>() is not { } view)
        {
            return;
        }
        rpcMesssage.EnemyDetectado(view.ViewId, GameRandom.Range(0, 3));
        GameObject.SetActive(false);
    }

    /// <summary>True when the facing lies within 1 (as an angle triple) of one of the three references.</summary>
    internal bool FacesAlongX(Vector3 facing)
    {
        float d1 = Vector3.Distance(facing, euler1);
        float d2 = Vector3.Distance(facing, euler2);
        float d3 = Vector3.Distance(facing, euler3);
        Log.Info($"distance 1 {facing} {d1}");
        Log.Info($"distance 2 {facing} {d2}");
        Log.Info($"distance 3 {facing} {d3}");
        return d1 <= 1f || d2 <= 1f || d3 <= 1f;
    }

    /// <summary>Whether an enemy tagged <paramref name="ownTag"/> names a character tagged <paramref name="otherTag"/>: an enemy names players, an ally names enemies, an enemy on neither side either.</summary>
    internal static bool Names(string ownTag, string otherTag) => ownTag switch
    {
        "Enemys" => otherTag == "Player",
        "Player" => otherTag == "Enemys",
        _ => otherTag is "Player" or "Enemys",
    };
}
