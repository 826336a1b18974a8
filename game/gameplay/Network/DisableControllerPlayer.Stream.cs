using System.Numerics;
using Engine;
using Realtime.Client;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class DisableControllerPlayer : IStreamObserver
{
    const int LayerBits = 31;
    const int OtherTag = 15;
    const int WeightsShift = 10;

    // The tags a character usually carries, sent as their index.
    static readonly string[] streamTags = ["Untagged", CharacterSides.PlayerTag, "Enemys", "Boss"];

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
        WriteHeader(writer);
        var position = Transform.Position;
        if (syncPos)
        {
            writer.Write(position);
        }
        if (isPlayer)
        {
            WritePoints(writer, target ? target!.Position : position, hookPosition, syncPos ? position : null);
        }
        if (syncRoot)
        {
            writer.Write(StreamPacking.PackRotation(Transform.Rotation));
        }
    }

    public void ReadStream(ObservedReader reader, double serverTime)
    {
        var weights = ReadHeader(reader);
        var position = syncPos ? reader.ReadVector3() : Transform.Position;
        if (isPlayer)
        {
            var (aim, hook) = ReadPoints(reader, syncPos ? position : null);
            aimIK = weights.A;
            SetWeight(ikHand, weights.B);
            SetWeight(lookAt, weights.C);
            SetWeight(aimIkGrapple, weights.D);
            posTarget = Finite(aim) ? aim : posTarget;
            hookPosition = Finite(hook) ? hook : hookPosition;
        }
        if (syncPos && Finite(position))
        {
            pos_ = position;
            positionAtLastPacket = Transform.Position;
        }
        if (syncRoot)
        {
            root_ = StreamPacking.UnpackRotation(reader.ReadInt());
            rotationAtLastPacket = Transform.Rotation;
        }
        currentTime = 0f;
        lastPacketTime = currentPacketTime;
        currentPacketTime = serverTime;
        packets++;
    }

    // Layer, tag, the weapon's blocking flag and a player's four IK weights (a fighter's facing and shield) in one word; a tag outside the usual ones follows as text.
    void WriteHeader(ObservedWriter writer)
    {
        int tag = Array.IndexOf(streamTags, GameObject.Tag);
        int code = tag < 0 ? OtherTag : tag;
        // The weapon's blocking flag: kept on the wire for the weapon component, which has no block yet.
        bool blocking = false;
        int weights = isPlayer ? StreamPacking.PackWeights(Weight(aimIk), Weight(ikHand), Weight(lookAt), Weight(aimIkGrapple)) : FighterRows();
        writer.Write((GameObject.Layer & LayerBits) | code << 5 | (blocking ? 1 << 9 : 0) | weights << WeightsShift);
        if (tag < 0)
        {
            writer.Write(GameObject.Tag);
        }
    }

    (float A, float B, float C, float D) ReadHeader(ObservedReader reader)
    {
        int header = reader.ReadInt();
        int code = header >> 5 & 0xF;
        string tag = code < streamTags.Length ? streamTags[code] : code == OtherTag ? reader.ReadString() : "";
        int layer = header & LayerBits;
        if (CharacterSides.MayTake(this, layer))
        {
            GameObject.Layer = layer;
        }
        if (tag.Length > 0 && CharacterSides.MayTag(this, tag))
        {
            GameObject.Tag = tag;
        }
        if (!isPlayer)
        {
            ReadFighterRows(header >>> WeightsShift);
        }
        return StreamPacking.UnpackWeights(header >>> WeightsShift);
    }

    // The aim target and the hook point, which matter only near the character: as offsets from its streamed position when there is one.
    static void WritePoints(ObservedWriter writer, Vector3 aim, Vector3 hook, Vector3? origin)
    {
        if (origin is not { } from)
        {
            writer.Write(aim);
            writer.Write(hook);
            return;
        }
        writer.Write(StreamPacking.PackOffset(aim - from));
        writer.Write(StreamPacking.PackOffset(hook - from));
    }

    static (Vector3 Aim, Vector3 Hook) ReadPoints(ObservedReader reader, Vector3? origin) =>
        origin is { } from
            ? (from + StreamPacking.UnpackOffset(reader.ReadInt()), from + StreamPacking.UnpackOffset(reader.ReadInt()))
            : (reader.ReadVector3(), reader.ReadVector3());

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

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

    static float Weight(Kits.IK.AimIK? ik) => ik ? ik!.positionWeight : 0f;

    static float Weight(Kits.IK.FullBodyBipedIK? ik) => ik ? ik!.weight : 0f;

    static float Weight(Kits.IK.LookAtIK? ik) => ik ? ik!.weight : 0f;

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
