using System.Security.Cryptography;

namespace Dashmerle.Game.Platform;

/// <summary>
/// A random identifier made once per install and kept in the data folder. It keys the save cipher, so saves
/// copied to another install stop verifying. It is not derived from the hardware and says nothing about the player.
/// </summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    private const int HexLength = 32;

    /// <summary>Reads the identifier kept in <paramref name="folder"/>, or makes and keeps a new one when it is missing or damaged.</summary>
    /// <remarks>When the folder cannot be written the new identifier still serves this launch; the next launch tries again.</remarks>
    public static string LoadOrCreate(string folder, Action<string>? log = null)
    {
        string path = Path.Combine(folder, FileName);
        string? existing = TryRead(path, log);
        if (existing != null)
        {
            return existing;
        }
        string id = Create();
        try
        {
            Directory.CreateDirectory(folder);
            string temp = path + ".tmp";
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = System.Text.Encoding.ASCII.GetBytes(id + "\n");
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke("Device identifier not kept: " + e.Message);
        }
        return id;
    }

    /// <summary>32 lowercase hex digits.</summary>
    public static bool IsValid(string? id)
    {
        if (id == null || id.Length != HexLength)
        {
            return false;
        }
        foreach (char c in id)
        {
            if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f')))
            {
                return false;
            }
        }
        return true;
    }

    private static string Create() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(HexLength / 2));

    private static string? TryRead(string path, Action<string>? log)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }
            if (info.Length > 256)
            {
                log?.Invoke("Device identifier file is damaged; making a new one.");
                return null;
            }
            string id = File.ReadAllText(path).Trim();
            if (IsValid(id))
            {
                return id;
            }
            log?.Invoke("Device identifier file is damaged; making a new one.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke("Device identifier not readable: " + e.Message);
            return null;
        }
    }
}
