namespace Dashmerle.Game.Online.Social;

/// <summary>
/// The sign-in kept between launches: the access token, the user id and the friend code, in "social-account" in
/// the player's data folder, readable and writable by the player alone. The token is never logged.
/// </summary>
public sealed class SocialAccount
{
    public const string FileName = "social-account";

    public SocialAccount(string token, string userId, string friendCode)
    {
        Token = token;
        UserId = userId;
        FriendCode = friendCode;
    }

    public string Token { get; }

    public string UserId { get; }

    public string FriendCode { get; }

    /// <summary>The saved sign-in, or null when there is none or the file is not one of ours.</summary>
    public static SocialAccount? Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > 1024)
            {
                return null;
            }
            string[] lines = File.ReadAllLines(path);
            return lines.Length >= 3 && IsPlain(lines[0], 64) && IsPlain(lines[1], 15) && IsPlain(lines[2], 6) ? new SocialAccount(lines[0], lines[1], lines[2]) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Written atomically, created with owner-only permissions so the token is never readable by others, even briefly.</summary>
    public bool Save(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.Delete(temp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            using (var stream = new FileStream(temp, options))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(Token + "\n" + UserId + "\n" + FriendCode + "\n");
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static void Forget(string folder)
    {
        try
        {
            File.Delete(Path.Combine(folder, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A sign-in that cannot be removed is ended on the server all the same.
        }
    }

    // Letters and digits of the expected length: anything else was not written by the game.
    private static bool IsPlain(string text, int length)
    {
        if (text.Length != length)
        {
            return false;
        }
        foreach (char c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }
        return true;
    }
}
