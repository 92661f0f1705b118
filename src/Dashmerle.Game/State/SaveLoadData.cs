using System.Text;
using Dashmerle.Engine.Preferences;

namespace Dashmerle.Game.State;

/// <summary>
/// The save store: each value is kept in the clear and beside it, under the name + "mh", enciphered with a key
/// taken from the device identifier. A value reads back only when its twin deciphers to exactly the clear text,
/// so a hand-edited value or a profile copied from another install reads as missing.
/// </summary>
/// <remarks>This deters casual editing; it is not secrecy. Nothing here is a password and nothing is logged.</remarks>
public static class SaveLoadData
{
    public const string TwinSuffix = "mh";

    /// <summary>Characters of the device identifier that key the cipher.</summary>
    public const int KeyLength = 5;

    /// <summary>
    /// The cipher alphabet. NEVER change this order (nor add or remove a character): every saved profile was
    /// enciphered with it, and another order makes every saved value read as missing.
    /// </summary>
    public static readonly string[] banKyTu =
    {
        "K", "6", "J", "V", "/", "Y", "W", "o", "a", "8", "c", "i", "G", "T", "M", "9", "f", "b", "B", "h", "t", "Q",
        "j", "3", "2", "w", "x", "m", "p", "I", "n", "r", "v", "e", "4", "u", "0", "U", "O", "P", "y", "5", "z", ",",
        "q", "N", "L", "-", "D", ";", "k", "C", ".", "Z", "E", "R", "X", "d", "1", "H", "F", "7", "g", "S", "s", "l",
        "A",
    };

    private static readonly int[] AlphabetIndex = BuildIndex();

    /// <summary>The cipher key: the settings' default until the profile is loaded, then the first five characters of the device identifier.</summary>
    public static string khoaBiMat = GameSettings.Current.saveKeyDefault;

    private static PreferenceStore store = PreferenceStore.InMemory();

    /// <summary>The preferences under the store (an in-memory one until <see cref="Open"/>).</summary>
    public static PreferenceStore Store => store;

    /// <summary>The device identifier given to <see cref="Open"/>, or "" before.</summary>
    public static string DeviceId { get; private set; } = string.Empty;

    public static bool IsOpen { get; private set; }

    /// <summary>True once the key came from the device identifier, so later settings do not overwrite it.</summary>
    internal static bool KeyFromDevice { get; set; }

    /// <summary>Binds the store to the profile's preferences and the device identifier. Boot calls it before anything is read.</summary>
    public static void Open(PreferenceStore preferences, string deviceId)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        store = preferences;
        DeviceId = deviceId ?? string.Empty;
        IsOpen = true;
    }

    /// <summary>Writes <paramref name="varName"/> (and its twin when <paramref name="MaHoa"/>), then flushes.</summary>
    public static void SaveData(string varName, string data, bool MaHoa)
    {
        data ??= string.Empty;
        store.SetString(varName, data);
        if (MaHoa)
        {
            store.SetString(varName + TwinSuffix, MaHoaVigenere(data, khoaBiMat));
        }
        store.Save();
    }

    /// <summary>The clear value; with <paramref name="MaHoa"/>, only if its twin verifies, else "".</summary>
    public static string LoadData(string varName, bool MaHoa)
    {
        string plain = store.GetString(varName, string.Empty);
        if (!MaHoa)
        {
            return plain;
        }
        string twin = store.GetString(varName + TwinSuffix, string.Empty);
        if (plain.Length == 0 || twin.Length == 0)
        {
            return string.Empty;
        }
        return GiaiMaVigenere(twin, khoaBiMat) == plain ? plain : string.Empty;
    }

    /// <summary>Deletes an entry and its twin; flushes.</summary>
    public static void DeleteVar(string varName)
    {
        store.DeleteKey(varName);
        store.DeleteKey(varName + TwinSuffix);
        store.Save();
    }

    /// <summary>Deletes every entry; flushes. The name is not used.</summary>
    public static void DeleteAllVar(string varName)
    {
        _ = varName;
        store.DeleteAll();
        store.Save();
    }

    /// <summary>A plain integer entry.</summary>
    public static int GetInt(string key, int def = 0) => store.GetInt(key, def);

    /// <summary>Writes a plain integer entry (not flushed).</summary>
    public static void SetInt(string key, int value) => store.SetInt(key, value);

    public static void Flush() => store.Save();

    /// <summary>
    /// Shift for each character of <paramref name="chuoi"/>: the key repeated (or cut) to the text's length, each
    /// key character's alphabet index filling the next slot; key characters outside the alphabet are skipped, so
    /// the last slots keep 0.
    /// </summary>
    public static int[] ViTriPhanTuKhoa(string chuoi, string khoa)
    {
        int n = chuoi.Length;
        int m = khoa.Length;
        var shifts = new int[n];
        if (m == 0)
        {
            return shifts;
        }
        int next = 0;
        for (int i = 0; i < n; i++)
        {
            // Repeating the key ⌊n/m⌋ times and adding its first n mod m characters is the key at i mod m.
            int j = IndexOf(khoa[i % m]);
            if (j >= 0)
            {
                shifts[next++] = j;
            }
        }
        return shifts;
    }

    /// <summary>Shifts each alphabet character forward by its key shift; other characters are dropped.</summary>
    public static string MaHoaVigenere(string banro, string khoa)
    {
        int[] k = ViTriPhanTuKhoa(banro, khoa);
        var sb = new StringBuilder(banro.Length);
        for (int i = 0; i < banro.Length; i++)
        {
            int j = IndexOf(banro[i]);
            if (j >= 0)
            {
                sb.Append(banKyTu[(j + k[i]) % banKyTu.Length]);
            }
        }
        return sb.ToString();
    }

    /// <summary>Shifts each alphabet character back by its key shift; other characters are dropped.</summary>
    public static string GiaiMaVigenere(string banma, string khoa)
    {
        int[] k = ViTriPhanTuKhoa(banma, khoa);
        var sb = new StringBuilder(banma.Length);
        for (int i = 0; i < banma.Length; i++)
        {
            int j = IndexOf(banma[i]);
            if (j >= 0)
            {
                int t = j - k[i];
                if (t < 0)
                {
                    t += banKyTu.Length;
                }
                sb.Append(banKyTu[t]);
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// The key a profile was enciphered with, read back from its own verified entries (a value of at least the
    /// key's length and its twin give each key character), or null when no entry gives it. Lets a profile outlive
    /// a damaged device identifier.
    /// </summary>
    public static string? RecoverKey(PreferenceStore preferences, int keyLength)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var votes = new Dictionary<string, int>(StringComparer.Ordinal);
        Span<char> key = stackalloc char[keyLength];
        foreach (string name in preferences.Keys)
        {
            string plain = preferences.GetString(name, string.Empty);
            string twin = preferences.GetString(name + TwinSuffix, string.Empty);
            if (plain.Length < keyLength || twin.Length != plain.Length || !TryShifts(plain, twin, key))
            {
                continue;
            }
            string candidate = new(key);
            if (GiaiMaVigenere(twin, candidate) == plain)
            {
                votes[candidate] = votes.GetValueOrDefault(candidate) + 1;
            }
        }
        string? best = null;
        int most = 0;
        foreach ((string candidate, int count) in votes)
        {
            if (count > most || (count == most && string.CompareOrdinal(candidate, best) < 0))
            {
                best = candidate;
                most = count;
            }
        }
        return best;
    }

    /// <summary>
    /// After a damaged profile was opened: a verified entry whose pair no longer verifies takes the backup's pair
    /// when that one does (one save older, never a wrong value). Needs the key, so it runs once the key is set.
    /// </summary>
    public static int RepairFromBackup()
    {
        int repaired = 0;
        var names = new List<string>(store.BackupKeys);
        foreach (string name in names)
        {
            if (name.EndsWith(TwinSuffix, StringComparison.Ordinal) || LoadData(name, true).Length > 0)
            {
                continue;
            }
            if (store.TryGetBackupString(name, out string plain) && store.TryGetBackupString(name + TwinSuffix, out string twin)
                && plain.Length > 0 && GiaiMaVigenere(twin, khoaBiMat) == plain)
            {
                store.SetString(name, plain);
                store.SetString(name + TwinSuffix, twin);
                repaired++;
            }
        }
        return repaired;
    }

    private static bool TryShifts(string plain, string twin, Span<char> key)
    {
        for (int i = 0; i < key.Length; i++)
        {
            int p = IndexOf(plain[i]);
            int t = IndexOf(twin[i]);
            if (p < 0 || t < 0)
            {
                return false;
            }
            key[i] = banKyTu[(t - p + banKyTu.Length) % banKyTu.Length][0];
        }
        return true;
    }

    /// <summary>Back to a fresh, unopened in-memory store with the settings' default key.</summary>
    internal static void ResetForTests()
    {
        store = PreferenceStore.InMemory();
        DeviceId = string.Empty;
        IsOpen = false;
        KeyFromDevice = false;
        khoaBiMat = GameSettings.Current.saveKeyDefault;
    }

    /// <summary>True when the cipher keeps <paramref name="c"/>: a value made only of such characters verifies after a restart.</summary>
    public static bool Keeps(char c) => IndexOf(c) >= 0;

    private static int IndexOf(char c) => c < AlphabetIndex.Length ? AlphabetIndex[c] : -1;

    private static int[] BuildIndex()
    {
        var index = new int[128];
        Array.Fill(index, -1);
        for (int i = 0; i < banKyTu.Length; i++)
        {
            index[banKyTu[i][0]] = i;
        }
        return index;
    }
}
