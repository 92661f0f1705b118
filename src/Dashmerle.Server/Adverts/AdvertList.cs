using Microsoft.Extensions.Logging;

namespace Dashmerle.Server.Adverts;

/// <summary>
/// The advert list served to games. Read and checked at start (a bad file stops the server); an operator's later
/// edit is picked up at the next request, and a bad edit keeps the last good list with a log line.
/// </summary>
public sealed class AdvertList(string path, ILogger<AdvertList> logger)
{
    private readonly Lock gate = new();
    private string reply = Load(path);
    private DateTime stamp = Stamp(path);

    public string Path => path;

    /// <summary>The list as JSON, re-read when the file has changed.</summary>
    public string Reply()
    {
        lock (gate)
        {
            DateTime now = Stamp(path);
            if (now != stamp)
            {
                stamp = now;
                try
                {
                    reply = Load(path);
                    logger.LogInformation("Adverts: list reloaded from {File}", path);
                }
                catch (InvalidDataException e)
                {
                    logger.LogWarning("Adverts: the edited list was refused, the last good one is kept: {Reason}", e.Message);
                }
            }
            return reply;
        }
    }

    public static string Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: the advert list cannot be read ({e.Message}).", e);
        }
        return AdvertListFile.Parse(text, System.IO.Path.GetFileName(path));
    }

    private static DateTime Stamp(string path)
    {
        try
        {
            return File.GetLastWriteTimeUtc(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DateTime.MinValue;
        }
    }
}
