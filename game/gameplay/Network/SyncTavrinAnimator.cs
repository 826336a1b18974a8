using Engine;
using Realtime.Client;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>The animator stream of a character model: the named int, bool and float parameters and layer weights, in list order.</summary>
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
        foreach (var name in nameAnimBool)
        {
            writer.Write(anim!.GetBool(name));
        }
        foreach (var name in nameAnimFloats)
        {
            writer.Write(anim!.GetFloat(name));
        }
        foreach (var name in nameAnimLayers)
        {
            writer.Write(anim!.GetLayerWeight(anim.GetLayerIndex(name)));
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
        for (int i = 0; i < nameAnimBool.Count; i++)
        {
            valuesAnimBool[i] = reader.ReadBool();
            anim!.SetBool(nameAnimBool[i], valuesAnimBool[i]);
        }
        for (int i = 0; i < nameAnimFloats.Count; i++)
        {
            valuesAnimFloats[i] = reader.ReadFloat();
            anim!.SetFloat(nameAnimFloats[i], valuesAnimFloats[i]);
        }
        for (int i = 0; i < nameAnimLayers.Count; i++)
        {
            valuesAnimLayers[i] = reader.ReadFloat();
            int layer = anim!.GetLayerIndex(nameAnimLayers[i]);
            if (layer >= 0)
            {
                anim.SetLayerWeight(layer, valuesAnimLayers[i]);
            }
        }
    }
}
