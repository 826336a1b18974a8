using Engine;
using Game.Frontend;

namespace Game.Gameplay;

/// <summary>The show screen's video player: when a clip ends the first time, the repeat clip loops.</summary>
public sealed class VideoController : Behaviour
{
    public const string RepeatClip = "showTime-repeat";

    public VideoPlayer? videop;
    public VideoClip? clipRepeat;
    public bool autoRepeat;

    /// <summary>The end-of-clip handler: unless it already loops the repeat clip, it starts it.</summary>
    public void EndReached(VideoPlayer player)
    {
        if (autoRepeat)
        {
            return;
        }
        // The videos bundle may have opened after this controller started.
        clipRepeat ??= TutorialVideos.Load(RepeatClip);
        if (clipRepeat is null)
        {
            return;
        }
        player.clip = clipRepeat;
        player.isLooping = true;
        player.Play();
        autoRepeat = true;
    }

    /// <summary>Stops switching to the repeat clip (the last video plays out on its own).</summary>
    public void StopRepeating()
    {
        autoRepeat = false;
        if (videop)
        {
            videop!.LoopPointReached -= EndReached;
        }
    }

    protected override void Start()
    {
        videop = GetComponent<VideoPlayer>();
        if (DataGame.videoBundle is not null)
        {
            clipRepeat = TutorialVideos.Load(RepeatClip);
        }
        if (videop)
        {
            videop!.LoopPointReached += EndReached;
        }
    }
}
