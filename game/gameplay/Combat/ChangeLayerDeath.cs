using Engine;
using Lumenforge.Core;

namespace Game.Gameplay;

/// <summary>Layer helpers designer lists call when a character dies or changes side.</summary>
public sealed class ChangeLayerDeath : Behaviour
{
    public const string EnemyTag = "enemyTag";

    public GameObject? playerDeath;
    public Transform[] childs_ = [];
    public GameObject? targetLocal;

    /// <summary>The body and everything below it to the enemies' layer (11), untagged.</summary>
    public void SetPlayerDeath()
    {
        if (!playerDeath)
        {
            return;
        }
        SetLayer(playerDeath!, Layers.NameToLayer(SideTags.Enemys));
        playerDeath!.Tag = Tags.Untagged;
    }

    /// <summary>
    /// Tells <see cref="targetLocal"/> whom the body fights ("enemyTag") and puts the body on its side's layer: a body
    /// tagged "Player" fights "Enemys" from the allies' layer, any other fights "Player" from the enemies' layer.
    /// </summary>
    public void SetTagEnemyLocal()
    {
        if (!playerDeath)
        {
            return;
        }
        bool ally = playerDeath!.CompareTag(SideTags.Player);
        VariablesManager.SetLocal(targetLocal, EnemyTag, ally ? SideTags.Enemys : SideTags.Player);
        SetLayer(playerDeath, Layers.NameToLayer(ally ? "Players1" : SideTags.Enemys));
    }

    void SetLayer(GameObject body, int layer)
    {
        if (layer < 0)
        {
            return;
        }
        childs_ = body.GetComponentsInChildren<Transform>(includeInactive: true);
        foreach (var child in childs_)
        {
            child.GameObject.Layer = layer;
        }
    }
}
