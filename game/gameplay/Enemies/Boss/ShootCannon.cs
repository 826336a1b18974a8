using Engine;

namespace Game.Gameplay;

/// <summary>One of the boss's cannons: hides its missile templates at start and fires a copy of each on a volley.</summary>
public sealed class ShootCannon : Behaviour
{
    public const float MissileLife = 10f;

    /// <summary>The missile templates, placed where they leave the cannon.</summary>
    public List<Rigidbody?> misils = [];

    protected override void Start()
    {
        foreach (var missile in misils)
        {
            if (missile)
            {
                missile!.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>Every missile template cloned at its own place, with the boss as launcher, removed after 10 s.</summary>
    public void ShootCannons(GameObject lanzador_)
    {
        foreach (var missile in misils)
        {
            if (missile)
            {
                var template = missile!.GameObject;
                var shot = Dealers.Launch(template, template.Transform.Position, template.Transform.Rotation, lanzador_, template.Layer);
                Destroy(shot, MissileLife);
            }
        }
    }
}
