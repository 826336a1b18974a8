/*
 * Keeps named secrets in a JSON file, each encrypted with AES-GCM under one random key held in a
 * second file of the same folder. Store reads the key or makes one, replaces the entry of that
 * name and rewrites the secrets file; Read finds the entry, loads the key and decrypts. Neither
 * the key nor the entries are cached, so each call works from what is on disk. ReadKey and
 * LoadFile turn file trouble into a state or an empty list, which the public methods report as a
 * warning with false or null.
 */
using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>Named secrets kept encrypted (AES-GCM) under a per-user random key file that only its owner may read.</summary>
/// <remarks>
/// A secret whose key file is missing or altered, or whose stored form was changed, reads as none with a warning.
/// Neither a secret nor the key ever goes to the log.
/// </remarks>
public sealed class CredentialStore
{
    public const string KeyFileName = "credential.key";
    public const string SecretsFileName = "credentials.json";
    /// <summary>
    /// 32 bytes select AES-256; ReadKey takes a file of any other length for an altered key.
    /// </summary>
    const int KeySize = 32;
    const int NonceSize = 12;
    const int TagSize = 16;

    /// <summary>
    /// Guards current, so that two threads asking first get the same store.
    /// </summary>
    static readonly object gate = new();
    static CredentialStore? current;

    public CredentialStore(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        // Made absolute once, so a later change of the working directory does not move the store.
        Folder = Path.GetFullPath(folder);
        // Writes killed part-way leave temporary files beside the two files.
        AtomicFile.RemoveLeftovers(KeyPath);
        AtomicFile.RemoveLeftovers(SecretsPath);
    }

    /// <summary>
    /// Missing and Altered let Store replace the key; Unreadable does not, since the key may still
    /// be good once the file can be opened.
    /// </summary>
    enum KeyState
    {
        Ready,
        Missing,
        Altered,
        Unreadable,
    }

    /// <summary>The game's store, in the persistent-data folder unless another is put in use.</summary>
    public static CredentialStore Current
    {
        get
        {
            lock (gate)
            {
                return current ??= new CredentialStore(Path.Combine(PersistentData.Path, "credentials"));
            }
        }
    }

    public string Folder { get; }

    string KeyPath => Path.Combine(Folder, KeyFileName);
    string SecretsPath => Path.Combine(Folder, SecretsFileName);

    /// <summary>Puts a store in use and returns the one it replaces, if any.</summary>
    public static CredentialStore? Use(CredentialStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        lock (gate)
        {
            var previous = current;
            current = store;
            return previous;
        }
    }

    /// <summary>Stores the secret under the name, replacing an earlier one; false, with a warning, when it cannot be kept.</summary>
    public bool Store(string name, string secret)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(secret);
        try
        {
            // Comes before any write, because AtomicFile would create a missing folder without the
            // owner-only mode.
            CreateFolder();
            var state = ReadKey(out var key);
            var file = LoadFile();
            if (state is KeyState.Missing or KeyState.Altered)
            {
                // Entries made under the lost key can never be read again.
                if (file.entries!.Count > 0)
                {
                    Log.Warning($"The credential key in {Folder} was {Describe(state)}; a new key was made and the earlier credentials were dropped.");
                }
                file = new CredentialFile();
                key = RandomNumberGenerator.GetBytes(KeySize);
                // The key reaches the disk before any entry made under it. If saving the entries
                // then fails, the old ones remain but fail to decrypt and read as none.
                AtomicFile.WriteOwnerOnly(KeyPath, key);
            }
            else if (state == KeyState.Unreadable)
            {
                // Making a new key here would drop entries that the present key may still open.
                Log.Warning($"Could not store the credential \"{name}\": the key file in {Folder} cannot be read.");
                return false;
            }
            // Clears out every entry of this name, so that Read, which takes the first match,
            // finds the new one.
            file.entries!.RemoveAll(e => e.name == name);
            file.entries.Add(Encrypt(name, secret, key!));
            CryptographicOperations.ZeroMemory(key);
            Save(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            Log.Warning($"Could not store the credential \"{name}\": {e.Message}");
            return false;
        }
    }

    /// <summary>The secret stored under the name, or null when there is none or it cannot be read.</summary>
    public string? Read(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Looked up before the key, so a name that was never stored gives null without a warning
        // about the key file.
        var entry = LoadFile().entries!.Find(e => e.name == name);
        if (entry is null)
        {
            return null;
        }
        var state = ReadKey(out var key);
        if (state != KeyState.Ready)
        {
            Log.Warning($"The stored credential \"{name}\" cannot be read: its key file is {Describe(state)}; it reads as none.");
            return null;
        }
        try
        {
            // A wrong key or changed data fails the tag check, text that is not Base64 gives a
            // FormatException, and a nonce of the wrong length an ArgumentException; all three end
            // as null.
            return Decrypt(name, entry, key!);
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException)
        {
            Log.Warning($"The stored credential \"{name}\" cannot be decrypted: the key or the stored entry was changed; it reads as none.");
            return null;
        }
        finally
        {
            // Runs on success and failure alike; the array is this call's own, read fresh by
            // ReadKey.
            CryptographicOperations.ZeroMemory(key);
        }
    }

    public void Remove(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var file = LoadFile();
        // An unknown name costs no rewrite. The key is not needed, so an entry can be removed even
        // when it can no longer be decrypted.
        if (file.entries!.RemoveAll(e => e.name == name) == 0)
        {
            return;
        }
        try
        {
            Save(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the credential \"{name}\": {e.Message}");
        }
    }

    /// <summary>
    /// Called only for states other than Ready, which would fall into the last case.
    /// </summary>
    static string Describe(KeyState state) => state switch
    {
        KeyState.Missing => "missing",
        KeyState.Altered => "altered",
        _ => "unreadable",
    };

    // The name is bound into the tag, so an entry moved under another name fails to decrypt.
    static byte[] AssociatedData(string name) => Encoding.UTF8.GetBytes("credential:" + name);

    static CredentialFile.Entry Encrypt(string name, string secret, byte[] key)
    {
        // A fresh nonce for each encryption: AES-GCM loses its protection when one is repeated
        // under the same key.
        var nonce = RandomNumberGenerator.GetBytes(NonceSize);
        var plain = Encoding.UTF8.GetBytes(secret);
        // Holds the ciphertext, as long as the plain bytes, followed by the tag: a 5-byte secret
        // gives 21 bytes, stored as 28 Base64 characters.
        var sealedData = new byte[plain.Length + TagSize];
        using (var aes = new AesGcm(key, TagSize))
        {
            aes.Encrypt(nonce, plain, sealedData.AsSpan(0, plain.Length), sealedData.AsSpan(plain.Length), AssociatedData(name));
        }
        CryptographicOperations.ZeroMemory(plain);
        return new CredentialFile.Entry { name = name, nonce = Convert.ToBase64String(nonce), data = Convert.ToBase64String(sealedData) };
    }

    static string Decrypt(string name, CredentialFile.Entry entry, byte[] key)
    {
        var nonce = Convert.FromBase64String(entry.nonce);
        var sealedData = Convert.FromBase64String(entry.data);
        // Without this check, 10 stored bytes would ask for an array of length -6 and throw an
        // OverflowException, which Read does not catch. Exactly 16 bytes is valid and stands for
        // an empty secret.
        if (sealedData.Length < TagSize)
        {
            throw new CryptographicException("The stored entry is too short.");
        }
        var plain = new byte[sealedData.Length - TagSize];
        using var aes = new AesGcm(key, TagSize);
        aes.Decrypt(nonce, sealedData.AsSpan(0, plain.Length), sealedData.AsSpan(plain.Length), plain, AssociatedData(name));
        var secret = Encoding.UTF8.GetString(plain);
        CryptographicOperations.ZeroMemory(plain);
        return secret;
    }

    /// <summary>
    /// The key is non-null only with Ready, which is what lets callers use it with a null-forgiving
    /// mark.
    /// </summary>
    KeyState ReadKey(out byte[]? key)
    {
        key = null;
        try
        {
            if (!File.Exists(KeyPath))
            {
                return KeyState.Missing;
            }
            var bytes = File.ReadAllBytes(KeyPath);
            // Only the length is judged here; a key of 32 changed bytes counts as Ready and is
            // noticed when Decrypt fails.
            if (bytes.Length != KeySize)
            {
                return KeyState.Altered;
            }
            key = bytes;
            return KeyState.Ready;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return KeyState.Unreadable;
        }
    }

    /// <summary>
    /// The result's list is never null and holds no null entries, so callers can search it
    /// directly; a missing or unreadable file gives an empty list.
    /// </summary>
    CredentialFile LoadFile()
    {
        try
        {
            if (File.Exists(SecretsPath))
            {
                var file = RecordJson.FromJson<CredentialFile>(File.ReadAllText(SecretsPath));
                file.entries ??= [];
                file.entries.RemoveAll(e => e is null);
                return file;
            }
        }
        catch (Exception e) when (e is RecordFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The credential file in {Folder} cannot be read ({e.Message}); it reads as empty.");
        }
        return new CredentialFile();
    }

    /// <summary>
    /// Rewrites the whole file in one replacement, so a failed save leaves the earlier file in
    /// place; exceptions go to Store and Remove, which log them.
    /// </summary>
    void Save(CredentialFile file) => AtomicFile.WriteOwnerOnly(SecretsPath, Encoding.UTF8.GetBytes(RecordJson.ToJson(file)));

    void CreateFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(Folder);
        }
        else
        {
            Directory.CreateDirectory(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
