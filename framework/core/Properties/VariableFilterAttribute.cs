namespace Lumenforge.Core;

/// <summary>Names the kinds of variables a node field may refer to; an editor hint without effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class VariableFilterAttribute(params Variable.DataType[] types) : Attribute
{
    public Variable.DataType[] types = types;
}
