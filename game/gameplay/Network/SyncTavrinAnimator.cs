using Engine;
using Realtime.Client;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>The animator stream of a character model: the named int, bool and float parameters and layer weights, in list order (bools as bits of a word, floats and weights as half floats two to a word).</summary>
/// <remarks>Writes and reads nothing while <see cref="anim"/> is not set; each list's values array is sized when the component wakes.</remarks>
public sealed class SyncTavrinAnimator : Behaviour, IStreamObserver
{
    public Animator? anim;
    public List<string> nameAnimInt = [];
    public List<string> nameAnimBool = [];
    public List<string> nameAnimFloats = [];
    public List<string> nameAnimLayers = [];

    [NonSerialized]
    public int[] valuesAnimInt = [];

    [NonSerialized]
    public bool[] valuesAnimBool = [];

    [NonSerialized]
    public float[] valuesAnimFloats = [];

    [NonSerialized]
    public float[] valuesAnimLayers = [];

    protected override void Awake()
    {
        valuesAnimInt = new int[nameAnimInt.Count];
        valuesAnimBool = new bool[nameAnimBool.Count];
        valuesAnimFloats = new float[nameAnimFloats.Count];
        valuesAnimLayers = new float[nameAnimLayers.Count];
    }

    public void WriteStream(ObservedWriter writer)
    {
        if (!anim)
        {
            return;
        }
        foreach (var name in nameAnimInt)
        {
            writer.Write(anim!.GetInteger(name));
        }
        for (int first = 0; first < nameAnimBool.Count; first += 32)
        {
            int bits = 0;
            for (int i = first; i < Math.Min(first + 32, nameAnimBool.Count); i++)
            {
                bits |= anim!.GetBool(nameAnimBool[i]) ? 1 << (i - first) : 0;
            }
            writer.Write(bits);
        }
        int floats = nameAnimFloats.Count + nameAnimLayers.Count;
        for (int i = 0; i < floats; i += 2)
        {
            writer.Write(StreamPacking.PackHalves(FloatValue(i), i + 1 < floats ? FloatValue(i + 1) : 0f));
        }
    }

    public void ReadStream(ObservedReader reader, double serverTime)
    {
        // A copy whose model is not built yet drops what the owner wrote; its segment is its own.
        if (!anim || reader.AtEnd)
        {
            return;
        }
        for (int i = 0; i < nameAnimInt.Count; i++)
        {
            valuesAnimInt[i] = reader.ReadInt();
            anim!.SetInteger(nameAnimInt[i], valuesAnimInt[i]);
        }
        for (int first = 0; first < nameAnimBool.Count; first += 32)
        {
            int bits = reader.ReadInt();
            for (int i = first; i < Math.Min(first + 32, nameAnimBool.Count); i++)
            {
                valuesAnimBool[i] = (bits >> (i - first) & 1) != 0;
                anim!.SetBool(nameAnimBool[i], valuesAnimBool[i]);
            }
        }
        int floats = nameAnimFloats.Count + nameAnimLayers.Count;
        for (int i = 0; i < floats; i += 2)
        {
            var (a, b) = StreamPacking.UnpackHalves(reader.ReadInt());
            ApplyFloat(i, a);
            if (i + 1 < floats)
            {
                ApplyFloat(i + 1, b);
            }
        }
    }

    // The float parameters, then the layer weights, numbered as one list.
    float FloatValue(int index) => index < nameAnimFloats.Count
        ? anim!.GetFloat(nameAnimFloats[index])
        : anim!.GetLayerWeight(anim.GetLayerIndex(nameAnimLayers[index - nameAnimFloats.Count]));

    void ApplyFloat(int index, float value)
    {
        if (!float.IsFinite(value))
        {
            return;
        }
        if (index < nameAnimFloats.Count)
        {
            valuesAnimFloats[index] = value;
            anim!.SetFloat(nameAnimFloats[index], value);
            return;
        }
        int i = index - nameAnimFloats.Count;
        valuesAnimLayers[i] = value;
        int layer = anim!.GetLayerIndex(nameAnimLayers[i]);
        if (layer >= 0)
        {
            anim.SetLayerWeight(layer, value);
        }
    }
}
