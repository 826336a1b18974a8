/*
 * Times turning one sample record into JSON and back, with text prepared once in the setup so that
 * parsing does not include the cost of writing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Storage;

/// Writing and reading a record of 10 fields.
[MemoryDiagnoser]
public class RecordJsonBench
{
    /// <summary>
    /// The fields mix numbers, text, a flag, vectors, a colour and an array; stamp lies beyond the
    /// int range, so it needs the full long.
    /// </summary>
    readonly Sample record = new()
    {
        id = 42,
        name = "Killer Rabbit Alize",
        speed = 6.5f,
        score = 1234.5678,
        alive = true,
        position = new Vector3(1.5f, 0, -3.25f),
        rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0),
        tint = new Color(1, 0.5f, 0.25f),
        items = [1, 2, 3, 5, 8],
        stamp = 638_000_000_000_000_000,
    };

    string json = "";

    public class Sample
    {
        public int id;
        public string name = "";
        public float speed;
        public double score;
        public bool alive;
        public Vector3 position;
        public Quaternion rotation;
        public Color tint;
        public int[] items = [];
        public long stamp;
    }

    /// <summary>
    /// Parse gets the text of this same record, so both directions handle equal content.
    /// </summary>
    [GlobalSetup]
    public void Setup() => json = RecordJson.ToJson(record);

    [Benchmark]
    public string Serialise() => RecordJson.ToJson(record);

    [Benchmark]
    public Sample Parse() => RecordJson.FromJson<Sample>(json);
}
