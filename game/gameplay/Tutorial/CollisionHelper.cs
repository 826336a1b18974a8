using System.Numerics;
using Engine;
using Game.Frontend;
using Kits.FollowCamera2D;

namespace Game.Gameplay;

/// <summary>The show-time trigger: the first player to enter starts the show; the show's video, camera sweep and the player's return follow.</summary>
/// <remarks>Order: enter → <see cref="TutorialHelper.ShowTime"/> → <see cref="PlayVideo"/> (bound in the scene) → 20 s → <see cref="DesactiveVideo"/> → 3 s camera sweep → <see cref="ReactiveVideo"/>.</remarks>
public sealed class CollisionHelper : Behaviour
{
    public const float VideoSeconds = 20f;
    public const float CameraSweepSeconds = 3f;
    public const int ShowPlayer = 1;

    public TutorialHelper? tutorialHelper;
    public bool showTime;
    public VideoPlayer? videoPlayer;
    public GameObject? blackScreen;
    public AudioSource? music;
    public List<AudioClip?> clips = [];
    public FollowCamera2D? cam;
    public Transform? camPos;
    public Vector3 posCameraIni;

    bool videoStarted;

    /// <summary>Plays the show's first part, and brings the player back, armed and with the interface, at spawn point 0; only once.</summary>
    public void PlayVideo()
    {
        // A second start would create a second local player.
        if (videoStarted)
        {
            return;
        }
        videoStarted = true;
        if (videoPlayer && TutorialVideos.Load(TutorialVideos.FirstPart) is { } clip)
        {
            videoPlayer!.clip = clip;
            videoPlayer.isLooping = false;
            videoPlayer.Play();
        }
        SetCamera(false);
        SceneObjects.Show(blackScreen, true);
        Invoke(nameof(DesactiveVideo), VideoSeconds);
        DataGame.SaveCharacterSelect(ShowPlayer);
        tutorialHelper?.connection?.CreatePlayer(0, true);
        SetCamera(true);
    }

    /// <summary>The show is over: the camera sweeps from the show back to the stage.</summary>
    public void DesactiveVideo()
    {
        SetCamera(false);
        var view = CameraTransform;
        if (view is not null && camPos)
        {
            view.Position = camPos!.Position;
        }
        SceneObjects.Show(blackScreen, false);
        if (GetComponent<Renderer>() is { } image)
        {
            image.Enabled = false;
        }
        if (view is null)
        {
            ReactiveVideo();
            return;
        }
        view.TweenPosition(posCameraIni, CameraSweepSeconds).OnComplete(ReactiveVideo);
    }

    public void ReactiveVideo()
    {
        SetCamera(true);
        tutorialHelper?.RestarExitMenu();
        GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (showTime || !other.GameObject.CompareTag("Player"))
        {
            return;
        }
        tutorialHelper?.ShowTime();
        showTime = true;
        if (music && clips.Count > 0)
        {
            music!.clip = clips[0];
            music.loop = true;
            music.Play();
        }
    }

    Transform? CameraTransform => cam ? cam!.Transform : null;

    void SetCamera(bool on)
    {
        if (cam)
        {
            cam!.Enabled = on;
        }
    }
}
