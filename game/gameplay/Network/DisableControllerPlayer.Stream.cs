using System.Numerics;
using Engine;
using Realtime.Client;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class DisableControllerPlayer : IStreamObserver
{
    public bool syncPos = true;
    public bool syncRoot = true;
    public Vector3 pos_;
    public Quaternion root_ = Quaternion.Identity;
    public float currentTime;
    public double currentPacketTime;
    public double lastPacketTime;
    public Vector3 positionAtLastPacket;
    public Quaternion rotationAtLastPacket = Quaternion.Identity;
    public float teleportDistance = 5f;

    /// <summary>Stream packets read by this copy.</summary>
    [NonSerialized]
    public int packets;

    public void WriteStream(ObservedWriter writer)
    {
        writer.Write(GameObject.Layer);
        writer.Write(GameObject.Tag);
        // The weapon's blocking flag: kept on the wire for the weapon component, which has no block yet.
        writer.Write(false);
        if (isPlayer)
        {
            writer.Write(aimIk ? aimIk!.positionWeight : 0f);
            writer.Write(ikHand ? ikHand!.weight : 0f);
            writer.Write(lookAt ? lookAt!.weight : 0f);
            writer.Write(aimIkGrapple ? aimIkGrapple!.positionWeight : 0f);
            writer.Write(target ? target!.Position : Vector3.Zero);
            writer.Write(hookPosition);
        }
        else
        {
            WriteFighterRows(writer);
        }
        if (syncPos)
        {
            writer.Write(Transform.Position);
        }
        if (syncRoot)
        {
            writer.Write(Transform.Rotation);
        }
    }

    public void ReadStream(ObservedReader reader, double serverTime)
    {
        int layer = reader.ReadInt();
        string tag = reader.ReadString();
        reader.ReadBool();
        if (CharacterSides.MayTake(this, layer))
        {
            GameObject.Layer = layer;
        }
        if (CharacterSides.MayTag(this, tag))
        {
            GameObject.Tag = tag;
        }
        if (isPlayer)
        {
            aimIK = reader.ReadFloat();
            SetWeight(ikHand, reader.ReadFloat());
            SetWeight(lookAt, reader.ReadFloat());
            SetWeight(aimIkGrapple, reader.ReadFloat());
            posTarget = reader.ReadVector3();
            hookPosition = reader.ReadVector3();
        }
        else
        {
            ReadFighterRows(reader);
        }
        if (syncPos)
        {
            pos_ = reader.ReadVector3();
            positionAtLastPacket = Transform.Position;
        }
        if (syncRoot)
        {
            root_ = reader.ReadQuaternion();
            rotationAtLastPacket = Transform.Rotation;
        }
        currentTime = 0f;
        lastPacketTime = currentPacketTime;
        currentPacketTime = serverTime;
        packets++;
    }

    protected override void Update()
    {
        if (view is null || view.IsMine || view.Session is null)
        {
            return;
        }
        if (isPlayer && !noDisable && target)
        {
            target!.Position = Vector3.Lerp(target.Position, posTarget, Math.Clamp(velocity * Time.DeltaTime, 0f, 1f));
        }
        if (aimIk)
        {
            aimIk!.positionWeight = aimIK;
        }
        double gap = currentPacketTime - lastPacketTime;
        currentTime += Time.DeltaTime;
        float t = gap <= 0 ? 1f : (float)Math.Clamp(currentTime / gap, 0d, 1d);
        if (syncPos)
        {
            var position = positionAtLastPacket + (pos_ - positionAtLastPacket) * t;
            Transform.Position = Vector3.Distance(position, pos_) > teleportDistance ? pos_ : position;
        }
        if (syncRoot)
        {
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(rotationAtLastPacket, root_, t));
        }
    }

    // Before its first packet a copy holds the pose it was created with.
    void StartFollowingFromHere()
    {
        pos_ = positionAtLastPacket = Transform.Position;
        root_ = rotationAtLastPacket = Transform.Rotation;
    }

    static void SetWeight(Kits.IK.FullBodyBipedIK? ik, float weight)
    {
        if (ik)
        {
            ik!.weight = weight;
        }
    }

    static void SetWeight(Kits.IK.LookAtIK? ik, float weight)
    {
        if (ik)
        {
            ik!.weight = weight;
        }
    }

    static void SetWeight(Kits.IK.AimIK? ik, float weight)
    {
        if (ik)
        {
            ik!.positionWeight = weight;
        }
    }
}
