using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// What the bonus road and the balloon ride need in the running scene: the full-screen effect that covers the change
/// of track, the distant city and the height fog on the camera, and the one ride balloon every hero takes in turn.
/// </summary>
public static class BonusRideBuilder
{
    /// <summary>How far ahead the distant city stands (inside the camera's far plane).</summary>
    public const float CityDistance = 400f;

    public static void Build(GameLoop loop, PageMainGame page, GameObject camera, IReadOnlyList<GameObject> heroes)
    {
        page.panelBGEffectBonus = Cover(loop, page.gameObject);
        var city = new Material("FakeCity") { Unlit = true, Transparent = true, Fogged = false, Curved = false };
        page.panelFakeCity = FakeCity(loop, city);
        ChangeHeightFog fog = camera.AddComponent<ChangeHeightFog>();
        fog.fogOrigin = new Vector2(loop.Render.FogStart, loop.Render.FogEnd);
        fog.matBGFakeCity = city;
        fog.colorOrigin = city.Tint;
        fog.Enabled = false;
        GameObject balloon = RideBalloon(loop);
        foreach (GameObject hero in heroes)
        {
            HeroController? h = hero.GetComponent<HeroController>();
            if (h != null)
            {
                h.poolBalloon = balloon;
            }
        }
    }

    /// <summary>A warm golden wash over everything, on its own canvas above the run display.</summary>
    private static GameObject Cover(GameLoop loop, GameObject root)
    {
        var canvas = new GameObject(loop, "BonusRoadDisplay");
        canvas.AddComponent<ScreenCanvas>().SortOrder = 3;
        canvas.AddComponent<ScreenRect>();
        canvas.SetParent(root);
        var panel = new GameObject("PanelBGEffectBonus", canvas);
        ScreenRect r = panel.AddComponent<ScreenRect>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = Vector2.Zero;
        ImageView wash = panel.AddComponent<ImageView>();
        wash.Color = Color.FromHex(0xFFD86B);
        wash.RaycastTarget = false;
        // A paler glow in the middle, so the wash reads as light rather than a flat card.
        ImageView glow = ScreenParts.Plate(panel, "Glow", new Vector2(0.5f, 0.5f), new Vector2(620, 620), Color.FromHex(0xFFF6D8), 310f);
        glow.RaycastTarget = false;
        BonusRoadCover cover = panel.AddComponent<BonusRoadCover>();
        BonusRoadCover.AddAnimator(panel, cover.openTime, cover.holdTime + cover.fadeTime);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject FakeCity(GameLoop loop, Material material)
    {
        var city = new GameObject(loop, "FakeCity");
        city.Position = new Vector3(0f, -2f, CityDistance);
        MeshRenderer r = city.AddComponent<MeshRenderer>();
        r.Mesh = BalloonRideModels.Skyline(900f, 7);
        r.Material = material;
        r.CastShadow = false;
        return city;
    }

    private static GameObject RideBalloon(GameLoop loop)
    {
        var o = new GameObject(loop, "HotAirBalloon");
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = BalloonRideModels.Balloon();
        r.Material = new Material("RideBalloon") { Curved = false };
        r.CastShadow = true;
        o.SetActive(false);
        return o;
    }
}
