using Engine;

namespace Game.Gameplay;

/// <summary>On the mission camera: the pre-render animation's end event tells the hub, which then connects.</summary>
public sealed class CameraPrerender : Behaviour
{
    public void PrerenderFinish() => Connection.instantiate?.PrerenderFinish();
}
