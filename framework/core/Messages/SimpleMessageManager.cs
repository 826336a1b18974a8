/*
 * Keeps one caption instance, built from a template in OnCreate, and drives its text and animator.
 * ShowText opens it at once, while HideText lowers the static open flag and leaves the closing to
 * a delayed routine. That routine reads the flag again after its wait. Without a template the
 * references stay null, and both calls change the flag with nothing to display.
 */
using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Shows one screen-wide caption line that opens and closes with an animation; made again in each scene.</summary>
public sealed class SimpleMessageManager : Singleton<SimpleMessageManager>
{
    public const string CANVAS_ASSET_PATH = "Lumenforge/Messages/SimpleMessage";
    const float HIDE_DELAY = 0.1f;

    public static bool MESSAGE_STATE_OPEN;

    static readonly int ANIMATOR_HASH_SHOW = Animator.StringToHash("Show");
    static readonly int ANIMATOR_HASH_HIDE = Animator.StringToHash("Hide");
    static readonly int ANIMATOR_HASH_STATE = Animator.StringToHash("IsOpen");

    public Animator? messageAnimator;
    public Text? text;

    static SimpleMessageManager()
    {
        // The flag is static and outlives any instance, so a reset has to clear it explicitly.
        GameLoop.Resetting += () => MESSAGE_STATE_OPEN = false;
    }

    public void ShowText(string message, Color color)
    {
        if (text)
        {
            text!.Content = message ?? "";
            text.Color = color;
        }
        MESSAGE_STATE_OPEN = true;
        if (messageAnimator)
        {
            messageAnimator!.SetTrigger(ANIMATOR_HASH_SHOW);
            messageAnimator.SetBool(ANIMATOR_HASH_STATE, true);
        }
    }

    /// <summary>Closes the caption a tenth of a second later, unless a message is shown again meanwhile.</summary>
    public void HideText()
    {
        MESSAGE_STATE_OPEN = false;
        StartRoutine(HideRoutine());
    }

    protected override bool ShouldNotDestroyOnLoad() => false;

    protected override void OnCreate()
    {
        EventSystemManager.Instance?.Wakeup();
        // The template from the general settings wins; the resource is loaded only when that one
        // is null.
        var template = DatabaseGeneral.Load().prefabSimpleMessage ?? Resources.Load<GameObject>(CANVAS_ASSET_PATH);
        if (template is null)
        {
            Log.Error($"No simple message template: set one in the general settings or add the resource {CANVAS_ASSET_PATH}.", this);
            return;
        }
        var instance = Instantiate(template, Transform);
        messageAnimator = instance.GetComponentInChildren<Animator>();
        text = instance.GetComponentInChildren<Text>();
    }

    IEnumerator HideRoutine()
    {
        yield return new WaitForSeconds(HIDE_DELAY);
        // For example, after a hide at 1.00 s and a new message at 1.05 s, the check at about 1.10
        // s finds the flag true and leaves the caption open.
        if (!MESSAGE_STATE_OPEN && messageAnimator)
        {
            messageAnimator!.SetTrigger(ANIMATOR_HASH_HIDE);
            messageAnimator.SetBool(ANIMATOR_HASH_STATE, false);
        }
    }
}
