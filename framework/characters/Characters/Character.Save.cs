using Lumenforge.Core;

namespace Lumenforge.Characters;

public partial class Character
{
    /// <summary>"character:{0}" with the character's id (the player's is "player").</summary>
    public virtual string GetUniqueName() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "character:{0}", GetUniqueCharacterID());

    public virtual Type GetSaveDataType() => typeof(SaveData);

    /// <summary>The current world pose; none once the object is gone (the record handed over at destruction stays cached).</summary>
    public virtual object? GetSaveData() => this ? new SaveData(Transform.Position, Transform.Rotation) : null;

    /// <summary>Back to the pose the character had when created.</summary>
    public virtual void ResetData()
    {
        if (this && initSaveData is not null)
        {
            Transform.Position = initSaveData.position;
            Transform.Rotation = initSaveData.rotation;
        }
    }

    /// <summary>Applies a pose record (position, then rotation); anything else is ignored.</summary>
    public virtual void OnLoad(object? generic)
    {
        if (generic is not SaveData record || !this)
        {
            return;
        }
        Transform.Position = record.position;
        Transform.Rotation = record.rotation;
    }
}
