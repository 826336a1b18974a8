using Engine;

namespace Game.Gameplay;

/// <summary>The glow that tells players apart: the local player shines in colour 1, the others in colour 0.</summary>
public sealed class ChangeColorsLLuminance : Behaviour
{
    public List<Renderer?> render = [];
    public List<Color> colors = [];
    public float intensity = 2f;
    public bool automatic;

    // A colour asked for before the start (the hub marks the local player as it creates it) is not replaced by colour 0.
    bool coloured;

    /// <summary>Every renderer's emission colour becomes colour <paramref name="id"/> times the intensity.</summary>
    public void SetColors(int id)
    {
        if (id < 0 || id >= colors.Count)
        {
            return;
        }
        coloured = true;
        var c = colors[id];
        var glow = new Color(c.r * intensity, c.g * intensity, c.b * intensity, c.a * intensity);
        foreach (var renderer in render)
        {
            if (renderer)
            {
                renderer!.Material.SetColor(Material.EmissionColorProperty, glow);
            }
        }
    }

    protected override void Start()
    {
        if (automatic && !coloured)
        {
            SetColors(0);
        }
    }
}
