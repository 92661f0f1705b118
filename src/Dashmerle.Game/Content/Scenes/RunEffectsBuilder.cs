using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Icons;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.Track;
using Dashmerle.Game.Track.Scenery;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The run's effects, bound to the main page and the track before the page wakes: the cracked screen, the speed lines
/// of a flight, the bursts of a hoverboard's break and of a revive, and the score-beaten effect; and on the camera the
/// sky's slow turn and the clearing of obstacles that come between the camera and the hero.
/// </summary>
public static class RunEffectsBuilder
{
    private const int Streaks = 40;

    public static void Build(GameLoop loop, PageMainGame page, GameObject root, GameObject camera, TerrainController track)
    {
        page.panelCrackGlass = CrackGlass(loop, root);
        page.parSpeedFly = SpeedLines(camera);
        page.parSkisCollider = Burst(root, "ParSkisCollider", Color.FromHex(0x4DF0FF), Color.FromHex(0xFFFFFF), 3.2f);
        page.parReborn = Burst(root, "ParReborn", Color.FromHex(0xFFD447), Color.FromHex(0xFFF6C8), 4.2f);
        GameObject avatars = AvatarEffects(page.containUIPlay ?? root);
        track.containEffectAvatar = avatars;
        track.effectAvatar = AvatarEffect(avatars);
        camera.AddComponent<RotateSkyBox>();
        camera.AddComponent<CameraClearView>();
    }

    /// <summary>The cracked screen: its own canvas over the run display, a pale wash and the cracks from the blow.</summary>
    private static GameObject CrackGlass(GameLoop loop, GameObject root)
    {
        var canvas = new GameObject(loop, "CrackDisplay");
        canvas.AddComponent<ScreenCanvas>().SortOrder = 2;
        canvas.AddComponent<ScreenRect>();
        canvas.SetParent(root);
        var panel = new GameObject("PanelCrackGlass", canvas);
        Fill(panel.AddComponent<ScreenRect>());
        ImageView wash = panel.AddComponent<ImageView>();
        wash.Color = new Color(0.85f, 0.92f, 1f, 0.12f);
        wash.RaycastTarget = false;
        ImageView cracks = ScreenParts.Plate(panel, "Cracks", new Vector2(0.5f, 0.54f), new Vector2(760, 760), Color.White);
        cracks.Texture = ScreenPictures.CrackGlass();
        panel.SetActive(false);
        return panel;
    }

    private static void Fill(ScreenRect r)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = Vector2.Zero;
    }

    /// <summary>Streaks round the view's axis, a child of the camera so they rush past whatever it looks at.</summary>
    private static GameObject SpeedLines(GameObject camera)
    {
        var o = new GameObject("ParSpeedFly", camera);
        var material = new Material("SpeedLine") { Unlit = true, Transparent = true, Fogged = false, Curved = false };
        Mesh white = RunEffectModels.Streak(9f, 0.12f, new Color(1f, 1f, 1f, 0.8f));
        Mesh blue = RunEffectModels.Streak(6f, 0.09f, new Color(0.75f, 0.9f, 1f, 0.7f));
        for (int i = 0; i < Streaks; i++)
        {
            var s = new GameObject("Streak", o);
            MeshRenderer r = s.AddComponent<MeshRenderer>();
            r.Mesh = i % 3 == 0 ? blue : white;
            r.Material = material;
            r.CastShadow = false;
        }
        o.AddComponent<SpeedLines>();
        o.SetActive(false);
        return o;
    }

    /// <summary>A burst shown at the hero: a ring of petals and a glint, grown and faded together.</summary>
    private static GameObject Burst(GameObject root, string name, Color petals, Color glint, float size)
    {
        var o = new GameObject(name, root);
        Flash(o, "Petals", PickupEffectModels.Petals(petals, 12), 0.6f, size, 0.45f);
        Flash(o, "Ring", PickupEffectModels.Petals(glint, 8), 0.3f, size * 0.75f, 0.35f);
        Flash(o, "Glint", PickupEffectModels.Glint(glint), 0.4f, size * 0.6f, 0.3f);
        o.AddComponent<PlayParticle>();
        o.AddComponent<EffectAtHero>();
        o.SetActive(false);
        return o;
    }

    private static void Flash(GameObject parent, string name, Mesh mesh, float from, float to, float duration) =>
        PickupPool.Flash(parent, name, mesh, from, to, null).GetComponent<PickupBurst>()!.duration = duration;

    /// <summary>Where the score-beaten effects rise: beside the widget of the score to beat.</summary>
    private static GameObject AvatarEffects(GameObject play)
    {
        var contain = new GameObject("ContainEffectAvatar", play);
        ScreenParts.Rect(contain, new Vector2(0.5f, 0.74f), new Vector2(10, 10));
        return contain;
    }

    /// <summary>The template of one score-beaten effect: the beaten player's picture and name, springing in.</summary>
    private static GameObject AvatarEffect(GameObject contain)
    {
        var e = new GameObject("EffectAvatar", contain);
        ScreenParts.Rect(e, new Vector2(0.5f, 0.5f), new Vector2(260, 72));
        ImageView back = e.AddComponent<ImageView>();
        back.Color = Color.FromHex(0x2E7D4F, 0.92f);
        back.CornerRadius = 20f;
        back.RaycastTarget = false;
        ImageView avatar = ScreenParts.Plate(e, "Avatar", new Vector2(0.15f, 0.5f), new Vector2(56, 56), Color.White, 12f);
        avatar.Texture = null;
        Label name = ScreenParts.Label(e, "TextHighScore", string.Empty, 24f, new Vector2(0.62f, 0.5f), new Vector2(170, 60));
        name.Outline = Color.FromHex(0x1B2440);
        BannerPop pop = e.AddComponent<BannerPop>();
        pop.showTime = 1f;
        pop.fadeTime = 0.3f;
        e.SetActive(false);
        return e;
    }
}
