using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Marks a pooled template and its instances: how many the pool makes at first, and how long a taken instance stays on before it returns.</summary>
public sealed class PoolObject : Behaviour
{
    public const int INIT_COUNT = 20;
    public const float DURATION = 10f;

    public int initCount = INIT_COUNT;
    public float duration = DURATION;

    [NonSerialized]
    public Routine? coroutine;

    protected override void OnEnable() => coroutine = StartRoutine(SetDisable());

    // Switched off by its timer or by anyone else, the instance is back in the pool.
    protected override void OnDisable()
    {
        CancelInvoke();
        if (coroutine is not null)
        {
            StopRoutine(coroutine);
            coroutine = null;
        }
    }

    IEnumerator SetDisable()
    {
        yield return new WaitForSeconds(duration);
        coroutine = null;
        GameObject.SetActive(false);
    }
}
