/*
 * Smooths the unscaled frame time every frame and writes it, its inverse and the ping to a label.
 */
using System.Globalization;
using Engine;

namespace Game.Frontend;

/// <summary>Shows the smoothed frame time and rate, and the network ping.</summary>
public sealed class FPSDisplay : Behaviour
{
    public static FPSDisplay? instance;

    public float deltaTime;
    public Text? uitext;
    public string text = "";
    public float fps;
    public float msec;
    public int ping;

    static FPSDisplay()
    {
        GameLoop.Resetting += () => instance = null;
    }

    protected override void Start() => instance = this;

    protected override void Update()
    {
        // Moves a tenth of the way toward the newest frame: from 0.020 s, a 0.030 s frame gives
        // 0.021 s, shown as 21.0 ms (48 fps).
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        fps = 1f / deltaTime;
        msec = deltaTime * 1000f;
        text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", msec, fps);
        Ui.Write(uitext, text + " / Ping: " + ping);
    }
}
