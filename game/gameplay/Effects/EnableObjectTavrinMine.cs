using Engine;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>Shows an object shortly after start, only on the peer that owns this object's network view.</summary>
public sealed class EnableObjectTavrinMine : Behaviour
{
    public const float Delay = 0.3f;

    [NonSerialized]
    public NetworkView? tavrin;

    public GameObject? activarObjectComponent;

    public void ActivarComponente()
    {
        if (tavrin && tavrin!.IsMine)
        {
            SceneObjects.Show(activarObjectComponent, true);
        }
    }

    protected override void Start()
    {
        tavrin = GetComponent<NetworkView>();
        Invoke(nameof(ActivarComponente), Delay);
    }
}
