namespace Dashmerle.Engine.Core;

/// <summary>The 32 named layers. Layer 0 is "Default"; rays and contacts filter by layer masks.</summary>
public sealed class LayerTable
{
    private readonly string[] names = new string[32];

    public LayerTable()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>Names a layer slot.</summary>
    public void Define(int index, string name) => names[index] = name;

    /// <summary>Index of a named layer, or −1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    public string NameOf(int index) => index is >= 0 and < 32 ? names[index] ?? string.Empty : string.Empty;

    /// <summary>Mask with the bits of the named layers set; unknown names add nothing.</summary>
    public int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int i = IndexOf(n);
            if (i >= 0)
            {
                mask |= 1 << i;
            }
        }
        return mask;
    }

    /// <summary>The mask rays use when none is given: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
}
