/*
 * Turns a text such as "90:Up,150:Left" into a fixed set of key presses and plays it into the
 * game's input. TryParse either accepts the whole text or refuses it with a reason, leaving the
 * empty script. The run loop calls Feed with the coming frame's number just before it steps that
 * frame.
 */
using System.Globalization;
using Dashmerle.Engine.Input;

namespace Dashmerle.Desktop.Hosting;

/// <summary>Key presses at fixed frame numbers, e.g. "90:Up,150:Left", fed to the game before that frame's step.</summary>
public sealed class KeyScript
{
    private readonly (int Frame, KeyCode Key)[] presses;

    private KeyScript((int, KeyCode)[] presses) => this.presses = presses;

    /// <summary>
    /// GameSetup compares with this instance by reference to tell whether keys were scripted, so a
    /// run without keys must carry this very object.
    /// </summary>
    public static KeyScript Empty { get; } = new(Array.Empty<(int, KeyCode)>());

    public int Count => presses.Length;

    public static bool TryParse(string? text, out KeyScript script, out string error)
    {
        script = Empty;
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(text) || text.StartsWith("--", StringComparison.Ordinal))
        {
            error = "needs FRAME:KEY pairs joined by commas";
            return false;
        }
        var list = new List<(int, KeyCode)>();
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = part.IndexOf(':', StringComparison.Ordinal);
            // A missing colon gives -1 and an empty frame 0; both are refused. Enum.TryParse also
            // accepts bare numbers, hence the IsDefined check.
            if (colon <= 0
                || !int.TryParse(part.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
                || !Enum.TryParse(part[(colon + 1)..], ignoreCase: true, out KeyCode key)
                || key == KeyCode.None || !Enum.IsDefined(key))
            {
                error = $"cannot read '{part}' (want FRAME:KEY, KEY one of {string.Join(' ', Enum.GetNames<KeyCode>().Skip(1))})";
                return false;
            }
            list.Add((frame, key));
        }
        // The sort is stable, so keys sharing a frame are pressed in the order written.
        script = new KeyScript(list.OrderBy(p => p.Item1).ToArray());
        return true;
    }

    /// <summary>Presses and releases the keys set for <paramref name="frame"/> (counted from 1).</summary>
    public void Feed(int frame, InputState input)
    {
        for (int i = 0; i < presses.Length; i++)
        {
            if (presses[i].Frame == frame)
            {
                input.KeyPressed(presses[i].Key);
                input.KeyReleased(presses[i].Key);
            }
        }
    }
}
