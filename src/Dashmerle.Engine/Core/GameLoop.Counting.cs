namespace Dashmerle.Engine.Core;

public sealed partial class GameLoop
{
    /// <summary>Objects in the whole tree, active or not: what a leak check counts.</summary>
    public int CountObjects()
    {
        int n = 0;
        for (int i = 0; i < Roots.Count; i++)
        {
            n += CountBelow(Roots[i]);
        }
        return n;
    }

    private static int CountBelow(GameObject o)
    {
        int n = 1;
        for (int i = 0; i < o.ChildCount; i++)
        {
            n += CountBelow(o.GetChild(i));
        }
        return n;
    }
}
