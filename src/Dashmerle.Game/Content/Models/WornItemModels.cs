using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Figures;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Models;

/// <summary>
/// The models the hero wears while a power-up lasts, made once as hidden templates from the pickups' own
/// meshes: sneakers on the feet, a magnet in the right hand, a jetpack on the back and a hoverbike under the
/// feet. The magnet and the left sneaker pull coins. The hoverboards are the catalogue's own (<see cref="HoverboardModels"/>).
/// </summary>
public static class WornItemModels
{
    private static readonly Lazy<Mesh> SneakerMesh = new(() => PickupModels.For(TypeItems.sneaker));
    private static readonly Lazy<Mesh> MagnetMesh = new(() => PickupModels.For(TypeItems.magnet));
    private static readonly Lazy<Mesh> JetpackMesh = new(() => PickupModels.For(TypeItems.jetpack));
    private static readonly Lazy<Mesh> HoverbikeMesh = new(() => PickupModels.For(TypeItems.hoverbike));

    /// <summary>Makes the templates and hands them to the shared state.</summary>
    public static void Bind(GameLoop loop)
    {
        var holder = new GameObject(loop, "WornItems");
        Modules.itemShoeLeft = Template(holder, "ShoeLeft", SneakerMesh.Value, BoneNames.FootL, new Vector3(0f, -0.02f, 0.04f), 0.32f, TypeMagnet.sneaker);
        Modules.itemShoeRight = Template(holder, "ShoeRight", SneakerMesh.Value, BoneNames.FootR, new Vector3(0f, -0.02f, 0.04f), 0.32f, null);
        Modules.itemMagnet = Template(holder, "Magnet", MagnetMesh.Value, BoneNames.HandR, new Vector3(0f, -0.08f, 0.06f), 0.3f, TypeMagnet.magnet);
        Modules.itemRocket = Template(holder, "Rocket", JetpackMesh.Value, BoneNames.Chest, new Vector3(0f, 0.05f, -0.2f), 0.6f, null);
        Modules.itemCable = Template(holder, "Cable", HoverbikeMesh.Value, HeroFigure.RootName, new Vector3(0f, 0.12f, 0f), 1.1f, null);
    }

    /// <summary>
    /// Gives the main page the templates made last: the page publishes its own fields into the shared state when it
    /// wakes, so it must hold them, or it would clear them.
    /// </summary>
    public static void ApplyTo(PageMainGame page)
    {
        page.itemShoeLeft = Modules.itemShoeLeft;
        page.itemShoeRight = Modules.itemShoeRight;
        page.itemMagnet = Modules.itemMagnet;
        page.itemRocket = Modules.itemRocket;
        page.itemCable = Modules.itemCable;
    }

    private static GameObject Template(GameObject holder, string name, Mesh mesh, string bone, Vector3 point, float scale, TypeMagnet? magnet)
    {
        var o = new GameObject(name, holder) { LocalScale = new Vector3(scale) };
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = HeroFigure.Material;
        ItemAddHero add = o.AddComponent<ItemAddHero>();
        foreach (string body in HeroBodies.Codes)
        {
            // A broader chest carries the jetpack further back.
            Vector3 at = bone == BoneNames.Chest ? new Vector3(point.X, point.Y, point.Z * HeroBodies.ChestDepth(body)) : point;
            add.setupItem.Add(new SetupItemBody { codeBody = body, nameBoneAdd = bone, localPoint = at });
        }
        if (magnet != null)
        {
            o.AddComponent<MagnetController>().typeMagnet = magnet.Value;
        }
        o.SetActive(false);
        return o;
    }
}
