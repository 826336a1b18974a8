/*
 * Gives each data type except Null its own storage class on top of VariableGeneric, which does the
 * actual holding, reading and writing. The classes add only a start value, a display name and the
 * matching DataType. Variable creates one of each and chooses between them by its type number, so
 * a new data type needs a slot here as well as branches in Variable.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

// The nine typed slots a variable holds, one per data type.

[Serializable]
public sealed class VariableStr : VariableGeneric<string?>
{
    public new const string NAME = "String";
    public VariableStr() : base(null) { }
    public VariableStr(string? value) : base(value) { }
    public static new Variable.DataType GetDataType() => Variable.DataType.String;
}

[Serializable]
public sealed class VariableNum : VariableGeneric<float>
{
    public new const string NAME = "Number";
    public VariableNum() : base(0f) { }
    public VariableNum(float value) : base(value) { }
    /// <summary>
    /// Static and hiding the base method, so the class named in the call decides the result:
    /// VariableNum.GetDataType() gives Number, while VariableGeneric&lt;float&gt;.GetDataType()
    /// gives Null.
    /// </summary>
    public static new Variable.DataType GetDataType() => Variable.DataType.Number;
}

[Serializable]
public sealed class VariableBol : VariableGeneric<bool>
{
    public new const string NAME = "Bool";
    public VariableBol() : base(false) { }
    public VariableBol(bool value) : base(value) { }
    public static new Variable.DataType GetDataType() => Variable.DataType.Bool;
}

[Serializable]
public sealed class VariableCol : VariableGeneric<Color>
{
    public new const string NAME = "Color";
    /// <summary>
    /// A colour starts out white rather than as the struct's default value.
    /// </summary>
    public VariableCol() : base(Color.White) { }
    public VariableCol(Color value) : base(value) { }
    public static new Variable.DataType GetDataType() => Variable.DataType.Color;
}

[Serializable]
public sealed class VariableVc2 : VariableGeneric<Vector2>
{
    public new const string NAME = "Vector2";
    public VariableVc2() : base(Vector2.Zero) { }
    public VariableVc2(Vector2 value) : base(value) { }
    public static new Variable.DataType GetDataType() => Variable.DataType.Vector2;
}

[Serializable]
public sealed class VariableVc3 : VariableGeneric<Vector3>
{
    public new const string NAME = "Vector3";
    public VariableVc3() : base(Vector3.Zero) { }
    public VariableVc3(Vector3 value) : base(value) { }
    public static new Variable.DataType GetDataType() => Variable.DataType.Vector3;
}

/// <summary>
/// The reference slots start at null, which is also a value Variable.Update accepts for them, so an
/// unset texture and a cleared one read the same.
/// </summary>
[Serializable]
public sealed class VariableTxt : VariableGeneric<Texture2D?>
{
    public new const string NAME = "Texture2D";
    public VariableTxt() : base(null) { }
    public VariableTxt(Texture2D? value) : base(value) { }
    public static new Variable.DataType GetDataType() => Variable.DataType.Texture2D;
}

[Serializable]
public sealed class VariableSpr : VariableGeneric<Sprite?>
{
    public new const string NAME = "Sprite";
    public VariableSpr() : base(null) { }
    public VariableSpr(Sprite? value) : base(value) { }
    public static new Variable.DataType GetDataType() => Variable.DataType.Sprite;
}

[Serializable]
public sealed class VariableObj : VariableGeneric<GameObject?>
{
    /// <summary>
    /// Written with a space, unlike the enum member GameObject, so this text does not parse back to
    /// the DataType.
    /// </summary>
    public new const string NAME = "Game Object";
    public VariableObj() : base(null) { }
    public VariableObj(GameObject? value) : base(value) { }
    /// <summary>
    /// Agrees with Variable.CanSave, whose range stops at Sprite; the two have to change together.
    /// </summary>
    public override bool CanSave() => false;
    public static new Variable.DataType GetDataType() => Variable.DataType.GameObject;
}
