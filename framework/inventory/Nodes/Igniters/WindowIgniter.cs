using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Base of the window igniters: fires when its window opens or when it closes, as <c>detect</c> says.</summary>
/// <remarks>It listens from its start for the rest of its life, so it fires while disabled too.</remarks>
public abstract class WindowIgniter : Igniter
{
    public enum State
    {
        OnOpen = 0,
        OnClose = 1,
    }

    public State detect = State.OnOpen;

    protected bool Detects(bool opened) => opened == (detect == State.OnOpen);
}
