using Engine;
using Game.Frontend;
using Lumenforge.Core;

namespace Game.Gameplay;

/// <summary>On the tutorial hub's object: the scene's references for the tutorial's steps, the show-time step and the last video.</summary>
public sealed class TutorialHelper : Behaviour
{
    public const int ScreenSlot = 3;
    public const float LastVideoTextureDelay = 1f;

    [NonSerialized]
    public Connection? connection;

    public GameObject? blackScreen;

    [NonSerialized]
    public ShowExitMenu? showExitMenu;

    public List<GameObject?> dialogosSection = [];
    public WallDoors? wallDoors;
    public WallDoors? wallDoors2;
    public WallDoors? wallDoorsFinal;
    public TeleportDestiny? teleportDestiny;
    public TeleportDestiny? teleportDestiny2;
    public TeleportDestiny? teleportDestiny3;
    public VideoController? videoController;
    public List<GameObject?> buttonsTeleport1 = [];
    public List<GameObject?> buttonsTeleport2 = [];
    public Collider? colliderDoor;
    public GameObject? npcs;
    public EscenarysContent? mainEscenarysContent;
    public Renderer? mainscreen;
    public List<Material?> materials = [];
    public VideoClip? lastclip;
    public GameObject? lastUIVideo;
    public Actions? showDialog;

    /// <summary>The player entered the show: the show screen lights up, the first room is armed and the player leaves the stage.</summary>
    public void ShowTime()
    {
        SetScreen(1);
        ShowDialog(0, false);
        ShowDialog(1, true);
        if (colliderDoor)
        {
            colliderDoor!.Enabled = false;
        }
        if (showExitMenu)
        {
            showExitMenu!.Enabled = false;
        }
        DataGame.inpause = true;
        wallDoors?.CreateMonsters();
        teleportDestiny?.ActiveTeleport();
        if (connection && connection!.tavrinView is { } local && local)
        {
            connection.DestroyTavrinPlayer(local.GameObject);
        }
        SceneObjects.Show(blackScreen, true);
    }

    /// <summary>Control comes back after the show: the video controller and the exit menu on, the pause off.</summary>
    public void RestarExitMenu()
    {
        if (videoController)
        {
            videoController!.Enabled = true;
        }
        if (showExitMenu)
        {
            showExitMenu!.Enabled = true;
        }
        DataGame.inpause = false;
    }

    /// <summary>Plays the last part of the show once: it is not followed by the repeat clip.</summary>
    public void ShowLastVideo()
    {
        lastclip = TutorialVideos.Load(TutorialVideos.LastPart);
        if (videoController && videoController!.videop is { } player && player)
        {
            videoController.StopRepeating();
            player.isLooping = false;
            if (lastclip is not null)
            {
                player.clip = lastclip;
                player.Play();
            }
            videoController.Enabled = false;
        }
        Invoke(nameof(ActiveTexture), LastVideoTextureDelay);
    }

    public void ActiveTexture() => SceneObjects.Show(lastUIVideo, true);

    /// <summary>Hides every dialog panel.</summary>
    public void HideDialogs()
    {
        foreach (var dialog in dialogosSection)
        {
            SceneObjects.Show(dialog, false);
        }
    }

    public void ShowDialog(int index, bool shown)
    {
        if (index >= 0 && index < dialogosSection.Count)
        {
            SceneObjects.Show(dialogosSection[index], shown);
        }
    }

    protected override void Start()
    {
        ShowDialog(0, true);
        ShowDialog(1, false);
        SceneObjects.Show(blackScreen, false);
        connection = GetComponent<Connection>();
        showExitMenu = GetComponent<ShowExitMenu>();
        SetScreen(0);
    }

    // The show screen's picture sits in its fourth material slot.
    void SetScreen(int index)
    {
        if (!mainscreen || index >= materials.Count || materials[index] is not { } material)
        {
            return;
        }
        var slots = mainscreen!.SharedMaterials;
        if (slots.Length <= ScreenSlot)
        {
            Log.Warning($"The show screen has no material slot {ScreenSlot}.", this);
            return;
        }
        slots[ScreenSlot] = material;
        mainscreen.SharedMaterials = slots;
    }
}
