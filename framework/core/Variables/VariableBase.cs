namespace Lumenforge.Core;

/// <summary>Base of the typed storage slots of a variable.</summary>
[Serializable]
public class VariableBase
{
    public const string NAME = "Null";

    public virtual bool CanSave() => true;

    public static bool CanSaveType(Variable.DataType dataType) => Variable.CanSave(dataType);

    public static Variable.DataType GetDataType() => Variable.DataType.Null;
}

/// <summary>A slot holding one value of type T.</summary>
[Serializable]
public class VariableGeneric<T> : VariableBase
{
    public new const string NAME = "Generic";

    public T value = default!;

    public VariableGeneric()
    {
    }

    public VariableGeneric(T value) => this.value = value;

    public T Get() => value;

    public void Set(T newValue) => value = newValue;

    public static new Variable.DataType GetDataType() => Variable.DataType.Null;
}
