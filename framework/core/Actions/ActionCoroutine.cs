/*
 * Steps an action's enumerator on the routine host, so that a throw inside it becomes a flag
 * instead of escaping the routine. The list waits on the started routine, then reads the flag and
 * the last yielded value to choose its next index.
 */
using System.Collections;
using Engine;

namespace Lumenforge.Core;

public sealed partial class IActionsList
{
    /// <summary>Runs one action's routine on the routine host and keeps the last value it yielded.</summary>
    public sealed class ActionCoroutine
    {
        public readonly Routine? coroutine;
        public readonly IEnumerator target;
        /// <summary>
        /// Stays null when the routine ends without yielding, which the list treats as a failed
        /// run.
        /// </summary>
        public object? result;

        /// <summary>True when the action's routine threw.</summary>
        public bool failed;

        readonly IAction owner;

        public ActionCoroutine(IEnumerator target, IAction owner)
        {
            this.target = target;
            this.owner = owner;
            // Comes last because the host may run the first step inside this call, and that step
            // reads the target.
            coroutine = CoroutinesManager.Instance?.StartRoutine(Run());
        }

        public void Stop()
        {
            if (coroutine is not null)
            {
                CoroutinesManager.Instance?.StopRoutine(coroutine);
            }
        }

        IEnumerator Run()
        {
            while (true)
            {
                try
                {
                    if (!target.MoveNext())
                    {
                        yield break;
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, owner);
                    failed = true;
                    yield break;
                }
                result = target.Current;
                // Kept outside the try, since C# allows no yield return in a try block that has a
                // catch.
                yield return result;
            }
        }
    }
}
