/*
 * Checks the process-wide player data: settings kept in preferences, the login with its password
 * in the credential store, the mercenary tables and the start values an engine reset restores. The
 * constructor and Dispose both reset the engine, so no test sees values left by another.
 */
using Engine;

namespace Game.Frontend.Tests.Data;

public class DataGameTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();

    public DataGameTests()
    {
        GameLoop.Reset();
        // Points the store at a temporary folder, so the tests do not write to the user's own
        // credentials.
        CredentialStore.Use(new CredentialStore(folder.FullName));
    }

    public void Dispose()
    {
        GameLoop.Reset();
        folder.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Settings_read_their_defaults_from_an_empty_store_and_keep_what_is_saved()
    {
        Assert.Equal(0, DataGame.GetCharacterSelect());
        // The getter also copies what it read into the field, which starts at 1 after a reset and
        // is 0 here. The quality getter works alike and passes its level on to QualitySettings.
        Assert.Equal(0, DataGame.characterSelected);
        Assert.Equal(2, DataGame.GetQualityGraphics());
        Assert.Equal(2, QualitySettings.Level);
        Assert.Equal(0.282f, DataGame.GetVolumeBackGround());

        DataGame.SaveVolumeFX(0.4f);
        DataGame.SaveCharacterSelect(2);
        Assert.Equal(0.4f, DataGame.GetVolumeFX());
        Assert.Equal(2, DataGame.GetCharacterSelect());
    }

    [Fact]
    public void The_remembered_password_lives_in_the_credential_store_and_goes_with_log_out()
    {
        Assert.False(DataGame.LogedWithEmail());
        DataGame.SaveLoginWithEmail("a@b.c", "secret");
        Assert.True(DataGame.LogedWithEmail());
        Assert.Equal("secret", DataGame.GetPassword());
        Assert.Equal("a@b.c", Preferences.GetString("email"));
        Assert.DoesNotContain("secret", Preferences.GetString("email"));

        DataGame.LogOut();
        Assert.False(DataGame.LogedWithEmail());
        // Without a stored password the getter returns the text "null", not a null reference, so
        // callers must compare with that word.
        Assert.Equal("null", DataGame.GetPassword());
    }

    /// <summary>
    /// Ids must match exactly. An unknown or empty one gives 0, the same as "Yui", so a result of 0
    /// does not prove that the id was known.
    /// </summary>
    [Theory]
    [InlineData("Yui", 0)]
    [InlineData("Alize", 1)]
    [InlineData("Run-Run", 2)]
    [InlineData("", 0)]
    [InlineData("Yui2", 0)]
    public void Mercenary_item_ids_map_to_their_table_ids(string itemId, int expected) => Assert.Equal(expected, DataGame.GetMercenaryID(itemId));

    [Fact]
    public void Ids_outside_the_table_give_empty_names()
    {
        Assert.Equal("", DataGame.GetMercenaryNames(5));
        Assert.Equal("Killer Rabbit\nAlize", DataGame.GetName(1));
        Assert.Equal("Stray Fox Run-Run", DataGame.GetfullName(2));
    }

    [Fact]
    public void An_engine_reset_gives_every_process_wide_field_its_start_value_again()
    {
        // Called for its side effect: it moves the volume field from its start value of 2.0 to the
        // stored default of 0.282, so the reset has something to undo.
        DataGame.GetVolumeBackGround();
        DataGame.inpause = false;
        DataGame.coinsPlayer = 40;
        DataGame.keysPlayer = 2;
        DataGame.loaddedAssetBundles = true;
        DataPlayers.email = "a@b.c";
        DataPlayers.password = "secret";
        DataPlayers.userName = "Someone";
        DataPlayers.typeUser = UserType.User;
        DataPlayers.mercenarysBuyed[1] = true;

        GameLoop.Reset();

        Assert.Equal((2.0f, 1, 1, true, 0, 0, false), (DataGame.volumenBackGround, DataGame.qualityGraphics, DataGame.characterSelected,
            DataGame.inpause, DataGame.coinsPlayer, DataGame.keysPlayer, DataGame.loaddedAssetBundles));
        Assert.Null(DataGame.sceneBundle);
        Assert.Equal((null, null, "Guest", UserType.Guest), (DataPlayers.email, DataPlayers.password, DataPlayers.userName, DataPlayers.typeUser));
        // A new array holds only false, so this checks both the length of ten and that the
        // purchase set above is gone.
        Assert.Equal(new bool[10], DataPlayers.mercenarysBuyed);
    }
}
