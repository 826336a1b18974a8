using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>A player pose carried across one scene load: the player that starts in the next scene takes it, once.</summary>
/// <remarks>The core keeps the pending pose; the player character reads <see cref="PENDING"/> when it starts and consumes it.</remarks>
public sealed class OnLoadSceneData
{
    /// <summary>The pose waiting for the next scene's player; none when no load asked for one.</summary>
    public static OnLoadSceneData? PENDING;

    public bool active;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;

    static OnLoadSceneData()
    {
        GameLoop.Resetting += () => PENDING = null;
    }

    public OnLoadSceneData(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
        active = true;
    }

    public void Consume() => active = false;
}
