using Engine;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>A networked pick-up: weapon level, key, coins, the final reward or mastery.</summary>
/// <remarks>
/// The peer whose local player touches it claims it from its owner (the master client, for room content). The owner grants
/// the first claim only, sending the effect through the taking player's view, and removes the pick-up: two players touching
/// it within the network delay get it once in total.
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

    /// <summary>Taken on this peer.</summary>
    public bool disabled_;

    /// <summary>The pick-up sound, on a child object; it plays to its end after the pick-up is gone.</summary>
    public AudioSource? sound;

    public ItemType itemType;

    // The owner's copy: a claim was granted.
    bool granted;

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

    /// <summary>A claim, on the pick-up's owner: the first claimant gets the effect, the pick-up is removed, later claims change nothing.</summary>
    [RemoteCallable]
    public void DestroyObjectRPC(RemoteCallInfo info)
    {
        if (!info.View.IsMine || granted)
        {
            return;
        }
        granted = true;
        disabled_ = true;
        UpgradeWeapons.OfActor(info.Sender)?.Grant(itemType);
        RealtimeNetwork.Destroy(GameObject);
    }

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
