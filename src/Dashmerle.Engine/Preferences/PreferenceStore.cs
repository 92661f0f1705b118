using System.Globalization;
using System.Text;
using System.Text.Unicode;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Dashmerle.Engine.Preferences;

/// <summary>
/// Named text and integer entries kept in one file. Changes stay in memory until <see cref="Save"/>, which
/// writes a temporary file beside the real one, forces it to disk and renames it over the old file, so a crash
/// leaves either the old profile or the new one, never half of each. The file a save replaces is kept as the
/// backup (<c>.bak</c>), one save behind; a damaged file takes what it lost from there.
/// </summary>
/// <remarks>
/// File format (UTF-8): a header line, then one entry per line:
/// <c>kind TAB key TAB value TAB crc32</c>, where kind is "s" (text) or "i" (integer), key and value are
/// escaped (<c>\\</c>, <c>\t</c>, <c>\n</c>, <c>\r</c>, and <c>\uXXXX</c> for a lone surrogate) and the
/// checksum is eight lowercase hex digits of the CRC-32 of the bytes before the last tab. Lines starting with
/// "#" are comments; the writer ends the file with the comment "#end", so a file cut at a line break shows it
/// lost its tail. A line that fails any check is dropped on its own; every other line still loads. Line ends
/// may be CRLF (an editor's).
/// </remarks>
public sealed class PreferenceStore
{
    private const string Header = "#dashmerle-prefs 1";
    private const string EndLine = "#end";
    private const string TempSuffix = ".tmp";

    /// <summary>The file the last save replaced.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Larger files are not profiles; they are set aside instead of read into memory.</summary>
    private const long MaxFileBytes = 16L * 1024 * 1024;

    private static readonly uint[] CrcTable = BuildCrcTable();

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly ILogger logger;
    private byte[] buffer = new byte[4096];
    private int length;
    private bool dirty;

    // The backup's entries, read only when the main file was damaged or unreadable.
    private Dictionary<string, Entry>? backup;

    // False while the file on disk is a damaged one: it must not become the backup.
    private bool rotateBackup = true;
    private bool sawEnd;

    private PreferenceStore(string? filePath, ILogger? logger)
    {
        FilePath = filePath;
        this.logger = logger ?? NullLogger.Instance;
    }

    /// <summary>The profile file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public bool IsInMemory => FilePath == null;

    /// <summary>Number of entries.</summary>
    public int Count => entries.Count;

    /// <summary>The names of the entries (not to be changed while walked).</summary>
    public IEnumerable<string> Keys => entries.Keys;

    /// <summary>Calls of <see cref="Save"/>, whether or not anything had to be written.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Files actually written.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Lines of the file that could not be read at open.</summary>
    public int RejectedLines { get; private set; }

    /// <summary>Why the last write failed, or null after a good one. The changes stay in memory and the next save retries.</summary>
    public Exception? LastSaveError { get; private set; }

    /// <summary>The file exists but could not be read (permissions, an I/O error). The store then never writes, so it is never replaced.</summary>
    public bool ReadFailed { get; private set; }

    /// <summary>Saves do nothing: the file could not be read, or the owner could not trust what it would write.</summary>
    public bool ReadOnly { get; private set; }

    /// <summary>The file had damaged lines or had lost its end; what it lost was taken from the backup.</summary>
    public bool WasDamaged { get; private set; }

    /// <summary>Entries taken from the backup at open.</summary>
    public int RestoredFromBackup { get; private set; }

    /// <summary>Where the damaged file was kept aside at open, or null.</summary>
    public string? DamagedCopy { get; private set; }

    /// <summary>The backup beside the profile, or null for an in-memory store.</summary>
    public string? BackupPath => FilePath == null ? null : FilePath + BackupSuffix;

    /// <summary>Keys of the backup's entries, read when the main file was damaged or unreadable (else empty).</summary>
    public IEnumerable<string> BackupKeys => backup?.Keys ?? Enumerable.Empty<string>();

    /// <summary>Runs after the temporary file is on disk and before the rename, so tests can cut a save short there.</summary>
    internal Action? AfterTempWritten { get; set; }

    /// <summary>Opens the store kept in <paramref name="filePath"/>. Never throws on a missing or damaged file.</summary>
    public static PreferenceStore Open(string filePath, ILogger? logger = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var store = new PreferenceStore(Path.GetFullPath(filePath), logger);
        store.Load();
        return store;
    }

    /// <summary>A store that never touches the disk.</summary>
    public static PreferenceStore InMemory() => new(null, null);

    public string GetString(string key, string def = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out Entry e) && !e.IsInt ? e.Text : def;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= string.Empty;
        if (entries.TryGetValue(key, out Entry e) && !e.IsInt && e.Text == value)
        {
            return;
        }
        entries[key] = new Entry(value);
        dirty = true;
    }

    public int GetInt(string key, int def = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out Entry e) && e.IsInt ? e.Number : def;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out Entry e) && e.IsInt && e.Number == value)
        {
            return;
        }
        entries[key] = new Entry(value);
        dirty = true;
    }

    /// <summary>A text entry of the backup read at open (see <see cref="BackupKeys"/>).</summary>
    public bool TryGetBackupString(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (backup != null && backup.TryGetValue(key, out Entry e) && !e.IsInt)
        {
            value = e.Text;
            return true;
        }
        value = string.Empty;
        return false;
    }

    /// <summary>From now on nothing is written (the file stays exactly as it is on disk).</summary>
    public void MakeReadOnly() => ReadOnly = true;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.Remove(key))
        {
            dirty = true;
        }
    }

    public void DeleteAll()
    {
        if (entries.Count > 0)
        {
            entries.Clear();
            dirty = true;
        }
    }

    /// <summary>
    /// Writes the entries to disk if anything changed. A failing disk is logged and remembered in
    /// <see cref="LastSaveError"/>; it never throws for it.
    /// </summary>
    public void Save()
    {
        SaveCount++;
        if (FilePath == null || !dirty || ReadOnly)
        {
            return;
        }
        string temp = FilePath + TempSuffix;
        try
        {
            Serialize();
            string? dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                fs.Write(buffer, 0, length);
                fs.Flush(flushToDisk: true);
            }
            AfterTempWritten?.Invoke();
            if (rotateBackup && File.Exists(FilePath))
            {
                // Links the old file as the backup, then renames the new one over it: the profile is never missing.
                File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, FilePath, overwrite: true);
            }
            rotateBackup = true;
            dirty = false;
            LastSaveError = null;
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveError = e;
            logger.LogInformation("Preferences not saved to {Path}: {Error}", FilePath, e.Message);
            TryDelete(temp);
        }
    }

    private void Load()
    {
        string path = FilePath!;
        string temp = path + TempSuffix;
        if (File.Exists(temp))
        {
            // A save that died before its rename; the real file still holds the last good profile.
            logger.LogInformation("Removing unfinished preferences file {Path}", temp);
            TryDelete(temp);
        }
        bool backupExists = File.Exists(BackupPath);
        switch (TryRead(path, out byte[] data))
        {
            case ReadOutcome.Failed:
                // Never write over a profile we could not read; show what the backup holds and save nothing.
                ReadFailed = true;
                ReadOnly = true;
                if (backupExists)
                {
                    RestoreFromBackup();
                }
                return;
            case ReadOutcome.TooLarge:
                logger.LogInformation("Preferences file {Path} is too large to be a profile; set aside", path);
                DamagedCopy = AsideCopy.Move(path, Log);
                WasDamaged = true;
                break;
            case ReadOutcome.Missing:
                WasDamaged = backupExists;
                break;
            default:
                Parse(data);
                // A file without its end line was cut; old files never had one, but they have no backup either.
                WasDamaged = RejectedLines > 0 || (!sawEnd && backupExists);
                if (WasDamaged)
                {
                    DamagedCopy = AsideCopy.Keep(path, data, Log);
                    logger.LogInformation("Preferences file {Path}: {Count} damaged lines, end {End}; a copy is kept as {Copy}", path, RejectedLines, sawEnd ? "present" : "missing", DamagedCopy);
                }
                break;
        }
        if (WasDamaged && backupExists)
        {
            RestoreFromBackup();
            // The damaged file is kept aside already; the good backup stays until a sound file replaces it.
            rotateBackup = false;
        }
    }

    /// <summary>Reads the backup and takes from it every entry the main file lacks.</summary>
    private void RestoreFromBackup()
    {
        string path = BackupPath!;
        if (TryRead(path, out byte[] data) != ReadOutcome.Read)
        {
            return;
        }
        var main = new Dictionary<string, Entry>(entries, StringComparer.Ordinal);
        entries.Clear();
        int rejected = RejectedLines;
        Parse(data);
        RejectedLines = rejected;
        backup = new Dictionary<string, Entry>(entries, StringComparer.Ordinal);
        int restored = entries.Count;
        foreach (KeyValuePair<string, Entry> pair in main)
        {
            restored -= entries.ContainsKey(pair.Key) ? 1 : 0;
            entries[pair.Key] = pair.Value;
        }
        RestoredFromBackup = restored;
        dirty |= restored > 0;
        logger.LogInformation("Preferences: {Count} entries taken from the backup {Path}", restored, path);
    }

    private ReadOutcome TryRead(string path, out byte[] data)
    {
        data = [];
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Directory.Exists(path) ? ReadOutcome.Failed : ReadOutcome.Missing;
            }
            if (info.Length > MaxFileBytes)
            {
                return ReadOutcome.TooLarge;
            }
            data = File.ReadAllBytes(path);
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.LogInformation("Preferences file {Path} could not be read: {Error}", path, e.Message);
            return ReadOutcome.Failed;
        }
    }

    private void Log(string message) => logger.LogInformation("{Message}", message);

    internal void Parse(ReadOnlySpan<byte> data)
    {
        // An editor may have added a byte-order mark.
        int start = data.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        while (start < data.Length)
        {
            int nl = data[start..].IndexOf((byte)'\n');
            int end = nl < 0 ? data.Length : start + nl;
            ReadOnlySpan<byte> line = data[start..end];
            start = end + 1;
            if (line.Length > 0 && line[^1] == (byte)'\r')
            {
                // Values escape a carriage return, so a raw one can only be an editor's line end.
                line = line[..^1];
            }
            if (line.Length == 0 || line[0] == (byte)'#')
            {
                sawEnd |= line.SequenceEqual("#end"u8);
                continue;
            }
            if (!TryParseLine(line, out string key, out Entry entry))
            {
                RejectedLines++;
                continue;
            }
            entries[key] = entry;
        }
    }

    private static bool TryParseLine(ReadOnlySpan<byte> line, out string key, out Entry entry)
    {
        key = string.Empty;
        entry = default;
        int lastTab = line.LastIndexOf((byte)'\t');
        if (lastTab < 0 || line.Length - lastTab - 1 != 8)
        {
            return false;
        }
        ReadOnlySpan<byte> body = line[..lastTab];
        if (!TryParseHex(line[(lastTab + 1)..], out uint expected) || Crc32(body) != expected || !Utf8.IsValid(body))
        {
            return false;
        }
        string text = Encoding.UTF8.GetString(body);
        int t1 = text.IndexOf('\t');
        int t2 = t1 < 0 ? -1 : text.IndexOf('\t', t1 + 1);
        if (t1 != 1 || t2 < 0 || text.IndexOf('\t', t2 + 1) >= 0)
        {
            return false;
        }
        if (!TryUnescape(text.AsSpan(t1 + 1, t2 - t1 - 1), out key) || !TryUnescape(text.AsSpan(t2 + 1), out string value))
        {
            return false;
        }
        switch (text[0])
        {
            case 's':
                entry = new Entry(value);
                return true;
            case 'i':
                if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
                {
                    entry = new Entry(n);
                    return true;
                }
                return false;
            default:
                return false;
        }
    }

    private static bool TryUnescape(ReadOnlySpan<char> s, out string result)
    {
        if (s.IndexOf('\\') < 0)
        {
            result = s.ToString();
            return true;
        }
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            if (++i >= s.Length)
            {
                result = string.Empty;
                return false;
            }
            switch (s[i])
            {
                case '\\':
                    sb.Append('\\');
                    break;
                case 't':
                    sb.Append('\t');
                    break;
                case 'n':
                    sb.Append('\n');
                    break;
                case 'r':
                    sb.Append('\r');
                    break;
                case 'u':
                    if (i + 4 >= s.Length || !TryParseHex(s.Slice(i + 1, 4), out uint u))
                    {
                        result = string.Empty;
                        return false;
                    }
                    sb.Append((char)u);
                    i += 4;
                    break;
                default:
                    result = string.Empty;
                    return false;
            }
        }
        result = sb.ToString();
        return true;
    }

    private void Serialize()
    {
        length = 0;
        AppendAscii(Header);
        AppendByte((byte)'\n');
        Span<char> digits = stackalloc char[12];
        foreach (KeyValuePair<string, Entry> pair in entries)
        {
            int lineStart = length;
            AppendByte(pair.Value.IsInt ? (byte)'i' : (byte)'s');
            AppendByte((byte)'\t');
            AppendEscaped(pair.Key);
            AppendByte((byte)'\t');
            if (pair.Value.IsInt)
            {
                pair.Value.Number.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
                for (int i = 0; i < written; i++)
                {
                    AppendByte((byte)digits[i]);
                }
            }
            else
            {
                AppendEscaped(pair.Value.Text);
            }
            uint crc = Crc32(buffer.AsSpan(lineStart, length - lineStart));
            AppendByte((byte)'\t');
            AppendHex(crc);
            AppendByte((byte)'\n');
        }
        AppendAscii(EndLine);
        AppendByte((byte)'\n');
    }

    private void AppendEscaped(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '\\':
                    AppendByte((byte)'\\');
                    AppendByte((byte)'\\');
                    break;
                case '\t':
                    AppendByte((byte)'\\');
                    AppendByte((byte)'t');
                    break;
                case '\n':
                    AppendByte((byte)'\\');
                    AppendByte((byte)'n');
                    break;
                case '\r':
                    AppendByte((byte)'\\');
                    AppendByte((byte)'r');
                    break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                    {
                        AppendCodePoint(char.ConvertToUtf32(c, s[i + 1]));
                        i++;
                    }
                    else if (char.IsSurrogate(c))
                    {
                        // A lone half of a pair has no UTF-8 form; keep it as a number so it survives.
                        AppendByte((byte)'\\');
                        AppendByte((byte)'u');
                        AppendHexDigits(c, 4);
                    }
                    else
                    {
                        AppendCodePoint(c);
                    }
                    break;
            }
        }
    }

    private void AppendCodePoint(int cp)
    {
        if (cp < 0x80)
        {
            AppendByte((byte)cp);
        }
        else if (cp < 0x800)
        {
            AppendByte((byte)(0xC0 | (cp >> 6)));
            AppendByte((byte)(0x80 | (cp & 0x3F)));
        }
        else if (cp < 0x10000)
        {
            AppendByte((byte)(0xE0 | (cp >> 12)));
            AppendByte((byte)(0x80 | ((cp >> 6) & 0x3F)));
            AppendByte((byte)(0x80 | (cp & 0x3F)));
        }
        else
        {
            AppendByte((byte)(0xF0 | (cp >> 18)));
            AppendByte((byte)(0x80 | ((cp >> 12) & 0x3F)));
            AppendByte((byte)(0x80 | ((cp >> 6) & 0x3F)));
            AppendByte((byte)(0x80 | (cp & 0x3F)));
        }
    }

    private void AppendAscii(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            AppendByte((byte)s[i]);
        }
    }

    private void AppendHex(uint value) => AppendHexDigits(value, 8);

    private void AppendHexDigits(uint value, int count)
    {
        for (int shift = (count - 1) * 4; shift >= 0; shift -= 4)
        {
            uint d = (value >> shift) & 0xF;
            AppendByte((byte)(d < 10 ? '0' + d : 'a' + d - 10));
        }
    }

    private void AppendByte(byte b)
    {
        if (length == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
        }
        buffer[length++] = b;
    }

    private static bool TryParseHex(ReadOnlySpan<char> digits, out uint value)
    {
        value = 0;
        foreach (char c in digits)
        {
            if (c > 0x7F)
            {
                return false;
            }
        }
        Span<byte> ascii = stackalloc byte[digits.Length];
        for (int i = 0; i < digits.Length; i++)
        {
            ascii[i] = (byte)char.ToLowerInvariant(digits[i]);
        }
        return TryParseHex(ascii, out value);
    }

    private static bool TryParseHex(ReadOnlySpan<byte> digits, out uint value)
    {
        value = 0;
        foreach (byte b in digits)
        {
            uint d;
            if (b >= '0' && b <= '9')
            {
                d = (uint)(b - '0');
            }
            else if (b >= 'a' && b <= 'f')
            {
                d = (uint)(b - 'a' + 10);
            }
            else
            {
                return false;
            }
            value = (value << 4) | d;
        }
        return true;
    }

    internal static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return ~crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.LogInformation("Could not remove {Path}: {Error}", path, e.Message);
        }
    }

    private enum ReadOutcome
    {
        Missing,
        Read,
        TooLarge,
        Failed,
    }

    private readonly struct Entry
    {
        public Entry(string text)
        {
            Text = text;
            IsInt = false;
            Number = 0;
        }

        public Entry(int number)
        {
            Text = string.Empty;
            IsInt = true;
            Number = number;
        }

        public bool IsInt { get; }

        public string Text { get; }

        public int Number { get; }
    }
}
