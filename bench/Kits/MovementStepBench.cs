using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Kits.Movement2D;
using Bench.Support;

namespace Bench.Kits;

/// <summary>One frame of the side-scroller kit's movement for 4 players and 30 walkers pacing over a floor with ledges and one-way platforms.</summary>
/// <remarks>With <see cref="Walls"/> the ledges sit low, so walkers keep running into them and bumping their heads (the motor's costliest case).</remarks>
[MemoryDiagnoser]
public class MovementStepBench : EngineSceneBench
{
    const float Delta = 1f / 60f;
    const int CharacterLayer = 10;
    const int OneWayLayer = 9;
    SideScrollerCharacter[] characters = [];

    [Params(false, true)]
    public bool Walls { get; set; }

    protected override void BuildScene()
    {
        global::Engine.Physics.IgnoreLayerCollision(CharacterLayer, CharacterLayer);
        Block(0f, 0f, 200f, Layers.Default);
        for (int i = 0; i < 12; i++)
        {
            Block(-90f + i * 15f, Walls ? (i % 2 == 0 ? 1f : 2.5f) : (i % 2 == 0 ? 3.5f : 5.5f), 4f, i % 3 == 0 ? OneWayLayer : Layers.Default);
        }
        characters = new SideScrollerCharacter[34];
        for (int i = 0; i < characters.Length; i++)
        {
            var body = new GameObject(i < 4 ? "Player" : "Walker") { Layer = CharacterLayer };
            body.SetActive(false);
            body.Transform.Position = new Vector3(-85f + i * 5f, 0.1f, 0f);
            body.AddComponent<CharacterController>().Center = Vector3.UnitY;
            var character = body.AddComponent<SideScrollerCharacter>();
            character.oneWayLayers = 1 << OneWayLayer;
            character.MoveDirection = new Vector3(i % 2 == 0 ? 1f : -1f, 0f, 0f);
            body.SetActive(true);
            characters[i] = character;
        }
        GameLoop.RunFrames(60, Delta);
    }

    /// <summary>Every character's step; players jump now and then, walkers turn at the ends.</summary>
    [Benchmark]
    public float StepAll()
    {
        float sum = 0f;
        for (int i = 0; i < characters.Length; i++)
        {
            var character = characters[i];
            float x = character.Transform.Position.X;
            if (x > 90f || x < -90f)
            {
                character.MoveDirection = new Vector3(x > 0f ? -1f : 1f, 0f, 0f);
            }
            if (i < 4 && character.IsOnGround && ((int)x & 7) == 0)
            {
                character.Jump();
            }
            character.Step(Delta);
            sum += character.Transform.Position.Y;
        }
        return sum;
    }

    static void Block(float x, float top, float width, int layer)
    {
        var block = new GameObject("Block") { Layer = layer };
        block.Transform.Position = new Vector3(x, top - 0.5f, 0f);
        block.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, 4f);
    }
}
