using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

public sealed partial class StatusEffect
{
    /// <summary>One live stack: its start time and its own copies of the three action lists.</summary>
    public sealed class Runtime
    {
        public float time;
        public Lumenforge.Core.Actions? onStart;
        public Lumenforge.Core.Actions? whileActive;
        public Lumenforge.Core.Actions? onEnd;

        public Runtime(StatusEffect statusEffect) : this(Engine.Time.Now, statusEffect)
        {
        }

        public Runtime(float time, StatusEffect statusEffect)
        {
            ArgumentNullException.ThrowIfNull(statusEffect);
            this.time = time;
            onStart = Copy(statusEffect.actionsOnStart);
            whileActive = Copy(statusEffect.actionsWhileActive);
            onEnd = Copy(statusEffect.actionsOnEnd);
        }

        /// <summary>True once the stack has ended (or been dropped); its lists are not run again.</summary>
        internal bool Ended { get; private set; }

        public void OnStart(GameObject? invoker)
        {
            if (!Ended && onStart)
            {
                onStart!.Execute(invoker, []);
            }
        }

        public void OnUpdate(GameObject? invoker)
        {
            if (!Ended && whileActive && !(whileActive!.actionsList && whileActive.actionsList!.isExecuting))
            {
                whileActive.Execute(invoker, []);
            }
        }

        /// <summary>Runs the end list; every copy goes away once its current run, if any, has finished.</summary>
        public void OnEnd(GameObject? invoker)
        {
            if (Ended)
            {
                return;
            }
            Ended = true;
            if (onEnd)
            {
                onEnd!.destroyAfterFinishing = true;
                onEnd.Execute(invoker, []);
            }
            if (whileActive)
            {
                whileActive!.destroyAfterFinishing = true;
            }
            ReleaseCopies();
        }

        /// <summary>Ends the stack without running its end list (a reset or a load replaced it).</summary>
        internal void Drop()
        {
            Ended = true;
            ReleaseCopies();
        }

        void ReleaseCopies()
        {
            Release(onStart);
            Release(whileActive);
            Release(onEnd);
        }

        static void Release(Lumenforge.Core.Actions? copy)
        {
            if (!copy)
            {
                return;
            }
            if (copy!.actionsList && copy.actionsList!.isExecuting)
            {
                copy.destroyAfterFinishing = true;
                return;
            }
            EngineObject.Destroy(copy.GameObject);
        }

        static Lumenforge.Core.Actions? Copy(IActionsList? list)
        {
            if (!list)
            {
                return null;
            }
            var copy = EngineObject.Instantiate(list!.GameObject);
            var actions = copy.GetComponent<Lumenforge.Core.Actions>();
            if (actions is null)
            {
                Log.Warning($"Status effect list {list.Name} has no Actions component beside it; that list does not run.");
                EngineObject.Destroy(copy);
            }
            return actions;
        }
    }
}
