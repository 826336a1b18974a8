/*
 * Keeps the game's shared state in static fields, so it outlives scene changes. For each stored
 * setting a Get method reads the preference store and refreshes the matching field, and a Save
 * method writes both; until one of them runs, the field holds only its start value. Login calls
 * the getters for quality and both volumes when the menu starts. The remembered e-mail lives in
 * the preferences and its password in the credential store, with the text "null" meaning none.
 */
using Engine;

namespace Game.Frontend;

/// <summary>Process-wide game state: settings kept in the preference store, the selected mercenary, input and pause flags, run counters, balances and content bundles.</summary>
public sealed class DataGame : Behaviour
{
    // The protected-storage entry that holds the remembered password.
    internal const string PasswordEntry = "email-password";

    public static float volumenBackGround = 2.0f;
    public static float volumenFX = 1.0f;
    public static int qualityGraphics = 1;
    public static int characterSelected = 1;
    public static string nameBackgroundVolume = "BackgroundVolume";
    public static string nameFXVolume = "FXgroundVolume";
    public static string nameCharacterSelect = "nameCharacter";
    public static string nameQualityGraphics = "QualityGraphics";
    public static bool usingController = true;
    public static bool usingVirtualController = true;
    public static bool inpause = true;
    public static int upgradesPlayer;
    public static int keysPlayer;
    public static int coinsPlayer;
    public static int masteryPlayer;
    public static ContentBundle? assetBundle;
    public static ContentBundle? sceneBundle;
    public static ContentBundle? videoBundle;
    public static bool loaddedAssetBundles;
    public static bool loaddedSceneBundles;
    public static bool loaddedVideoBundles;

    /// <summary>
    /// The row position is the mercenary id, so Alize is 1. The three name getters check against a
    /// literal 3, so a fourth row also needs those checks raised.
    /// </summary>
    static readonly (string Item, string Menu, string Full)[] mercenaries =
    [
        ("Yui", "Cat Armor\nYui", "Cat Armor Yui"),
        ("Alize", "Killer Rabbit\nAlize", "Killer Rabbit Alize"),
        ("Run-Run", "Stray Fox\nRun-Run", "Stray Fox Run-Run"),
    ];

    static DataGame()
    {
        GameLoop.Resetting += Reset;
    }

    /// <summary>
    /// Falls back to 0.282 when nothing is stored, so the first read then replaces the start value
    /// 2.0.
    /// </summary>
    public static float GetVolumeBackGround() => volumenBackGround = Preferences.GetFloat(nameBackgroundVolume, 0.282f);

    public static void SaveVolumeBackGround(float value)
    {
        Preferences.SetFloat(nameBackgroundVolume, value);
        volumenBackGround = value;
    }

    public static float GetVolumeFX() => volumenFX = Preferences.GetFloat(nameFXVolume, 1.0f);

    public static void SaveVolumeFX(float value)
    {
        Preferences.SetFloat(nameFXVolume, value);
        volumenFX = value;
    }

    /// <summary>
    /// Unlike the volume getters, it also applies the level to the engine; 2 is used when none is
    /// stored.
    /// </summary>
    public static int GetQualityGraphics()
    {
        qualityGraphics = Preferences.GetInt(nameQualityGraphics, 2);
        QualitySettings.SetQualityLevel(qualityGraphics);
        return qualityGraphics;
    }

    public static void SaveQualityGraphics(int value)
    {
        Preferences.SetInt(nameQualityGraphics, value);
        Log.Info("SaveQualityGraphics " + value);
        QualitySettings.SetQualityLevel(value);
        qualityGraphics = value;
    }

    public static int GetCharacterSelect() => characterSelected = Preferences.GetInt(nameCharacterSelect, 0);

    public static void SaveCharacterSelect(int value)
    {
        Preferences.SetInt(nameCharacterSelect, value);
        characterSelected = value;
    }

    /// <summary>Remembers the e-mail in the preferences and the password in the protected credential store (never in clear).</summary>
    public static void SaveLoginWithEmail(string email, string password)
    {
        Preferences.SetString("email", email);
        CredentialStore.Current.Store(PasswordEntry, password);
    }

    public static void LogOut()
    {
        // Writes the text "null" rather than deleting the key, because LogedWithEmail compares
        // against that text.
        Preferences.SetString("email", "null");
        CredentialStore.Current.Remove(PasswordEntry);
    }

    public static bool LogedWithEmail() => GetEmail() != "null";

    public static string GetEmail() => Preferences.GetString("email", "null");

    /// <summary>
    /// A missing entry gives the text "null", not a null reference, so callers must compare with
    /// that text.
    /// </summary>
    public static string GetPassword() => CredentialStore.Current.Read(PasswordEntry) ?? "null";

    public static string GetMercenaryNames(int id) => id is >= 0 and < 3 ? mercenaries[id].Item : "";

    public static string GetName(int id) => id is >= 0 and < 3 ? mercenaries[id].Menu : "";

    public static string GetfullName(int id) => id is >= 0 and < 3 ? mercenaries[id].Full : "";

    /// <summary>The table id of a mercenary item id; 0 for any other text (check the id's name to tell a real 0).</summary>
    public static int GetMercenaryID(string itemId)
    {
        // FindIndex gives -1 for an unknown text, and the match is case-sensitive: "Run-Run" gives
        // 2, while "yui" gives 0, whose name "Yui" differs from the text asked for.
        int index = Array.FindIndex(mercenaries, m => m.Item == itemId);
        return index < 0 ? 0 : index;
    }

    // An engine reset is a new start of the program: every field takes its start value again.
    static void Reset()
    {
        // These values repeat the field initialisers, so a changed or added field must be edited
        // in both places. The key names are reset too because they are public and writable.
        volumenBackGround = 2.0f;
        volumenFX = 1.0f;
        qualityGraphics = 1;
        characterSelected = 1;
        nameBackgroundVolume = "BackgroundVolume";
        nameFXVolume = "FXgroundVolume";
        nameCharacterSelect = "nameCharacter";
        nameQualityGraphics = "QualityGraphics";
        usingController = true;
        usingVirtualController = true;
        inpause = true;
        upgradesPlayer = 0;
        keysPlayer = 0;
        coinsPlayer = 0;
        masteryPlayer = 0;
        assetBundle = null;
        sceneBundle = null;
        videoBundle = null;
        loaddedAssetBundles = false;
        loaddedSceneBundles = false;
        loaddedVideoBundles = false;
    }
}
