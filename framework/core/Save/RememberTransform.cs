/*
 * Takes a snapshot of the transform on saving and applies it on loading. The three switches act
 * only in OnLoad; a record holds all three values, so a switch turned on later can still apply
 * what was saved before.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Saves the object's world position and rotation and its local scale.</summary>
public sealed class RememberTransform : RememberBase
{
    public bool rememberPosition = true;
    public bool rememberRotation = true;
    public bool rememberScale = true;

    [Serializable]
    public sealed class Memory
    {
        public Vector3 position;
        /// <summary>
        /// Identity and one are the neutral values; a plain default would be an all-zero rotation
        /// and a scale of zero.
        /// </summary>
        public Quaternion rotation = Quaternion.Identity;
        public Vector3 scale = Vector3.One;
    }

    public override Type GetSaveDataType() => typeof(Memory);

    public override object? GetSaveData()
    {
        if (!HasObject)
        {
            // Null means no new record, so the one cached earlier stays in use.
            return null;
        }
        var memory = new Memory { position = Transform.Position, rotation = Transform.Rotation, scale = Transform.LocalScale };
        Log.Info("Saving data: " + memory.scale);
        return memory;
    }

    public override void OnLoad(object? generic)
    {
        if (generic is not Memory memory || isDestroyed || !HasObject)
        {
            return;
        }
        Log.Info("On Load Memory Transform: " + memory.scale);
        if (rememberPosition)
        {
            Transform.Position = memory.position;
        }
        if (rememberRotation)
        {
            Transform.Rotation = memory.rotation;
        }
        if (rememberScale)
        {
            Transform.LocalScale = memory.scale;
        }
    }

    /// <summary>
    /// A reset leaves the transform as it is; no starting values are kept to return to.
    /// </summary>
    public override void ResetData()
    {
    }
}
