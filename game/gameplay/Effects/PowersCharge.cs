using Engine;

namespace Game.Gameplay;

/// <summary>A model's power orbs and their homing-missile launchers: clip events show the launchers and take orbs away.</summary>
public sealed class PowersCharge : Behaviour
{
    public List<GameObject?> powers = [];
    public List<GameObject?> powersFire = [];

    /// <summary>Orbs shown.</summary>
    public int count = 1;

    /// <summary>Every launcher shows itself and searches at once.</summary>
    public void AddPower()
    {
        foreach (var launcher in powersFire)
        {
            if (!launcher)
            {
                continue;
            }
            launcher!.SetActive(true);
            launcher.GetComponent<SearchEnemy>()?.Auguide(0f);
        }
    }

    /// <summary>One orb fewer; with none left, the launchers go.</summary>
    public void RemovePower()
    {
        if (count < 1)
        {
            foreach (var launcher in powersFire)
            {
                SceneObjects.Show(launcher, false);
            }
            return;
        }
        if (count - 1 < powers.Count)
        {
            SceneObjects.Show(powers[count - 1], false);
        }
        count--;
    }

    protected override void Start()
    {
        foreach (var orb in powers)
        {
            SceneObjects.Show(orb, false);
        }
        if (powers.Count > 0)
        {
            SceneObjects.Show(powers[0], true);
        }
    }
}
