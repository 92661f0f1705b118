using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;

namespace Dashmerle.Game.Diagnostics;

/// <summary>Writes every key press and pointer press to the log, so a host can prove its input arrives.</summary>
public sealed class InputEcho : Component
{
    /// <summary>Set to 1 to add this to the scene.</summary>
    public const string EnvironmentSwitch = "DASHMERLE_LOG_INPUT";

    private static readonly string[] KeyLines = MakeKeyLines();

    public static bool Wanted => Environment.GetEnvironmentVariable(EnvironmentSwitch) == "1";

    protected override void Update()
    {
        InputState input = Loop.Input;
        ReadOnlySpan<KeyCode> keys = input.KeysPressed;
        for (int i = 0; i < keys.Length; i++)
        {
            Loop.Log(KeyLines[(int)keys[i]]);
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Began || t.Phase == TouchPhase.Ended)
            {
                // Only on presses and releases, never per frame.
                Loop.Log($"input: pointer {t.FingerId} {(t.Phase == TouchPhase.Began ? "down" : "up")} at {t.Position.X:0},{t.Position.Y:0} taps {t.TapCount}");
            }
        }
    }

    private static string[] MakeKeyLines()
    {
        KeyCode[] all = Enum.GetValues<KeyCode>();
        var lines = new string[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            lines[(int)all[i]] = "input: key " + all[i];
        }
        return lines;
    }
}
