/*
 * Holds general settings as public fields and decides which storage provider is in use. Load
 * returns the stored asset, or the instance IDatabase creates and keeps when none is stored.
 * GetDataProvider fills the provider field on first need, and ChangeDataProvider replaces it.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>The framework's general settings: canvas render mode, message and touch-stick templates, scene saving, audio routing.</summary>
public sealed class DatabaseGeneral : IDatabase
{
    public enum GENERAL_SCREEN_SPACE
    {
        ScreenSpaceOverlay = 0,
        ScreenSpaceCamera = 1,
        WorldSpaceCamera = 2,
    }

    public const string PROVIDER_PATH = "Lumenforge/provider.lumenforge.default";

    public GENERAL_SCREEN_SPACE generalRenderMode = GENERAL_SCREEN_SPACE.ScreenSpaceOverlay;
    public GameObject? prefabSimpleMessage;
    public GameObject? prefabFloatingMessage;
    public GameObject? prefabTouchstick;
    public TouchStick.Mode touchstickMode = TouchStick.Mode.Continuous;
    public bool forceDisplayInEditor;
    public bool saveScenes = true;
    public IDataProvider? provider;
    public float toolbarPositionX = 10f;
    public float toolbarPositionY = 10f;
    public AudioMixerGroup? musicAudioMixer;
    public AudioMixerGroup? soundAudioMixer;
    public AudioMixerGroup? voiceAudioMixer;

    /// <summary>
    /// Passing false for onlyLoad makes LoadDatabase create a missing asset, so the result is not
    /// null.
    /// </summary>
    public static DatabaseGeneral Load() => LoadDatabase<DatabaseGeneral>(false)!;

    /// <summary>The storage provider in use: the configured one, else the default resource, else the preference store itself.</summary>
    public IDataProvider GetDataProvider()
    {
        if (provider is null)
        {
            // The result is kept in the field, so later calls skip both this lookup and the
            // warning.
            provider = Resources.Load<IDataProvider>(PROVIDER_PATH);
            if (provider is null)
            {
                Log.Warning($"No storage provider at {PROVIDER_PATH}; saving to the preference store.");
                provider = new DataProviderDefault();
            }
        }
        return provider;
    }

    public void ChangeDataProvider(IDataProvider? newProvider)
    {
        // Null leaves the current provider in place, so this method cannot clear the choice.
        if (newProvider is not null)
        {
            provider = newProvider;
        }
    }
}
