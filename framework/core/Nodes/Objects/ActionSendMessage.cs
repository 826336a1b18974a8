using Engine;

namespace Lumenforge.Core;

/// <summary>Calls a named method, without argument, on every component of the object that has one.</summary>
/// <remarks>Only methods the engine's table lets data call are reached: those a game class declares, never the engine's own.</remarks>
public sealed class ActionSendMessage : IAction
{
    public TargetGameObject target = new();
    public string method = "MyMethod";

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (!string.IsNullOrEmpty(method) && (target ?? new()).GetGameObject(invoker) is { } receiver)
        {
            receiver.SendMessage(method);
        }
        return true;
    }
}
