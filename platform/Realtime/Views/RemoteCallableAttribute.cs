namespace Realtime.Views;

/// <summary>Marks a component method that remote calls of its name may run; no unmarked method can be reached.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class RemoteCallableAttribute : Attribute;
