using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Screen;

/// <summary>Questions widgets ask about where things sit in the screen tree.</summary>
internal static class ScreenTree
{
    /// <summary><paramref name="o"/> is <paramref name="root"/> or lies under it.</summary>
    public static bool IsWithin(GameObject? o, GameObject root)
    {
        for (GameObject? p = o; p != null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The topmost thing that takes pointer hits at <paramref name="pixels"/> is <paramref name="root"/> or on it.</summary>
    public static bool Owns(GameObject root, Vector2 pixels) => IsWithin(ScreenInput.For(root.Loop)?.ObjectAt(pixels), root);
}
