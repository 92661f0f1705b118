using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Multiplayer;
using Dashmerle.Game.State;

namespace Dashmerle.Desktop.Hosting;

/// <summary>
/// A headless game draws nothing, so its live race picture would stay empty. For races played headless (automation)
/// this gives the picture's render texture a stand-in: sky over a road whose stripes move with the distance run, so
/// the opponent has real frames of the right size to decode and show.
/// </summary>
internal static class HeadlessPicture
{
    /// <summary>After each frame: gives the race picture, once it exists, the stand-in source, "drawn" whenever its camera is on.</summary>
    public static void AfterFrame(GameLoop loop)
    {
        Camera? camera = Modules.networkManager?.GetComponent<NetworkMagnager>()?.cameraRender;
        RenderTexture? target = camera?.TargetTexture;
        if (target == null)
        {
            return;
        }
        target.ReadBack ??= into => Draw(into, loop.Time.Time);
        if (camera!.IsActiveAndEnabled)
        {
            target.DrawCount++;
        }
    }

    private static bool Draw(Texture2D into, float time)
    {
        int w = into.Width, h = into.Height;
        byte[] px = into.Pixels;
        int shift = (int)(Modules.scorePlayer + time * 20f);
        for (int y = 0; y < h; y++)
        {
            bool sky = y < h / 3;
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                bool stripe = !sky && ((y + shift) / 6 % 2 == 0) && Math.Abs(x - w / 2) < 2 + (y - h / 3) / 4;
                px[i] = (byte)(sky ? 120 : stripe ? 250 : 90);
                px[i + 1] = (byte)(sky ? 180 : stripe ? 230 : 90);
                px[i + 2] = (byte)(sky ? 240 : stripe ? 80 : 100);
                px[i + 3] = 255;
            }
        }
        into.MarkChanged();
        return true;
    }
}
