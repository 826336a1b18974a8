/*
 * Sends a character's state from the peer that owns it and replays it on the copies that follow.
 * WriteStream asks StreamRows which values are due, then writes one flags word and just those
 * values; ReadStream passes them to ReadRows, which must take them in the same order. Received
 * values become goals (pos_, root_, posTarget) that Update moves the copy toward between packets.
 * Both ends must agree on syncPos, isPlayer and the tag list, since these decide how the words are
 * read. StartFollowingFromHere must run before the first Update, so the goals begin at the copy's
 * own pose.
 */
using System.Numerics;
using Engine;
using Realtime.Client;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class DisableControllerPlayer : IStreamObserver
{
    const int LayerBits = 31;
    /// <summary>
    /// The highest code the four tag bits can hold, kept for "the tag follows as text"; streamTags
    /// must therefore stay at 15 entries or fewer.
    /// </summary>
    const int OtherTag = 15;
    const int BlockingBit = 1 << 9;
    // The row flags, the rows that change most in the lowest bits so a running player's flags fit one byte.
    const int XFlag = 1;
    const int YFlag = 2;
    const int AimFlag = 4;
    const int RotationFlag = 8;
    const int WeightsFlag = 16;
    const int ZFlag = 32;
    const int HookFlag = 64;
    const int SideFlag = 128;
    const int SideRow = 0;
    const int WeightsRow = 1;
    /// <summary>
    /// The axes take rows 2, 3 and 4 (AxisRow + axis), which is why AimRow starts at 5.
    /// </summary>
    const int AxisRow = 2;
    const int AimRow = 5;
    const int HookRow = 6;
    const int RotationRow = 7;
    const int RowCount = 8;
    static readonly int[] AxisFlags = [XFlag, YFlag, ZFlag];
    // A copy follows over at most this many send intervals, also after an owner that stood still sent nothing for a while.
    const double FollowIntervals = 2d;

    // The tags a character usually carries, sent as their index.
    static readonly string[] streamTags = ["Untagged", CharacterSides.PlayerTag, "Enemys", "Boss"];

    public bool syncPos = true;
    public bool syncRoot = true;
    /// <summary>
    /// The goal of the blend, while positionAtLastPacket is its start; an axis missing from a
    /// packet keeps its earlier value here.
    /// </summary>
    public Vector3 pos_;
    public Quaternion root_ = Quaternion.Identity;
    public float currentTime;
    public double currentPacketTime;
    public double lastPacketTime;
    public Vector3 positionAtLastPacket;
    public Quaternion rotationAtLastPacket = Quaternion.Identity;
    public float teleportDistance = 5f;

    // The owner's side: which rows go this tick. The copy's side: the last weights and the aim point (an offset when positions are streamed).
    StreamRows? rows;
    (float A, float B, float C, float D) streamWeights;
    /// <summary>
    /// Kept between packets because the aim row may be left out while the position row moves on.
    /// </summary>
    Vector3 aimPoint;

    /// <summary>Stream packets read by this copy.</summary>
    [NonSerialized]
    public int packets;

    public void WriteStream(ObservedWriter writer)
    {
        rows ??= new StreamRows(RowCount);
        // Must come before any Goes call, since it decides whether this is a key tick; without a
        // room only the periodic key ticks remain.
        rows.BeginTick(view?.Session?.Client.Room);
        var position = Transform.Position;
        int tag = Array.IndexOf(streamTags, GameObject.Tag);
        // Bits 0-4 hold the layer, 5-8 the tag code and 9 the blocking flag: layer 8, tag index 1
        // and blocking give 8 + 32 + 512 = 552.
        int side = (GameObject.Layer & LayerBits) | (tag < 0 ? OtherTag : tag) << 5 | (shoots is { bloqueo: true } ? BlockingBit : 0);
        // Two unlisted tags share code 15 and so the same header; the hash in the low half makes a
        // switch between them count as a change.
        int flags = rows.Goes(SideRow, (long)side << 32 | (uint)(tag < 0 ? GameObject.Tag.GetHashCode() : 0)) ? SideFlag : 0;
        int weights = isPlayer ? StreamPacking.PackWeights(Weight(aimIk), Weight(ikHand), Weight(lookAt), Weight(aimIkGrapple)) : FighterRows();
        flags |= rows.Goes(WeightsRow, weights) ? WeightsFlag : 0;
        Span<int> mm = stackalloc int[3];
        if (syncPos)
        {
            for (int axis = 0; axis < 3; axis++)
            {
                // A coordinate that is not finite gives null, so its axis is not sent and the copy
                // keeps its last good value.
                if (StreamPacking.Millimetres(Axis(position, axis)) is { } value && rows.Goes(AxisRow + axis, value))
                {
                    mm[axis] = value;
                    flags |= AxisFlags[axis];
                }
            }
        }
        var aim = target ? target!.Position : position;
        if (isPlayer)
        {
            flags |= rows.Goes(AimRow, PointRow(aim, position)) ? AimFlag : 0;
            // The hook point stays where it caught, so it goes when it moves, not when the player does.
            flags |= rows.Goes(HookRow, HashCode.Combine(hookPosition.X, hookPosition.Y, hookPosition.Z)) ? HookFlag : 0;
        }
        int rotation = StreamPacking.PackRotation(Transform.Rotation);
        flags |= syncRoot && rows.Goes(RotationRow, rotation) ? RotationFlag : 0;
        // Nothing new since the last ticks: the segment stays empty, and with the animator's the view sends nothing.
        if (flags == 0)
        {
            return;
        }
        // The order from here on is the wire format: side, weights, X, Y, Z, aim, hook, rotation.
        // With only X and Y due, the flags are 3 and two millimetre values follow.
        writer.Write(flags);
        if ((flags & SideFlag) != 0)
        {
            writer.Write(side);
            if (tag < 0)
            {
                writer.Write(GameObject.Tag);
            }
        }
        if ((flags & WeightsFlag) != 0)
        {
            writer.Write(weights);
        }
        for (int axis = 0; axis < 3; axis++)
        {
            if ((flags & AxisFlags[axis]) != 0)
            {
                writer.Write(mm[axis]);
            }
        }
        if ((flags & AimFlag) != 0)
        {
            WritePoint(writer, aim, position);
        }
        if ((flags & HookFlag) != 0)
        {
            WritePoint(writer, hookPosition, position);
        }
        if ((flags & RotationFlag) != 0)
        {
            writer.Write(rotation);
        }
    }

    public void ReadStream(ObservedReader reader, double serverTime)
    {
        // An empty segment changes no goal, yet the blend below still restarts from the current
        // pose.
        if (!reader.AtEnd)
        {
            ReadRows(reader);
        }
        if (isPlayer)
        {
            aimIK = streamWeights.A;
            SetWeight(ikHand, streamWeights.B);
            SetWeight(lookAt, streamWeights.C);
            SetWeight(aimIkGrapple, streamWeights.D);
        }
        // Starting from where the copy stands now, not from the old goal, keeps it from jumping
        // when a packet arrives before the last blend has ended.
        positionAtLastPacket = Transform.Position;
        rotationAtLastPacket = Transform.Rotation;
        currentTime = 0f;
        lastPacketTime = currentPacketTime;
        currentPacketTime = serverTime;
        packets++;
    }

    // The rows the header's flags say follow; a row left out keeps its last value.
    void ReadRows(ObservedReader reader)
    {
        int flags = reader.ReadInt();
        if ((flags & SideFlag) != 0)
        {
            ReadSide(reader);
        }
        if ((flags & WeightsFlag) != 0)
        {
            int weights = reader.ReadInt();
            if (isPlayer)
            {
                streamWeights = StreamPacking.UnpackWeights(weights);
            }
            else
            {
                ReadFighterRows(weights);
            }
        }
        for (int axis = 0; axis < 3; axis++)
        {
            if ((flags & AxisFlags[axis]) != 0)
            {
                pos_ = WithAxis(pos_, axis, StreamPacking.FromMillimetres(reader.ReadInt()));
            }
        }
        if (isPlayer)
        {
            if ((flags & AimFlag) != 0)
            {
                aimPoint = ReadPoint(reader);
            }
            // Worked out even when no aim row came, so the aim point travels with the character;
            // the axes must already be read. The hook point is converted only when its row arrives
            // and so stays put in the world.
            var aim = syncPos ? pos_ + aimPoint : aimPoint;
            posTarget = Finite(aim) ? aim : posTarget;
            if ((flags & HookFlag) != 0)
            {
                var hook = ReadPoint(reader);
                hook = syncPos ? pos_ + hook : hook;
                hookPosition = Finite(hook) ? hook : hookPosition;
            }
        }
        if ((flags & RotationFlag) != 0)
        {
            root_ = StreamPacking.UnpackRotation(reader.ReadInt());
        }
    }

    // Layer, tag and the weapon's blocking flag; a tag outside the usual ones follows as text.
    void ReadSide(ObservedReader reader)
    {
        int header = reader.ReadInt();
        int code = header >> 5 & 0xF;
        // The text has to be read even if the tag is refused below, or the rows after it would be
        // read from the wrong place. Codes 4 to 14 give an empty tag, which leaves the current
        // one.
        string tag = code < streamTags.Length ? streamTags[code] : code == OtherTag ? reader.ReadString() : "";
        if (shoots)
        {
            shoots!.bloqueo = (header & BlockingBit) != 0;
        }
        int layer = header & LayerBits;
        if (CharacterSides.MayTake(this, layer))
        {
            GameObject.Layer = layer;
        }
        if (tag.Length > 0 && CharacterSides.MayTag(this, tag))
        {
            GameObject.Tag = tag;
        }
    }

    // The aim target and the hook point matter only near the character: as offsets from its streamed position when there is one.
    long PointRow(Vector3 point, Vector3 origin) =>
        syncPos ? StreamPacking.PackOffset(point - origin) : HashCode.Combine(point.X, point.Y, point.Z);

    /// <summary>
    /// One packed word when positions are streamed, a full vector otherwise; ReadPoint mirrors this
    /// choice. Packed offsets are clamped to 16 per axis, so 20 arrives as 16.
    /// </summary>
    void WritePoint(ObservedWriter writer, Vector3 point, Vector3 origin)
    {
        if (syncPos)
        {
            writer.Write(StreamPacking.PackOffset(point - origin));
        }
        else
        {
            writer.Write(point);
        }
    }

    Vector3 ReadPoint(ObservedReader reader) => syncPos ? StreamPacking.UnpackOffset(reader.ReadInt()) : reader.ReadVector3();

    static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected override void Update()
    {
        if (view is null || view.IsMine || view.Session is null)
        {
            return;
        }
        if (isPlayer && !noDisable && target)
        {
            // Covers a share of the remaining way each frame: velocity 50 at 0.01 s moves half of
            // it, and from 0.02 s on the target lands on posTarget.
            target!.Position = Vector3.Lerp(target.Position, posTarget, Math.Clamp(velocity * Time.DeltaTime, 0f, 1f));
        }
        if (aimIk)
        {
            aimIk!.positionWeight = aimIK;
        }
        // The blend lasts as long as the time between the last two packets, up to the cap. The cap
        // also covers the first packet, whose predecessor time is still 0.
        double gap = Math.Min(currentPacketTime - lastPacketTime, FollowIntervals / Realtime.RealtimeNetwork.SendRate);
        currentTime += Time.DeltaTime;
        // A gap of 0, as before any packet, goes straight to the goal and avoids a division by
        // zero. With a gap of 0.1 s, 0.05 s after the packet gives 0.5.
        float t = gap <= 0 ? 1f : (float)Math.Clamp(currentTime / gap, 0d, 1d);
        if (syncPos)
        {
            var position = positionAtLastPacket + (pos_ - positionAtLastPacket) * t;
            Transform.Position = Vector3.Distance(position, pos_) > teleportDistance ? pos_ : position;
        }
        if (syncRoot)
        {
            // Lerp takes the shorter way round, so it does not matter that UnpackRotation may
            // return the negated form of the same rotation.
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(rotationAtLastPacket, root_, t));
        }
    }

    // Before its first packet a copy holds the pose it was created with.
    void StartFollowingFromHere()
    {
        // Start and goal are made equal, so Update yields this same pose for whatever t it
        // computes.
        pos_ = positionAtLastPacket = Transform.Position;
        root_ = rotationAtLastPacket = Transform.Rotation;
    }

    /// <summary>
    /// A missing solver counts as weight 0, so the four weights keep their places in the packed
    /// word.
    /// </summary>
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
