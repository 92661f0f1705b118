using System.Collections;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Timing;
using Dashmerle.Game.Platform;
using StbImageSharp;

namespace Dashmerle.Game.Online;

/// <summary>
/// Avatar pictures of the boards: downloaded, decoded (PNG or JPEG) and cut to the part the rows show, the
/// lower-left corner of at most 128 × 128 pixels.
/// </summary>
public static class AvatarPicture
{
    public const int Side = 128;

    /// <summary>Largest picture decoded; bigger ones are not avatars.</summary>
    public const int MaxSide = 4096;

    /// <summary>Seconds between checks of a download.</summary>
    public const float Poll = 0.1f;

    /// <summary>
    /// The picture routine of the boards: fetches <paramref name="url"/>, and when a picture arrived hands it to
    /// <paramref name="show"/>. An address "Null", a failed download or bytes that are no picture leave the
    /// placeholder where it is.
    /// </summary>
    public static IEnumerator Load(string url, Action<Texture2D> show)
    {
        if (string.IsNullOrEmpty(url) || url == "Null")
        {
            yield break;
        }
        WebRequest request = WebClient.GetBytes(url);
        var poll = new WaitForSeconds(Poll);
        while (!request.isDone)
        {
            yield return poll;
        }
        Texture2D? picture = request.error == null ? Decode(request.bytes, url) : null;
        if (picture != null)
        {
            show(picture);
        }
    }

    /// <summary>The same download as a task, finished on the main thread (the run's score-to-beat widget).</summary>
    public static Task<Texture2D?> FetchAsync(string url)
    {
        var done = new TaskCompletionSource<Texture2D?>();
        if (string.IsNullOrEmpty(url) || url == "Null")
        {
            done.SetResult(null);
            return done.Task;
        }
        WebRequest request = WebClient.GetBytes(url);
        request.Completed += r => done.SetResult(r.error == null ? Decode(r.bytes, url) : null);
        return done.Task;
    }

    /// <summary>A PNG or JPEG as the shown picture; null for anything else.</summary>
    public static Texture2D? Decode(byte[]? data, string name = "Avatar")
    {
        if (data == null || data.Length == 0)
        {
            return null;
        }
        try
        {
            using (var probe = new MemoryStream(data, writable: false))
            {
                ImageInfo? info = ImageInfo.FromStream(probe);
                if (info == null || info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > MaxSide || info.Value.Height > MaxSide)
                {
                    return null;
                }
            }
            ImageResult image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return CropLowerLeft(name, image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// The region from the lower-left corner, at most <see cref="Side"/> pixels each way. Rows are stored top
    /// first, so the kept rows are the last ones.
    /// </summary>
    public static Texture2D CropLowerLeft(string name, int width, int height, byte[] rgba)
    {
        int w = Math.Min(Side, width);
        int h = Math.Min(Side, height);
        if (w == width && h == height)
        {
            return new Texture2D(name, width, height, rgba);
        }
        var result = new Texture2D(name, w, h);
        int top = height - h;
        for (int y = 0; y < h; y++)
        {
            Array.Copy(rgba, ((top + y) * width) * 4, result.Pixels, y * w * 4, w * 4);
        }
        return result;
    }
}
