/*
 * Builds a fighter object whose two components write and read a fixed set of values, for tests
 * that need a stream of realistic shape. The factory lists both components as observed by the
 * object's view, and each component's reader has to consume what its writer produced.
 */
using System.Numerics;
using Engine;
using Realtime.Client;
using Realtime.Views;

namespace Realtime.Tests.Views;

/// <summary>A room object as the game streams it: a fighter's character sync and its animator sync.</summary>
internal sealed class FighterFactory : INetworkObjectFactory
{
    public GameObject? Create(string template, Vector3 position, Quaternion rotation, Action<GameObject> beforeWake)
    {
        var created = new GameObject(template);
        // The object stays inactive while it is put together, so beforeWake has run by the time it
        // is activated.
        created.SetActive(false);
        created.Transform.Position = position;
        var view = created.AddComponent<NetworkView>();
        view.ObservedComponents.Add(created.AddComponent<FighterSync>());
        view.ObservedComponents.Add(created.AddComponent<AnimatorValuesSync>());
        beforeWake(created);
        created.SetActive(true);
        return created;
    }
}

internal sealed class FighterSync : Behaviour, IStreamObserver
{
    public void WriteStream(ObservedWriter writer)
    {
        writer.Write(GameObject.Layer);
        writer.Write("Enemys");
        writer.Write(false);
        writer.Write(1);
        writer.Write(false);
        writer.Write(Transform.Position);
        writer.Write(Transform.Rotation);
    }

    public void ReadStream(ObservedReader reader, double serverTime)
    {
        // The first five values are read only to reach the position and rotation. Order and types
        // must match WriteStream.
        reader.ReadInt();
        reader.ReadString();
        reader.ReadBool();
        reader.ReadInt();
        reader.ReadBool();
        Transform.Position = reader.ReadVector3();
        Transform.Rotation = reader.ReadQuaternion();
    }
}

internal sealed class AnimatorValuesSync : Behaviour, IStreamObserver
{
    public void WriteStream(ObservedWriter writer)
    {
        // Writes eleven values: the ints 0 and 1, six bools alternating from true, and the floats
        // 0, 0.5 and 1.
        for (int i = 0; i < 2; i++)
        {
            writer.Write(i);
        }
        for (int i = 0; i < 6; i++)
        {
            writer.Write(i % 2 == 0);
        }
        for (int i = 0; i < 3; i++)
        {
            writer.Write(i * 0.5f);
        }
    }

    public void ReadStream(ObservedReader reader, double serverTime)
    {
        // Reads until the end without naming types or counts, so it does not depend on how many
        // values were written.
        while (!reader.AtEnd)
        {
            reader.ReceiveNext();
        }
    }
}
