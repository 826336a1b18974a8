using Engine;

namespace Game.Gameplay;

/// <summary>A light that flickers: off at start, then on in a frame exactly when a random draw does not exceed <see cref="speed"/>.</summary>
public sealed class FlickeringLights : Behaviour
{
    public Light? flashingLight;
    public float speed = 0.95f;
    public float randomNumber;

    protected override void Start()
    {
        if (flashingLight)
        {
            flashingLight!.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (!flashingLight)
        {
            return;
        }
        randomNumber = GameRandom.Value;
        flashingLight!.Enabled = randomNumber <= speed;
    }
}
