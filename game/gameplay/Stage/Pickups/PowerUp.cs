using System.Numerics;
using Engine;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>A networked pick-up: weapon level, key, coins, the final reward or mastery.</summary>
/// <remarks>
/// The peer whose local player touches it claims it from its owner (the master client, for room content). The owner grants
/// the first claim whose player it sees within reach, sending the effect through the taking player's view, and removes the
/// pick-up: two players touching it within the network delay get it once in total. The owner's copy of a player trails its
/// owner, so a claim whose player is not yet within reach waits a moment for it; a claim from a player that never comes near
/// grants nothing.
/// </remarks>
public sealed class PowerUp : Behaviour
{
    public enum ItemType
    {
        powerUP = 0,
        key = 1,
        coins = 2,
        reward = 3,
        mastery = 4,
    }

    const float SoundLinger = 3f;

    /// <summary>How far from the pick-up the owner's copy of the claiming player may stand: its trigger and the copy's trail.</summary>
    public const float ClaimReach = 3f;

    /// <summary>How long a claim waits for the owner's copy of the claiming player to come within reach.</summary>
    public const float ClaimWait = 1f;

    /// <summary>Taken on this peer.</summary>
    public bool disabled_;

    /// <summary>The pick-up sound, on a child object; it plays to its end after the pick-up is gone.</summary>
    public AudioSource? sound;

    public ItemType itemType;

    // The owner's copy: a claim was granted.
    bool granted;

    // The owner's copy: claims whose player was not yet within reach, oldest first, with the time each gives up.
    readonly List<(int Actor, float Until)> waiting = [];

    /// <summary>Applies the pick-up to the taking local player: asks the pick-up's owner for it, or applies it at once outside a room.</summary>
    public void SwitchItems(GameObject player)
    {
        KeepSoundPlaying();
        var view = GetComponent<NetworkView>();
        if (view is { Session: not null } && RealtimeNetwork.InRoom)
        {
            RemoteCalls.Send(view, RemoteCalls.DestroyObjectRPC);
            return;
        }
        player.GetComponent<UpgradeWeapons>()?.Apply(itemType);
        Destroy(GameObject);
    }

    /// <summary>A claim, on the pick-up's owner: the first claimant within reach gets the effect, the pick-up is removed, later claims change nothing.</summary>
    [RemoteCallable]
    public void DestroyObjectRPC(RemoteCallInfo info)
    {
        if (!info.View.IsMine || granted)
        {
            return;
        }
        if (!TryGrant(info.Sender))
        {
            waiting.Add((info.Sender, Time.Now + ClaimWait));
        }
    }

    // Grants a waiting claim once its player comes within reach; a claim whose player stays away runs out.
    protected override void Update()
    {
        for (int i = 0; i < waiting.Count && !granted; i++)
        {
            var (actor, until) = waiting[i];
            if (TryGrant(actor))
            {
                return;
            }
            if (Time.Now >= until)
            {
                Log.Warning($"Ignored the claim of actor {actor} on pick-up {GameObject.Name}: its player never came within reach.");
                waiting.RemoveAt(i--);
            }
        }
    }

    bool TryGrant(int actor)
    {
        // This peer's own player was seen touching by this peer's own trigger; another peer's claim needs its copy near.
        bool touchedHere = actor == RealtimeNetwork.LocalPlayer?.Number;
        if (UpgradeWeapons.AllOfActor(actor).FirstOrDefault(p => touchedHere || WithinReach(p.Transform.Position)) is not { } player)
        {
            return false;
        }
        granted = true;
        disabled_ = true;
        waiting.Clear();
        player.Grant(itemType);
        RealtimeNetwork.Destroy(GameObject);
        return true;
    }

    bool WithinReach(Vector3 player) => Vector3.DistanceSquared(player, Transform.Position) <= ClaimReach * ClaimReach;

    void KeepSoundPlaying()
    {
        if (!sound)
        {
            return;
        }
        var holder = sound!.GameObject;
        holder.Transform.SetParent(null, true);
        Destroy(holder, SoundLinger);
    }
}
