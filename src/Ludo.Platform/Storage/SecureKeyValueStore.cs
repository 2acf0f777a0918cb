using System.Security.Cryptography;
using System.Text;

namespace Ludo.Platform.Storage;

/// <summary>
/// The encrypted store behind <see cref="SecurePrefs"/>: the same file form as the plain store, each
/// value sealed with AES-GCM under a 256-bit key made at random for this installation and kept in its
/// own file that only the user may read. The key name and the value's kind are bound into each
/// value's associated data, so a value moved to another key (or an int passed off as a text) fails
/// its check like any other tampering and reads as absent.
/// <para>Sealed value: 12-byte nonce, 16-byte tag, then the ciphertext.</para>
/// </summary>
public sealed class SecureKeyValueStore : FileKeyValueStore
{
    public const int KeySize = 32;
    private const int MaxKeyFileBytes = 4096;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private static readonly byte[] Context = Encoding.UTF8.GetBytes("Ludo secure store v1");

    private readonly AesGcm _aes;

    public SecureKeyValueStore(string path, string keyPath, IStoreFiles? files = null)
        : base(path, files, userOnly: true, load: false)
    {
        KeyPath = keyPath;
        var key = LoadOrCreateKey(keyPath, files ?? DiskStoreFiles.Instance, out var problem);
        if (key == null)
        {
            // Without a key on disk nothing stored can be opened, and nothing may be written: a file
            // sealed under a key that is not kept would be lost at the next start. This run keeps its
            // changes in memory under a key of its own, and the files stay as they are.
            KeepInMemoryOnly();
            StorageNotice.Raise(StorageNotice.CannotSave + problem);
            key = RandomNumberGenerator.GetBytes(KeySize);
        }
        _aes = new AesGcm(key, TagSize);
        if (!InMemoryOnly) Load();
    }

    public string KeyPath { get; }

    protected override string Label => "Secure preferences";

    private protected override void ReportNothingOpens(int entries, string kept)
    {
        Log.Error($"Secure preferences file {Path} cannot be opened with the key in {KeyPath} (none of its {entries} entries opens: it was sealed under another key); it is kept as {kept} and progress starts afresh");
        StorageNotice.Raise($"Saved progress could not be opened: the key in {System.IO.Path.GetFileName(KeyPath)} does not open {FileName}. The old file is kept as {System.IO.Path.GetFileName(kept)}.");
    }

    /// <summary>
    /// The installation's key, made on first use and saved before anything is sealed with it. Null,
    /// with the reason in plain words, when there is no key on disk that this run can use: the key
    /// file cannot be read, a folder stands in its place, or a new key cannot be saved.
    /// </summary>
    private static byte[]? LoadOrCreateKey(string keyPath, IStoreFiles files, out string problem)
    {
        problem = "";
        string name = System.IO.Path.GetFileName(keyPath);
        if (files.IsFolder(keyPath))
        {
            Log.Error($"Secure preferences key {keyPath} is a folder, not a file; changes are kept in memory only this run");
            problem = $"there is a folder where the key file {name} should be ({keyPath}).";
            return null;
        }
        byte[]? key = null;
        try
        {
            // A key file far bigger than a key is not read whole: it counts as a damaged key.
            key = files.LengthOf(keyPath) is > MaxKeyFileBytes ? files.ReadStart(keyPath, MaxKeyFileBytes) : files.Read(keyPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Secure preferences key {keyPath} could not be read ({e.Message}); changes are kept in memory only this run");
            problem = $"the key file {name} cannot be read ({e.Message}).";
            return null;
        }
        if (key is { Length: KeySize })
        {
            RestrictToUser(keyPath);
            return key;
        }
        if (key != null)
        {
            // A key of the wrong size cannot open anything; set it aside for inspection and start a new one.
            var kept = keyPath + ".damaged-" + WallClock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            try { if (!files.Exists(kept)) files.Move(keyPath, kept); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            Log.Error($"Secure preferences key {keyPath} is damaged; a new key was made and the old one kept as {kept}");
        }
        key = RandomNumberGenerator.GetBytes(KeySize);
        try
        {
            files.WriteAtomic(keyPath, key, userOnly: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Secure preferences key could not be saved to {keyPath}: {e.Message}; changes are kept in memory only this run");
            problem = $"the key file {name} cannot be written ({e.Message}).";
            return null;
        }
        return key;
    }

    /// <summary>Takes away any rights of others on the key file (on Unix; Windows keeps per-user folders).</summary>
    private static void RestrictToUser(string keyPath)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(keyPath)) return;
        try
        {
            var mode = File.GetUnixFileMode(keyPath);
            const UnixFileMode userOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            if (mode != userOnly) File.SetUnixFileMode(keyPath, userOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static byte[] AssociatedData(string key, char kind)
    {
        var name = Encoding.UTF8.GetBytes(key);
        var data = new byte[Context.Length + 2 + name.Length];
        Context.CopyTo(data, 0);
        data[Context.Length] = 0;
        data[Context.Length + 1] = (byte)kind;
        name.CopyTo(data, Context.Length + 2);
        return data;
    }

    private protected override byte[] Protect(string key, char kind, byte[] plain)
    {
        var sealedValue = new byte[NonceSize + TagSize + plain.Length];
        var nonce = sealedValue.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        _aes.Encrypt(nonce, plain, sealedValue.AsSpan(NonceSize + TagSize), sealedValue.AsSpan(NonceSize, TagSize), AssociatedData(key, kind));
        return sealedValue;
    }

    private protected override byte[]? Unprotect(string key, char kind, byte[] stored)
    {
        if (stored.Length < NonceSize + TagSize) return null;
        var plain = new byte[stored.Length - NonceSize - TagSize];
        try
        {
            _aes.Decrypt(stored.AsSpan(0, NonceSize), stored.AsSpan(NonceSize + TagSize), stored.AsSpan(NonceSize, TagSize), plain, AssociatedData(key, kind));
            return plain;
        }
        catch (AuthenticationTagMismatchException)
        {
            return null;
        }
    }
}
