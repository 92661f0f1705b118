using System.Numerics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Models;

/// <summary>A trackside signal: a mast with a three-lamp head; the glowing lamp is a separate small mesh.</summary>
public static class SignalModel
{
    /// <summary>Height of the lamp's centre above the mast's foot.</summary>
    public const float LampHeight = 4.6f;

    private static readonly Color Mast = Color.FromHex(0x3C3F45);
    private static readonly Color Head = Color.FromHex(0x1E1F24);
    private static readonly Color Bezel = Color.FromHex(0x4A4D55);

    public static Mesh Mast3()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.15f, 0f), new Vector3(0.6f, 0.3f, 0.6f), Bezel);
        b.AddBox(new Vector3(0f, 2.6f, 0f), new Vector3(0.16f, 5.2f, 0.16f), Mast);
        b.AddBox(new Vector3(0f, LampHeight, -0.12f), new Vector3(0.6f, 1.7f, 0.36f), Head);
        for (int i = -1; i <= 1; i++)
        {
            b.AddBox(new Vector3(0f, LampHeight + i * 0.5f + 0.17f, -0.33f), new Vector3(0.44f, 0.06f, 0.12f), Bezel);
        }
        return b.ToMesh("SignalMast");
    }

    /// <summary>The lamp: white, so the lamp's material gives it its colour.</summary>
    public static Mesh Lamp() => new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.34f, 0.34f, 0.06f), Color.White).ToMesh("SignalLamp");
}
