/*
 * Binds BaseProperty to concrete value types; T decides which variable values pass the type test
 * in GetValue. Each class offers a constructor with an empty or zero constant and one with a
 * chosen constant. Reading and option handling stay in the base, so a change there reaches all
 * nine.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

// The nine value-or-variable field types, one per variable kind.

[Serializable]
public sealed class NumberProperty : BaseProperty<float>
{
    public NumberProperty() : base(0f) { }
    public NumberProperty(float value) : base(value) { }

    /// <summary>The value rounded down: 2.7 gives 2, -2.2 gives -3.</summary>
    public int GetInt(GameObject? invoker) => (int)MathF.Floor(GetValue(invoker));
}

[Serializable]
public sealed class BoolProperty : BaseProperty<bool>
{
    public BoolProperty() : base(false) { }
    public BoolProperty(bool value) : base(value) { }
}

/// <summary>
/// Numbers are not turned into text: a referenced variable that holds a float fails the base's type
/// test and reads as null.
/// </summary>
[Serializable]
public sealed class StringProperty : BaseProperty<string?>
{
    public StringProperty() : base(null) { }
    public StringProperty(string? value) : base(value) { }
}

[Serializable]
public sealed class ColorProperty : BaseProperty<Color>
{
    public ColorProperty() : base(Color.Clear) { }
    public ColorProperty(Color value) : base(value) { }
}

/// <summary>
/// A referenced Vector3 is not cut down to two components; it fails the type test and reads as
/// zero.
/// </summary>
[Serializable]
public sealed class Vector2Property : BaseProperty<Vector2>
{
    public Vector2Property() : base(Vector2.Zero) { }
    public Vector2Property(Vector2 value) : base(value) { }
}

[Serializable]
public sealed class Vector3Property : BaseProperty<Vector3>
{
    public Vector3Property() : base(Vector3.Zero) { }
    public Vector3Property(Vector3 value) : base(value) { }
}

[Serializable]
public sealed class Texture2DProperty : BaseProperty<Texture2D?>
{
    public Texture2DProperty() : base(null) { }
    public Texture2DProperty(Texture2D? value) : base(value) { }
}

[Serializable]
public sealed class SpriteProperty : BaseProperty<Sprite?>
{
    public SpriteProperty() : base(null) { }
    public SpriteProperty(Sprite? value) : base(value) { }
}

[Serializable]
public sealed class GameObjectProperty : BaseProperty<GameObject?>
{
    public GameObjectProperty() : base(null) { }
    public GameObjectProperty(GameObject? value) : base(value) { }

    /// <summary>
    /// Shows the object's Name, where the base would show its ToString text; the test comes first
    /// so that Name is not read on a missing object.
    /// </summary>
    public override string GetValueName() => value ? value!.Name : "(none)";
}
