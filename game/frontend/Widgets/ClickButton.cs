/*
 * Finds the button on its own object at start and subscribes a handler that plays the clip.
 */
using Engine;

namespace Game.Frontend;

/// <summary>Plays a click sound when its object's button is clicked.</summary>
public sealed class ClickButton : Behaviour
{
    public AudioClip? clickSound;
    public AudioSource? audioSource;
    public Button? yourButton;

    protected override void Start()
    {
        yourButton = GetComponent<Button>();
        if (yourButton)
        {
            yourButton!.OnClick.AddListener(TaskOnClick);
        }
    }

    void TaskOnClick()
    {
        Log.Info("You have clicked the button!");
        // Without a source or a clip, the click is only logged.
        if (audioSource && clickSound is not null)
        {
            audioSource!.PlayOneShot(clickSound);
        }
    }
}
