using Engine;
using Kits.FollowCamera2D;

namespace Game.Gameplay;

/// <summary>On the mission camera: the 2D follow camera and its extensions stay off until the pre-render animation ends; its end event tells the hub, which then connects.</summary>
public sealed class CameraPrerender : Behaviour
{
    public FollowCamera2D? camera_;
    public CameraRooms? room;
    public CameraNumericBoundaries? pcNb;

    /// <summary>The model warm-up display.</summary>
    public GameObject? precargaModelos;

    protected override void Start() => SwitchCamera(false);

    /// <summary>The end event of the pre-render animation.</summary>
    public void ReactiveCamera()
    {
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }
        precargaModelos?.SetActive(false);
        SwitchCamera(true);
        Connection.instantiate?.PrerenderFinish();
    }

    void SwitchCamera(bool on)
    {
        foreach (var part in new Behaviour?[] { camera_, room, pcNb })
        {
            if (part)
            {
                part!.Enabled = on;
            }
        }
    }
}
