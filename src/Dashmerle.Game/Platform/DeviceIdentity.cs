using System.Security.Cryptography;
using Dashmerle.Engine.Preferences;

namespace Dashmerle.Game.Platform;

/// <summary>What the <c>device-id</c> file held when it was read.</summary>
public enum DeviceIdState
{
    Missing,
    Valid,
    Damaged,
    Unreadable,
}

/// <summary>The <c>device-id</c> file as read: its state and its text, made lower case and without white space.</summary>
public readonly record struct DeviceIdRead(DeviceIdState State, string Text);

/// <summary>
/// A random identifier made once per install and kept in the data folder. It keys the save cipher, so saves
/// copied to another install stop verifying. It is not derived from the hardware and says nothing about the player.
/// </summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    private const int HexLength = 32;

    /// <summary>Reads the identifier kept in <paramref name="folder"/> tolerantly (case, white space, line ends); never throws.</summary>
    public static DeviceIdRead Read(string folder, Action<string>? log = null)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Directory.Exists(path) ? new DeviceIdRead(DeviceIdState.Unreadable, string.Empty) : new DeviceIdRead(DeviceIdState.Missing, string.Empty);
            }
            if (info.Length > 256)
            {
                log?.Invoke("Device identifier file is damaged (too long).");
                return new DeviceIdRead(DeviceIdState.Damaged, string.Empty);
            }
            string text = Normalize(File.ReadAllText(path));
            if (IsValid(text))
            {
                return new DeviceIdRead(DeviceIdState.Valid, text);
            }
            log?.Invoke("Device identifier file is damaged.");
            return new DeviceIdRead(DeviceIdState.Damaged, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke("Device identifier not readable: " + e.Message);
            return new DeviceIdRead(DeviceIdState.Unreadable, string.Empty);
        }
    }

    /// <summary>Writes <paramref name="id"/> as the folder's identifier (atomically); false when the folder cannot be written.</summary>
    public static bool Keep(string folder, string id, Action<string>? log = null)
    {
        string path = Path.Combine(folder, FileName);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = System.Text.Encoding.ASCII.GetBytes(id + "\n");
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke("Device identifier not kept: " + e.Message);
            return false;
        }
    }

    /// <summary>Moves a damaged identifier file aside under a time stamp; returns where, or null.</summary>
    public static string? SetAside(string folder, Action<string>? log = null) => AsideCopy.Move(Path.Combine(folder, FileName), log);

    /// <summary>32 lowercase hex digits.</summary>
    public static bool IsValid(string? id) => id != null && id.Length == HexLength && IsHex(id);

    /// <summary>Only lowercase hex digits (and not empty).</summary>
    public static bool IsHex(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
        {
            return false;
        }
        foreach (char c in text)
        {
            if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f')))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A new random identifier: 32 lowercase hex digits.</summary>
    public static string Create() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(HexLength / 2));

    /// <summary>A new identifier that starts with <paramref name="prefix"/> (the recovered cipher key), the rest random.</summary>
    public static string CreateStartingWith(string prefix) => prefix.Length >= HexLength ? prefix[..HexLength] : prefix + Create()[prefix.Length..];

    /// <summary>Lower case, every white space character removed (a hand-copied or reformatted identifier).</summary>
    private static string Normalize(string raw)
    {
        var chars = new char[raw.Length];
        int n = 0;
        foreach (char c in raw)
        {
            if (!char.IsWhiteSpace(c) && c != '\uFEFF')
            {
                chars[n++] = char.ToLowerInvariant(c);
            }
        }
        return new string(chars, 0, n);
    }
}
