/*
 * Holds the fixed table of train liveries and finds them by name. IsKnown and Get both go through
 * Find, so a name that passes the check is one that Get returns, and only the answer to a miss
 * differs: false from the one, an exception from the other. The table is filled once when the
 * class is initialised and is not written to afterwards.
 */
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Models;

/// <summary>A train line's colours; freight lines run box wagons without windows.</summary>
public sealed record TrainLine(string Name, Color Body, Color Stripe, Color Accent, bool Freight);

/// <summary>The train lines content may name.</summary>
public static class TrainLines
{
    /// <summary>
    /// Has to equal the Name of an entry in the table, or Get(Default) would throw.
    /// </summary>
    public const string Default = "blue";

    private static readonly TrainLine[] All =
    {
        new("blue", Color.FromHex(0x3A6FD8), Color.FromHex(0xF7D154), Color.FromHex(0x22304A), false),
        new("red", Color.FromHex(0xD64545), Color.FromHex(0xF4F1EA), Color.FromHex(0x2B2D42), false),
        new("green", Color.FromHex(0x3E9E5C), Color.FromHex(0xF4F1EA), Color.FromHex(0x1F3B2C), false),
        new("yellow", Color.FromHex(0xF2C14E), Color.FromHex(0x2E4057), Color.FromHex(0x2E4057), false),
        new("orange", Color.FromHex(0xF08A3C), Color.FromHex(0x3B3B58), Color.FromHex(0x3B3B58), false),
        new("silver", Color.FromHex(0xC8CDD3), Color.FromHex(0xD64545), Color.FromHex(0x39424E), false),
        new("purple", Color.FromHex(0x7D5BA6), Color.FromHex(0x7FD1B9), Color.FromHex(0x2A1E3B), false),
        new("freight", Color.FromHex(0x9A5B3A), Color.FromHex(0xD8C49A), Color.FromHex(0x3A2A22), true),
        new("tanker", Color.FromHex(0x5E7380), Color.FromHex(0xE9B44C), Color.FromHex(0x263238), true),
    };

    public static IEnumerable<string> Names
    {
        get
        {
            foreach (TrainLine l in All)
            {
                yield return l.Name;
            }
        }
    }

    public static bool IsKnown(string name) => Find(name) != null;

    public static TrainLine Get(string name) => Find(name) ?? throw new KeyNotFoundException($"No train line '{name}'.");

    /// <summary>
    /// Walks the table in order and returns the first exact match, so case counts: "blue" is found
    /// at the first entry, while "Blue" passes all nine and gives null.
    /// </summary>
    private static TrainLine? Find(string name)
    {
        foreach (TrainLine l in All)
        {
            if (l.Name == name)
            {
                return l;
            }
        }
        return null;
    }
}
