using System.Numerics;
using Engine;
using Game.Gameplay;

namespace Lumenforge.App.Scenes;

/// <summary>A scripted player's gun: every few seconds a shot at the first of its targets still standing (and not switched to its side).</summary>
internal sealed class ScriptedGunner : Behaviour
{
    public GameObject? bullet;
    public List<GameObject> targets = [];
    public float interval = 1f;
    public float aimHeight = 1.2f;

    // The first shot once the boss has come down.
    float next = 4f;

    protected override void Update()
    {
        if (Time.Now < next || !bullet)
        {
            return;
        }
        next = Time.Now + interval;
        var target = targets.FirstOrDefault(t => t && t.Layer != SideLayers.AllyLayer);
        if (target is null)
        {
            return;
        }
        var from = Transform.Position + new Vector3(0f, aimHeight, 0f);
        var toward = target.Transform.Position + new Vector3(0f, aimHeight, 0f) - from;
        if (toward.LengthSquared() < 1e-6f)
        {
            return;
        }
        var rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(toward.X, toward.Y, 0f)));
        var shot = Instantiate(bullet!, from + Rotations.Forward(rotation) * 0.8f, rotation, copy =>
        {
            copy.Layer = Layers.NameToLayer(Layers.LayerToName(GameObject.Layer) + "Weapon");
            copy.GetComponent<MissileCollision>()!.lanzador = GameObject;
        });
        shot.SetActive(true);
    }
}
