using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

/// <summary>
/// On the main camera during the balloon ride: the higher the hero, the nearer the fog closes in and the fainter the
/// distant city, so the new scene laid below is never seen being laid.
/// </summary>
public sealed class ChangeHeightFog : Component
{
    /// <summary>Height at which the fade is complete.</summary>
    public float maxHeight = 50f;

    /// <summary>Fog start and end at ground level.</summary>
    public Vector2 fogOrigin = new(70f, 130f);

    /// <summary>The nearest the fog start and end come.</summary>
    public Vector2 fogMinValue = new(0f, 30f);

    /// <summary>The distant-city backdrop's material.</summary>
    public Material? matBGFakeCity;

    public Color colorOrigin = Color.White;

    public void ResetValue()
    {
        Loop.Render.FogStart = fogOrigin.X;
        Loop.Render.FogEnd = fogOrigin.Y;
        if (matBGFakeCity != null)
        {
            matBGFakeCity.Tint = colorOrigin;
        }
    }

    protected override void FixedUpdate()
    {
        GameObject? hero = Modules.mainCharacter;
        if (hero == null || hero.IsDestroyed || Modules.statusGame != StatusGame.flyScene)
        {
            return;
        }
        float h = hero.Position.Y / maxHeight;
        Loop.Render.FogStart = MathF.Max(fogOrigin.X * (1f - h), fogMinValue.X);
        Loop.Render.FogEnd = MathF.Max(fogOrigin.Y * (1f - h), fogMinValue.Y);
        if (matBGFakeCity != null)
        {
            matBGFakeCity.Tint = new Color(colorOrigin.R, colorOrigin.G, colorOrigin.B, MathF.Max(0f, 1f - h));
        }
    }
}
