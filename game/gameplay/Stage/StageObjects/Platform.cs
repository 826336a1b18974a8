using Engine;

namespace Game.Gameplay;

/// <summary>A one-way platform: its collider is on only while the local player stands above its point.</summary>
public sealed class Platform : Behaviour
{
    [NonSerialized] public Connection? connection;
    public Transform? point;
    public GameObject? collider_;

    protected override void Start() =>
        connection = GameObject.FindWithTag("GameController")?.GetComponent<Connection>();

    protected override void Update()
    {
        if (connection is not { playerLocalActive: true, playerLocal: { } player } || !point || !collider_)
        {
            return;
        }
        bool above = point!.Position.Y < player.Position.Y;
        if (collider_!.ActiveSelf != above)
        {
            collider_.SetActive(above);
        }
    }
}
