/*
 * Counts the final screen down and then has the hub disconnect: enabling it schedules SetText,
 * which starts the countdown that Update runs to 0.
 */
using Engine;

namespace Game.Gameplay;

/// <summary>The final screen: after 4 s "RETURNING TO MENU" and a countdown from 31; at 0 the hub leaves for the menu.</summary>
public sealed class GameOverAnimation : Behaviour
{
    public const float TextDelay = 4f;

    public Text? textBack;
    public Text? timer;
    public int countTimer = 31;
    public float countTimer_ = 31f;
    public bool showTimer;

    bool scheduled;

    protected override void OnEnable()
    {
        if (!scheduled)
        {
            // Stays set, so enabling the screen again queues no second SetText.
            scheduled = true;
            Invoke(nameof(SetText), TextDelay);
        }
    }

    public void SetText()
    {
        Write(textBack, "RETURNING TO MENU");
        Write(timer, countTimer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        showTimer = true;
    }

    protected override void Update()
    {
        if (!showTimer)
        {
            return;
        }
        countTimer_ -= Time.DeltaTime;
        // The cast drops the fraction: 31 gives way to 30 on the first counted frame, and 0 comes
        // once less than 1 is left, about 30 s in.
        countTimer = (int)countTimer_;
        Write(timer, countTimer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (countTimer <= 0)
        {
            Write(timer, "0");
            // Later frames return early, so the hub is asked only once.
            showTimer = false;
            if (Connection.instantiate)
            {
                Connection.instantiate!.DisconnectGame();
            }
        }
    }

    static void Write(Text? text, string content)
    {
        if (text)
        {
            text!.Content = content;
        }
    }
}
