using Engine;

namespace Lumenforge.Behavior;

/// <summary>Gives its object senses: one perceptron per sense type, each tracking the targets it is asked to watch.</summary>
/// <remarks>Creation sets every perceptron up; each frame runs their frame step, each physics step their physics step.</remarks>
public sealed class Perception : Behaviour
{
    public enum Type
    {
        Sight = 0,
    }

    public float fieldOfView = PerceptronSight.DEFAULT_FOV;
    public float visionDistance = PerceptronSight.DEFAULT_DISTANCE;
    public LayerMask sightLayerMask = LayerMask.Everything;

    [NonSerialized]
    public PerceptronBase[] perceptrons = [new PerceptronSight()];

    public PerceptronBase? GetPerceptron(Type type) => (int)type < perceptrons.Length ? perceptrons[(int)type] : null;

    public void StartListenPerceptron(Type type, GameObject? target, Action<bool, GameObject>? callback) =>
        GetPerceptron(type)?.StartListenPerceptron(target, callback);

    public void StopListenPerceptron(Type type, GameObject? target, Action<bool, GameObject>? callback) =>
        GetPerceptron(type)?.StopListenPerceptron(target, callback);

    protected override void Awake()
    {
        foreach (var perceptron in perceptrons)
        {
            perceptron.Setup(this);
        }
    }

    protected override void Update()
    {
        foreach (var perceptron in perceptrons)
        {
            perceptron.Update();
        }
    }

    protected override void FixedUpdate()
    {
        foreach (var perceptron in perceptrons)
        {
            perceptron.FixedUpdate();
        }
    }
}
