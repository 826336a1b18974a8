/*
 * Shows one template instance at a time: Update turns a key press into a wrapped index, and Show
 * replaces the instance.
 */
using Engine;

namespace Game.Gameplay;

/// <summary>Cycles through templates: A shows the previous one, D the next, one step per press, wrapping at both ends.</summary>
public sealed class PreviousAndNext : Behaviour
{
    public GameObject[] Prefab = [];
    public int number;
    public GameObject? currentInstance;
    public bool IsPressed;

    protected override void Start()
    {
        number = 0;
        Show();
    }

    protected override void Update()
    {
        bool back = Input.GetKey(KeyCode.A);
        bool forward = Input.GetKey(KeyCode.D);
        if (!back && !forward)
        {
            IsPressed = false;
            return;
        }
        // Both keys must be up before another step counts; the length check also keeps Wrap from
        // dividing by zero.
        if (IsPressed || Prefab.Length == 0)
        {
            return;
        }
        IsPressed = true;
        // A wins when both keys are down.
        number = Wrap(number + (back ? -1 : 1), Prefab.Length);
        Show();
    }

    /// <summary>
    /// Adding count lifts a negative remainder: for 3 templates, -1 gives 2 and 3 gives 0.
    /// </summary>
    internal static int Wrap(int index, int count) => ((index % count) + count) % count;

    void Show()
    {
        if (currentInstance)
        {
            Destroy(currentInstance);
        }
        currentInstance = number < Prefab.Length && Prefab[number] ? Instantiate(Prefab[number]) : null;
    }
}
