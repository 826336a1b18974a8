/*
 * Gives behaviours empty 2D contact callbacks, so a subclass overrides just the ones it needs. The
 * callbacks are protected, so other engine code raises them through the internal RunOn forwarders,
 * which make the virtual call and nothing more. Trigger callbacks get the other collider;
 * collision callbacks get a Collision2D seen from the receiver's side.
 */
namespace Engine;

/// <remarks>The 2D contact callbacks follow the same rules and order as the 3D ones, after them.</remarks>
public abstract partial class Behaviour
{
    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    internal void RunOnTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void RunOnTriggerStay2D(Collider2D other) => OnTriggerStay2D(other);
    internal void RunOnTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);
    internal void RunOnCollisionEnter2D(Collision2D collision) => OnCollisionEnter2D(collision);
    internal void RunOnCollisionStay2D(Collision2D collision) => OnCollisionStay2D(collision);
    internal void RunOnCollisionExit2D(Collision2D collision) => OnCollisionExit2D(collision);
}
