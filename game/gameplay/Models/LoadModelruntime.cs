using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>Builds a networked character's visible model once, from the scene's template or the models bundle, and wires its animator to the character's stream and the root's effect kits to it.</summary>
/// <remarks>Asked before the models bundle is open, it builds nothing and builds as soon as the bundle opens.</remarks>
public sealed partial class LoadModelruntime : Behaviour
{
    public string modelPrefabName = "";
    public GameObject? modelPref;
    public bool firstLoad;

    [NonSerialized]
    public GameObject? modelPrefab;

    /// <summary>The model built, once built.</summary>
    [NonSerialized]
    public GameObject? model;

    bool waiting;

    /// <summary>Builds the model unless it was built; null while it cannot be built yet.</summary>
    public GameObject? LoadModel()
    {
        if (firstLoad)
        {
            return model;
        }
        var template = modelPref ? modelPref : ModelsBundle.Find(modelPrefabName);
        if (template is null)
        {
            WaitOrFail();
            return null;
        }
        StopWaiting();
        modelPrefab = template;
        model = Instantiate(template, Transform.Position, Transform.Rotation);
        firstLoad = true;
        model.Transform.SetParent(Transform, worldPositionStays: false);
        model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (GetComponent<SyncTavrinAnimator>() is { } sync)
        {
            sync.anim = model.GetComponentInChildren<Animator>();
        }
        GetComponent<AnimationsCustom>()?.TakeModel(model);
        WireEffects(model);
        WireFighter(model);
        return model;
    }

    protected override void OnDestroy() => StopWaiting();

    partial void WireFighter(GameObject built);

    void WaitOrFail()
    {
        if (ModelsBundle.IsOpen)
        {
            Log.Error($"The models bundle has no model named \"{modelPrefabName}\".", this);
            return;
        }
        if (!waiting)
        {
            waiting = true;
            ModelsBundle.Opened += Retry;
        }
    }

    void Retry()
    {
        if (this)
        {
            LoadModel();
        }
    }

    void StopWaiting()
    {
        if (waiting)
        {
            waiting = false;
            ModelsBundle.Opened -= Retry;
        }
    }
}
