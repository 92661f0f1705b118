using Raylib_cs;

namespace Dashmerle.Desktop.Hosting;

/// <summary>Writes what the window shows to a PNG, creating its folder; raylib's own screenshot call ignores folders.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Call after the frame is drawn and before the buffers swap. Returns an error line, or null on success.</summary>
    public static string? Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                return "could not read the screen";
            }
            int size = 0;
            byte* png;
            fixed (byte* type = ".png"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (png == null || size <= 0)
            {
                return "could not encode the screen as PNG";
            }
            try
            {
                string full = Path.GetFullPath(path);
                string? folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }
                // Write beside and rename, so a reader never sees half a file.
                string temp = full + ".part";
                using (FileStream f = File.Create(temp))
                {
                    f.Write(new ReadOnlySpan<byte>(png, size));
                }
                File.Move(temp, full, overwrite: true);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return $"could not write '{path}': {e.Message}";
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
