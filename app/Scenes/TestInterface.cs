using System.Numerics;
using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>The test scene's interface: a title text at the top, a button with a label at the bottom left and a sign in the world, at places the smoke test knows.</summary>
/// <remarks>The canvas has no scaler, so its units are screen pixels; clicking the button counts the clicks on its label and plays a blip.</remarks>
internal static class TestInterface
{
    public static readonly Color TitleColor = Color.White;
    public static readonly Color ButtonColor = new(0.55f, 0.15f, 0.85f);
    public static readonly Color LabelColor = new(1f, 0.95f, 0.4f);
    public static readonly Color SignColor = new(1f, 0.45f, 0.65f);

    /// <summary>The world-space sign's centre: above the ground between the sphere and the cylinder.</summary>
    public static readonly Vector3 SignPosition = new(2.2f, 2.7f, -1f);

    public static void Build()
    {
        new GameObject("EventSystem", typeof(EventSystem), typeof(StandaloneInputModule));
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster)).GetComponent<Canvas>()!;

        var title = SceneParts.Place("Title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(520f, 70f)).AddComponent<Text>();
        title.Content = "Lumenforge";
        title.FontSize = 56;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Color = TitleColor;

        var buttonObject = SceneParts.Place("Button", canvas.Transform, Vector2.Zero, new Vector2(150f, 70f), new Vector2(220f, 64f));
        var image = buttonObject.AddComponent<Image>();
        image.Color = ButtonColor;
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = image;

        var label = SceneParts.Place("Label", buttonObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 40f)).AddComponent<Text>();
        label.Content = "Press";
        label.FontSize = 28;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = LabelColor;
        label.RaycastTarget = false;
        var sound = buttonObject.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        var blip = Blip();
        int clicks = 0;
        button.OnClick.AddListener(() =>
        {
            label.Content = $"Pressed {++clicks}";
            sound.PlayOneShot(blip, 0.5f);
        });

        BuildSign();
    }

    // A world-space canvas: a 2 x 0.8 unit sign facing the main camera, with a dark text on it.
    static void BuildSign()
    {
        var sign = new GameObject("Sign", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        sign.RenderMode = RenderMode.WorldSpace;
        sign.RectTransform.SizeDelta = new Vector2(200f, 80f);
        sign.Transform.Position = SignPosition;
        sign.Transform.LocalScale = new Vector3(0.01f);
        var board = SceneParts.Place("Sign Board", sign.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f)).AddComponent<Image>();
        board.Color = SignColor;
        var text = SceneParts.Place("Sign Text", sign.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 70f)).AddComponent<Text>();
        text.Content = "World";
        text.FontSize = 40;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.1f, 0.1f, 0.15f);
    }

    // A short falling tone, made here so the scene needs no sound file.
    static AudioClip Blip()
    {
        const int Frequency = 22050;
        var samples = new float[Frequency / 8];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / Frequency, fade = 1f - (float)i / samples.Length;
            samples[i] = 0.4f * fade * MathF.Sin(2f * MathF.PI * (880f - 1600f * t) * t);
        }
        return AudioClip.FromSamples("Blip", samples, channels: 1, Frequency);
    }
}
