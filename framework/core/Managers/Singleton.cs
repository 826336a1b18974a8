/*
 * Resolves one shared instance per manager type through the Instance getter, which returns the
 * cached one, adopts one found in the scene, or creates a holder object. Static state belongs to
 * each T separately and is cleared on GameLoop.Resetting, except SHOW_DEBUG.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Base of every framework manager: one scene object per type, found in the scene or created on first use.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    protected static T? instance;

    public static bool IS_EXITING;
    public static bool SHOW_DEBUG;

    static Singleton()
    {
        GameLoop.Resetting += () =>
        {
            instance = null;
            IS_EXITING = false;
        };
    }

    public static T? Instance
    {
        get
        {
            // While exiting, no search or creation happens, so the result can be null and callers
            // need to allow for it.
            if (instance || IS_EXITING)
            {
                return instance;
            }
            var found = GameObject.FindObjectsOfType<T>();
            if (found.Length > 1)
            {
                instance = found[0];
                Debug("[Singleton] Multiple instances of a singleton gameObject '{0}'", instance.Name);
            }
            else if (found.Length == 0)
            {
                Create();
            }
            else
            {
                instance = found[0];
                Debug("[Singleton] Using instance already created '{0}'", instance.Name);
            }
            return instance;
        }
    }

    public bool isExiting => IS_EXITING;

    /// <summary>Does nothing; calling it through <see cref="Instance"/> makes sure the manager exists.</summary>
    public void WakeUp()
    {
    }

    /// <summary>
    /// Runs only for an instance made by Create; one found in the scene never gets this call, so
    /// its setup must happen elsewhere.
    /// </summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual bool ShouldNotDestroyOnLoad() => true;

    protected override void OnApplicationQuit() => IS_EXITING = true;

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the reference to the live manager. Overrides
        // should call the base, or the cached reference stays.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    static void Create()
    {
        var holder = new GameObject(string.Format("{0}(singleton)", typeof(T).FullName));
        var created = holder.AddComponent<T>();
        // Assigned before OnCreate, so setup code that reads Instance gets this object.
        instance = created;
        created.OnCreate();
        if (created.ShouldNotDestroyOnLoad())
        {
            DontDestroyOnLoad(holder);
            Debug("[Singleton] Creating an instance of {0} with DontDestroyOnLoad", typeof(T));
        }
    }

    static void Debug(string format, object argument)
    {
        if (SHOW_DEBUG)
        {
            Log.Info(string.Format(format, argument));
        }
    }
}
