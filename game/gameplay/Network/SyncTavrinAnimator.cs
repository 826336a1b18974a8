using Engine;
using Realtime.Client;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>The animator stream of a character model: the named int, bool and float parameters and layer weights, in list order (bools as bits of a word, floats and weights as half floats two to a word); a mask says which rows follow, and a row that has not changed lately is left out.</summary>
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

    const int MaxRows = 30;

    // The owner's side: the rows of the last tick and which of them go. The copy's side: the animator the values were last put on.
    StreamRows? rows;
    int[] current = [];
    NetworkView? view;
    Animator? applied;

    protected override void Awake()
    {
        valuesAnimInt = new int[nameAnimInt.Count];
        valuesAnimBool = new bool[nameAnimBool.Count];
        valuesAnimFloats = new float[nameAnimFloats.Count];
        valuesAnimLayers = new float[nameAnimLayers.Count];
        view = GetComponent<NetworkView>();
    }

    // A copy whose model (and animator) came after the owner's last changes takes the values it already has.
    protected override void Update()
    {
        if (anim && anim != applied && view is { IsMine: false })
        {
            applied = anim;
            ApplyAll();
        }
    }

    void ApplyAll()
    {
        for (int i = 0; i < nameAnimInt.Count; i++)
        {
            anim!.SetInteger(nameAnimInt[i], valuesAnimInt[i]);
        }
        for (int i = 0; i < nameAnimBool.Count; i++)
        {
            anim!.SetBool(nameAnimBool[i], valuesAnimBool[i]);
        }
        for (int i = 0; i < nameAnimFloats.Count; i++)
        {
            anim!.SetFloat(nameAnimFloats[i], valuesAnimFloats[i]);
        }
        for (int i = 0; i < nameAnimLayers.Count; i++)
        {
            if (anim!.GetLayerIndex(nameAnimLayers[i]) is var layer and >= 0)
            {
                anim.SetLayerWeight(layer, valuesAnimLayers[i]);
            }
        }
    }

    public void WriteStream(ObservedWriter writer)
    {
        if (!anim)
        {
            return;
        }
        var values = CurrentRows();
        rows ??= new StreamRows(values.Length);
        rows.BeginTick(view?.Session?.Client.Room);
        int present = 0;
        for (int row = 0; row < values.Length; row++)
        {
            present |= rows.Goes(row, values[row]) ? 1 << row : 0;
        }
        // Nothing new since the last ticks: an empty segment.
        if (present == 0)
        {
            return;
        }
        writer.Write(present);
        for (int row = 0; row < values.Length; row++)
        {
            if ((present & 1 << row) != 0)
            {
                writer.Write(values[row]);
            }
        }
    }

    public void ReadStream(ObservedReader reader, double serverTime)
    {
        // A copy whose model is not built yet keeps the values for the animator it will have.
        if (reader.AtEnd)
        {
            return;
        }
        int present = reader.ReadInt();
        int boolWords = BoolWords;
        int pairs = FloatPairs;
        int row = 0;
        for (int i = 0; i < nameAnimInt.Count; i++, row++)
        {
            if ((present & 1 << row) != 0)
            {
                valuesAnimInt[i] = reader.ReadInt();
            }
        }
        for (int word = 0; word < boolWords; word++, row++)
        {
            if ((present & 1 << row) == 0)
            {
                continue;
            }
            int bits = reader.ReadInt();
            for (int i = word * 32; i < Math.Min(word * 32 + 32, nameAnimBool.Count); i++)
            {
                valuesAnimBool[i] = (bits >> (i - word * 32) & 1) != 0;
            }
        }
        int floats = nameAnimFloats.Count + nameAnimLayers.Count;
        for (int pair = 0; pair < pairs; pair++, row++)
        {
            if ((present & 1 << row) == 0)
            {
                continue;
            }
            var (a, b) = StreamPacking.UnpackHalves(reader.ReadInt());
            StoreFloat(2 * pair, a);
            if (2 * pair + 1 < floats)
            {
                StoreFloat(2 * pair + 1, b);
            }
        }
        if (anim)
        {
            applied = anim;
            ApplyAll();
        }
    }

    int BoolWords => (nameAnimBool.Count + 31) / 32;

    int FloatPairs => (nameAnimFloats.Count + nameAnimLayers.Count + 1) / 2;

    // The rows of one tick: each int, each word of 32 bools, each pair of floats as half floats.
    int[] CurrentRows()
    {
        int count = nameAnimInt.Count + BoolWords + FloatPairs;
        if (count > MaxRows)
        {
            throw new InvalidOperationException($"An animator stream carries at most {MaxRows} rows; this one lists {count}.");
        }
        if (current.Length != count)
        {
            current = new int[count];
        }
        int row = 0;
        foreach (var name in nameAnimInt)
        {
            current[row++] = anim!.GetInteger(name);
        }
        for (int first = 0; first < nameAnimBool.Count; first += 32)
        {
            int bits = 0;
            for (int i = first; i < Math.Min(first + 32, nameAnimBool.Count); i++)
            {
                bits |= anim!.GetBool(nameAnimBool[i]) ? 1 << (i - first) : 0;
            }
            current[row++] = bits;
        }
        int floats = nameAnimFloats.Count + nameAnimLayers.Count;
        for (int i = 0; i < floats; i += 2)
        {
            current[row++] = StreamPacking.PackHalves(FloatValue(i), i + 1 < floats ? FloatValue(i + 1) : 0f);
        }
        return current;
    }

    // The float parameters, then the layer weights, numbered as one list.
    float FloatValue(int index) => index < nameAnimFloats.Count
        ? anim!.GetFloat(nameAnimFloats[index])
        : anim!.GetLayerWeight(anim.GetLayerIndex(nameAnimLayers[index - nameAnimFloats.Count]));

    void StoreFloat(int index, float value)
    {
        if (!float.IsFinite(value))
        {
            return;
        }
        if (index < nameAnimFloats.Count)
        {
            valuesAnimFloats[index] = value;
        }
        else
        {
            valuesAnimLayers[index - nameAnimFloats.Count] = value;
        }
    }
}
