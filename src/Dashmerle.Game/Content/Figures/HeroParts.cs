/*
 * Turns a bone name and a look into the coloured low-poly geometry for that bone, in coordinates
 * local to the bone's pivot. HeroFigure.MeshesFor calls For for each skeleton entry, builds the
 * returned builder into a mesh and caches the set per look. For picks a helper by bone; the chest
 * then passes its builder on to Carry, and the head to Hair and Headwear, which add to it in
 * place. Pieces are fixed-size boxes, frustums and six-sided lathes, and build width is applied
 * afterwards by scaling. No state is kept between calls, so the result depends only on the
 * arguments.
 */
using System.Numerics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Figures;

/// <summary>
/// The body part each bone of the hero draws, cut to the character's look: the torso and limbs to its build and
/// clothes, the head to its hair and headgear, the feet to its shoes, and on the chest what it carries.
/// </summary>
internal static class HeroParts
{
    /// <summary>
    /// Shared by the eyes, the cat pack's eyes, the guitar and its strap and the feather's tip, so
    /// changing it recolours them on every look.
    /// </summary>
    private static readonly Color Dark = Color.FromHex(0x1A1A22);

    /// <summary>
    /// Gives an unbuilt builder for one bone and throws ArgumentException for a name it doesn't
    /// know, so a bone added to HeroFigure's skeleton needs an arm here too. Left and right limbs
    /// share one arm of the switch and are not mirrored, so a limb part has to look right on either
    /// side. Head and shoes ignore the build width, and the chest applies it itself.
    /// </summary>
    public static PartMesh.Builder For(string bone, HeroLook look)
    {
        float b = look.Build;
        // Length (y) stays at 1 because the joint positions in the skeleton are fixed; stretching
        // a limb here would move its end away from the next pivot.
        var limb = new Vector3(b, 1f, b);
        // Depth follows only 60% of the change in width: a build of 1.16 gives a depth of 1.096,
        // and 0.84 gives 0.904. Chest repeats this formula and must agree with it.
        var torso = new Vector3(b, 1f, 1f + (b - 1f) * 0.6f);
        return bone switch
        {
            BoneNames.Hips => Pelvis(look).Scale(torso),
            BoneNames.Spine => Belly(look).Scale(torso),
            BoneNames.Chest => Chest(look),
            BoneNames.Neck => PartMesh.Begin().Lathe(Vector3.Zero, [new(0.055f, -0.02f), new(0.05f, 0.09f)], 6, look.Skin).Scale(limb),
            BoneNames.Head => Head(look),
            BoneNames.UpperArmL or BoneNames.UpperArmR => UpperArm(look).Scale(limb),
            BoneNames.LowerArmL or BoneNames.LowerArmR => LowerArm(look).Scale(limb),
            BoneNames.HandL or BoneNames.HandR => PartMesh.Begin()
                .Box(new Vector3(0f, -0.045f, 0.005f), new Vector3(0.045f, 0.095f, 0.08f), look.Skin)
                .Box(new Vector3(0f, -0.035f, 0.05f), new Vector3(0.03f, 0.05f, 0.025f), look.Skin * 0.94f)
                .Scale(limb),
            BoneNames.UpperLegL or BoneNames.UpperLegR => UpperLeg(look).Scale(limb),
            BoneNames.LowerLegL or BoneNames.LowerLegR => LowerLeg(look).Scale(limb),
            BoneNames.FootL or BoneNames.FootR => Shoe(look),
            _ => throw new ArgumentException($"No body part for '{bone}'."),
        };
    }

    /// <summary>
    /// Sleeveless is narrower than short-sleeved: a Tank passes both this test and ShortSleeves, so
    /// callers that treat it differently must test this one first or separately.
    /// </summary>
    private static bool BareArms(HeroLook l) => l.Top == TopStyle.Tank;

    private static bool ShortSleeves(HeroLook l) => l.Top is TopStyle.Tee or TopStyle.Tunic or TopStyle.Tank;

    /// <summary>
    /// Tapers from shoulder to elbow. The profile starts at 0.04 above the pivot and ends at the
    /// elbow joint, 0.27 below it, where the lower arm's own profile begins slightly higher and
    /// covers the seam.
    /// </summary>
    private static PartMesh.Builder UpperArm(HeroLook l)
    {
        Color sleeve = BareArms(l) ? l.Skin : l.Shirt;
        PartMesh.Builder p = PartMesh.Begin()
            .Lathe(Vector3.Zero, [new(0.045f, 0.04f), new(0.062f, 0f), new(0.057f, -0.2f), new(0.05f, -0.27f)], 6, sleeve);
        if (BareArms(l))
        {
            // Gold bands round the upper arms.
            p.Lathe(Vector3.Zero, [new(0.062f, -0.06f), new(0.064f, -0.1f)], 6, l.Accent);
        }
        else if (ShortSleeves(l))
        {
            // A looser tube over the upper half, 0.066 to 0.068 in radius against 0.062 at most
            // underneath, so the sleeve's edge shows at y = -0.13.
            p.Lathe(Vector3.Zero, [new(0.066f, 0.04f), new(0.068f, -0.13f)], 6, l.Shirt);
        }
        return p;
    }

    private static PartMesh.Builder LowerArm(HeroLook l)
    {
        // With short sleeves the skin colour starts here, at the elbow; the upper arm is bare only
        // for a Tank.
        Color sleeve = ShortSleeves(l) ? l.Skin : l.Shirt;
        PartMesh.Builder p = PartMesh.Begin()
            .Lathe(Vector3.Zero, [new(0.05f, 0.02f), new(0.052f, -0.02f), new(0.045f, -0.19f)], 6, sleeve);
        // A jacket's cuff is a darker shirt colour because its accent is already used for the
        // strip down the open front. With short sleeves the same ring is still drawn, in skin
        // colour, as the wrist.
        Color cuff = l.Top == TopStyle.Jacket ? l.Shirt * 0.75f : l.Accent;
        p.Lathe(Vector3.Zero, [new(0.05f, -0.18f), new(0.05f, -0.232f), new(0.042f, -0.245f)], 6, ShortSleeves(l) ? l.Skin : cuff);
        if (BareArms(l))
        {
            // The wristband's radius of 0.053 just exceeds the 0.05 of the wrist ring, which keeps
            // it visible.
            p.Lathe(Vector3.Zero, [new(0.053f, -0.17f), new(0.053f, -0.215f)], 6, l.Accent);
        }
        return p;
    }

    private static PartMesh.Builder UpperLeg(HeroLook l)
    {
        // A skirt bares the thighs only when worn with sandals. Look 005 therefore shows skin,
        // while 007, a skirt with high-tops, keeps its legs in the trousers colour.
        Color c = l.Bottom == BottomStyle.Skirt && l.ShoeCut == ShoeStyle.Sandals ? l.Skin : l.Trousers;
        return PartMesh.Begin()
            .Lathe(Vector3.Zero, [new(0.08f, 0.05f), new(0.088f, 0f), new(0.072f, -0.36f), new(0.064f, -0.41f)], 6, c);
    }

    private static PartMesh.Builder LowerLeg(HeroLook l)
    {
        // Differs from the thigh test by including shorts: those keep the trousers colour down to
        // the knee and show skin below it. The skirt half of the condition must match UpperLeg, or
        // the leg changes colour at the knee.
        bool bare = l.Bottom == BottomStyle.Shorts || (l.Bottom == BottomStyle.Skirt && l.ShoeCut == ShoeStyle.Sandals);
        Color c = bare ? l.Skin : l.Trousers;
        PartMesh.Builder p = PartMesh.Begin()
            .Lathe(Vector3.Zero, [new(0.066f, 0.03f), new(0.068f, -0.01f), new(0.056f, -0.3f)], 6, c)
            .Lathe(Vector3.Zero, [new(0.064f, -0.29f), new(0.066f, -0.365f), new(0.06f, -0.375f)], 6, bare ? l.Skin : c * 0.8f);
        if (l.ShoeCut == ShoeStyle.Boots)
        {
            // The boot's shaft up the shin.
            p.Lathe(Vector3.Zero, [new(0.074f, -0.17f), new(0.078f, -0.2f), new(0.074f, -0.385f)], 6, l.Shoes);
        }
        if (l.Bottom == BottomStyle.Shorts)
        {
            // The hem of the shorts, a ring round the knee pivot slightly wider than the shin's
            // 0.066 to 0.068, so that it covers the change from cloth to skin.
            p.Lathe(Vector3.Zero, [new(0.07f, 0.03f), new(0.072f, -0.02f)], 6, l.Accent);
        }
        return p;
    }

    /// <summary>
    /// Trousers and belt come first, and a skirt or tunic is laid over them in wider pieces. All of
    /// it belongs to the hips bone, so a skirt or hem doesn't follow the thighs when they swing.
    /// </summary>
    private static PartMesh.Builder Pelvis(HeroLook l)
    {
        PartMesh.Builder p = PartMesh.Begin()
            .Frustum(new Vector3(0f, -0.13f, 0f), new Vector2(0.29f, 0.19f), new Vector2(0.31f, 0.2f), 0.19f, l.Trousers)
            .Box(new Vector3(0f, 0.04f, 0f), new Vector3(0.325f, 0.04f, 0.215f), l.Trousers * 0.7f);
        if (l.Bottom == BottomStyle.Skirt)
        {
            // The skirt takes the trousers colour with a Tank and the accent otherwise, since a
            // Tank look already spends its accent on collar, bands and waist.
            Color skirt = l.Top == TopStyle.Tank ? l.Trousers : l.Accent;
            p.Frustum(new Vector3(0f, -0.3f, 0f), new Vector2(0.46f, 0.34f), new Vector2(0.33f, 0.23f), 0.34f, skirt);
            // With a Tank the belt colour is a constant equal to the accent of look 005; changing
            // that look's accent doesn't change the belt.
            p.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.34f, 0.05f, 0.235f), l.Top == TopStyle.Tank ? Color.FromHex(0xF2C230) : skirt * 0.8f);
        }
        if (l.Top == TopStyle.Tunic)
        {
            // The tunic hangs over the hips with a fringed hem.
            p.Frustum(new Vector3(0f, -0.16f, 0f), new Vector2(0.36f, 0.25f), new Vector2(0.33f, 0.22f), 0.22f, l.Shirt);
            // Seven tassels at x = -0.15, -0.10 and so on to 0.15, front and back. Each reaches
            // from y = -0.155 to -0.245, so its top is tucked just above the hem at -0.16 and no
            // gap shows.
            for (int i = 0; i < 7; i++)
            {
                float x = -0.15f + i * 0.05f;
                p.Box(new Vector3(x, -0.2f, 0.12f), new Vector3(0.018f, 0.09f, 0.012f), l.Accent);
                p.Box(new Vector3(x, -0.2f, -0.12f), new Vector3(0.018f, 0.09f, 0.012f), l.Accent);
            }
        }
        return p;
    }

    /// <summary>
    /// Fills the space between belt and chest. Its top is 0.33 by 0.21, the same as the bottom of
    /// the chest's first frustum, and lies at y = 0.19, which is the chest pivot; change one size
    /// and the other has to follow.
    /// </summary>
    private static PartMesh.Builder Belly(HeroLook l)
    {
        PartMesh.Builder p = PartMesh.Begin()
            .Frustum(new Vector3(0f, -0.05f, 0f), new Vector2(0.31f, 0.2f), new Vector2(0.33f, 0.21f), 0.24f, l.Shirt);
        switch (l.Top)
        {
            case TopStyle.Hoodie:
                p.Box(new Vector3(0f, -0.035f, 0f), new Vector3(0.325f, 0.04f, 0.215f), l.Shirt * 0.8f)
                 .Box(new Vector3(0f, 0.05f, 0.105f), new Vector3(0.2f, 0.09f, 0.02f), l.Shirt * 0.86f);
                break;
            case TopStyle.Jacket:
                // Open at the front over the shirt beneath.
                p.Box(new Vector3(0f, 0.07f, 0.106f), new Vector3(0.11f, 0.24f, 0.012f), l.Accent);
                break;
            case TopStyle.Tank:
                p.Box(new Vector3(0f, -0.03f, 0f), new Vector3(0.33f, 0.05f, 0.215f), l.Accent);
                break;
            // Tee and Tunic get a plain darker hem at the waist.
            default:
                p.Box(new Vector3(0f, -0.035f, 0f), new Vector3(0.325f, 0.03f, 0.212f), l.Shirt * 0.85f);
                break;
        }
        return p;
    }

    /// <summary>Upper body: shoulders, the garment's own front and back, and what the character carries.</summary>
    private static PartMesh.Builder Chest(HeroLook l)
    {
        float b = l.Build;
        // Must equal the depth used in For, because the belly below is scaled there; a different
        // value would leave a step where the two meet.
        float depth = 1f + (b - 1f) * 0.6f;
        var torso = new Vector3(b, 1f, depth);
        // Only the sloping top piece turns to skin for a Tank; the trunk below it keeps the shirt
        // colour.
        Color shoulders = l.Top == TopStyle.Tank ? l.Skin : l.Shirt;
        PartMesh.Builder p = PartMesh.Begin()
            .Frustum(new Vector3(0f, -0.02f, 0f), new Vector2(0.33f, 0.21f), new Vector2(0.4f, 0.22f), 0.27f, l.Shirt)
            .Frustum(new Vector3(0f, 0.25f, 0f), new Vector2(0.4f, 0.22f), new Vector2(0.26f, 0.17f), 0.04f, shoulders);
        switch (l.Top)
        {
            case TopStyle.Hoodie:
                p.Box(new Vector3(0f, 0.125f, 0f), new Vector3(0.375f, 0.05f, 0.222f), l.Accent)
                 .Box(new Vector3(0f, 0.25f, -0.095f), new Vector3(0.26f, 0.09f, 0.07f), l.Shirt * 0.82f);
                Color strings = Color.Lerp(l.Accent, Color.White, 0.5f);
                p.Box(new Vector3(-0.04f, 0.2f, 0.113f), new Vector3(0.015f, 0.09f, 0.012f), strings)
                 .Box(new Vector3(0.04f, 0.2f, 0.113f), new Vector3(0.015f, 0.09f, 0.012f), strings);
                break;
            case TopStyle.Jacket:
                p.Box(new Vector3(0f, 0.1f, 0.112f), new Vector3(0.12f, 0.26f, 0.012f), l.Accent)
                 .Box(new Vector3(-0.085f, 0.23f, 0.11f), new Vector3(0.07f, 0.06f, 0.02f), l.Shirt * 0.7f)
                 .Box(new Vector3(0.085f, 0.23f, 0.11f), new Vector3(0.07f, 0.06f, 0.02f), l.Shirt * 0.7f)
                 .Box(new Vector3(0f, 0.262f, -0.02f), new Vector3(0.28f, 0.05f, 0.2f), l.Shirt * 0.7f);
                break;
            case TopStyle.Tank:
                // A broad gold collar over bare shoulders.
                p.Frustum(new Vector3(0f, 0.2f, 0f), new Vector2(0.36f, 0.23f), new Vector2(0.2f, 0.15f), 0.08f, l.Accent)
                 .Box(new Vector3(0f, 0.18f, 0.116f), new Vector3(0.24f, 0.03f, 0.01f), Color.FromHex(0x1F4E9C));
                break;
            case TopStyle.Tunic:
                p.Frustum(new Vector3(0f, 0.22f, 0.01f), new Vector2(0.2f, 0.18f), new Vector2(0.14f, 0.14f), 0.06f, l.Accent)
                 .Box(new Vector3(0f, 0.12f, 0.112f), new Vector3(0.3f, 0.025f, 0.01f), l.Accent);
                break;
            default:
                p.Box(new Vector3(0f, 0.26f, 0.06f), new Vector3(0.16f, 0.03f, 0.1f), l.Accent);
                break;
        }
        // Scaling comes before the carried thing is added, so a backpack or guitar keeps its size
        // on a slim or broad body.
        p.Scale(torso);
        // The Backpack colour decides whether anything is carried at all: when it is null, Carry
        // is ignored. It colours whichever accessory is chosen, not just a backpack.
        if (l.Backpack is Color pack)
        {
            // The chest is 0.22 deep at its widest, so its back lies at -0.11 before scaling. For
            // a build of 1.16 that becomes about -0.121, and for 0.84 about -0.099.
            Carry(p, l.Carry, pack, l, -0.11f * depth);
        }
        return p;
    }

    /// <summary>The carried thing, hung behind the chest whose back is at <paramref name="back"/>.</summary>
    private static void Carry(PartMesh.Builder p, Accessory what, Color c, HeroLook l, float back)
    {
        switch (what)
        {
            case Accessory.Backpack:
                // Half of the 0.13 depth equals the 0.065 offset, so the pack's inner face touches
                // the back exactly.
                p.Box(new Vector3(0f, 0.12f, back - 0.065f), new Vector3(0.28f, 0.3f, 0.13f), c)
                 .Box(new Vector3(0f, 0.23f, back - 0.062f), new Vector3(0.29f, 0.09f, 0.145f), c * 0.8f)
                 .Box(new Vector3(0f, 0.05f, back - 0.135f), new Vector3(0.18f, 0.1f, 0.03f), c * 0.86f)
                 .Box(new Vector3(-0.1f, 0.14f, 0.113f), new Vector3(0.035f, 0.26f, 0.012f), c * 0.75f)
                 .Box(new Vector3(0.1f, 0.14f, 0.113f), new Vector3(0.035f, 0.26f, 0.012f), c * 0.75f);
                break;
            case Accessory.Quiver:
                // A leather quiver slanting over the right shoulder, arrows with red fletching.
                p.Frustum(new Vector3(-0.1f, -0.08f, back - 0.05f), new Vector2(0.11f, 0.11f), new Vector2(0.12f, 0.12f), 0.42f, c, new Vector2(0.2f, 0f));
                for (int i = 0; i < 3; i++)
                {
                    // The arrows stand at x = 0.07, 0.105 and 0.14, inside a mouth that spans 0.04
                    // to 0.16; a fourth at this spacing would stick out at 0.175. Shafts start
                    // 0.01 below the mouth, and the fletching is moved by the same 0.04 that the
                    // shaft leans.
                    float x = 0.07f + i * 0.035f;
                    p.Frustum(new Vector3(x, 0.33f, back - 0.05f), new Vector2(0.012f, 0.012f), new Vector2(0.012f, 0.012f), 0.12f, Color.FromHex(0xD9C9A3), new Vector2(0.04f, 0f))
                     .Box(new Vector3(x + 0.04f, 0.47f, back - 0.05f), new Vector3(0.03f, 0.06f, 0.012f), Color.FromHex(0xC0392B));
                }
                p.Frustum(new Vector3(-0.16f, 0.0f, 0.115f), new Vector2(0.03f, 0.012f), new Vector2(0.03f, 0.012f), 0.27f, c * 0.7f, new Vector2(0.3f, 0f));
                break;
            case Accessory.Skateboard:
                p.Box(new Vector3(0f, 0.08f, back - 0.035f), new Vector3(0.2f, 0.62f, 0.03f), c)
                 .Box(new Vector3(0f, 0.08f, back - 0.052f), new Vector3(0.12f, 0.5f, 0.006f), Color.FromHex(0xF5F5F5))
                 .Box(new Vector3(0f, 0.31f, back - 0.07f), new Vector3(0.16f, 0.03f, 0.04f), Color.FromHex(0xB0B0B8))
                 .Box(new Vector3(0f, -0.15f, back - 0.07f), new Vector3(0.16f, 0.03f, 0.04f), Color.FromHex(0xB0B0B8));
                // Wheels sit at both ends of the two axle boxes, which are 0.16 wide and so end at
                // x = -0.08 and 0.08. The heights 0.31 and -0.15 must match those boxes.
                foreach (float x in new[] { -0.08f, 0.08f })
                {
                    p.Box(new Vector3(x, 0.31f, back - 0.1f), new Vector3(0.04f, 0.05f, 0.03f), Color.FromHex(0xFFD23F))
                     .Box(new Vector3(x, -0.15f, back - 0.1f), new Vector3(0.04f, 0.05f, 0.03f), Color.FromHex(0xFFD23F));
                }
                break;
            case Accessory.Cape:
                // From the shoulders to the knees, gold along its edge.
                p.Frustum(new Vector3(0f, -0.72f, back - 0.06f), new Vector2(0.56f, 0.02f), new Vector2(0.42f, 0.02f), 0.98f, c, new Vector2(0f, 0.04f))
                 .Frustum(new Vector3(0f, -0.74f, back - 0.065f), new Vector2(0.58f, 0.018f), new Vector2(0.58f, 0.018f), 0.05f, l.Accent)
                 .Box(new Vector3(0f, 0.24f, back - 0.01f), new Vector3(0.44f, 0.05f, 0.06f), l.Accent);
                break;
            case Accessory.Guitar:
                // The body low on the left hip, the neck up past the right shoulder, a strap across the chest.
                p.Box(new Vector3(-0.09f, -0.05f, back - 0.06f), new Vector3(0.32f, 0.26f, 0.07f), c)
                 .Box(new Vector3(-0.12f, 0.07f, back - 0.06f), new Vector3(0.24f, 0.12f, 0.07f), c)
                 .Box(new Vector3(-0.09f, -0.03f, back - 0.1f), new Vector3(0.08f, 0.08f, 0.012f), Dark)
                 .Frustum(new Vector3(-0.05f, 0.05f, back - 0.06f), new Vector2(0.05f, 0.035f), new Vector2(0.045f, 0.035f), 0.44f, Color.FromHex(0x3A2A1A), new Vector2(0.28f, 0f))
                 .Box(new Vector3(0.25f, 0.53f, back - 0.06f), new Vector3(0.09f, 0.12f, 0.04f), c * 0.7f)
                 .Frustum(new Vector3(-0.17f, -0.02f, 0.115f), new Vector2(0.035f, 0.012f), new Vector2(0.035f, 0.012f), 0.28f, Dark, new Vector2(0.32f, 0f));
                break;
            case Accessory.CatPack:
                // Each layer of the face stands a little further out than the one beneath: the
                // pack ends at back - 0.12, the white panel at back - 0.131 and the eyes at back -
                // 0.137. With equal depths they would be hidden or flicker.
                p.Box(new Vector3(0f, 0.1f, back - 0.06f), new Vector3(0.24f, 0.24f, 0.12f), c)
                 .Box(new Vector3(0f, 0.07f, back - 0.125f), new Vector3(0.14f, 0.1f, 0.012f), Color.White)
                 .Box(new Vector3(-0.04f, 0.1f, back - 0.133f), new Vector3(0.025f, 0.025f, 0.008f), Dark)
                 .Box(new Vector3(0.04f, 0.1f, back - 0.133f), new Vector3(0.025f, 0.025f, 0.008f), Dark);
                foreach (float side in new[] { -1f, 1f })
                {
                    // The ears start at y = 0.22, exactly the top of the pack.
                    p.Frustum(new Vector3(side * 0.08f, 0.22f, back - 0.06f), new Vector2(0.07f, 0.06f), new Vector2(0.01f, 0.01f), 0.09f, c * 0.85f);
                }
                p.Box(new Vector3(-0.08f, 0.14f, 0.113f), new Vector3(0.03f, 0.24f, 0.012f), c * 0.75f)
                 .Box(new Vector3(0.08f, 0.14f, 0.113f), new Vector3(0.03f, 0.24f, 0.012f), c * 0.75f);
                break;
            case Accessory.JetScarf:
                // A long scarf round the neck, its two tails streaming out behind.
                p.Frustum(new Vector3(0f, 0.24f, 0f), new Vector2(0.3f, 0.24f), new Vector2(0.24f, 0.2f), 0.07f, c)
                 .Frustum(new Vector3(0.04f, -0.12f, back - 0.07f), new Vector2(0.09f, 0.02f), new Vector2(0.1f, 0.02f), 0.38f, c * 0.9f, new Vector2(-0.02f, 0.05f))
                 .Frustum(new Vector3(-0.07f, -0.02f, back - 0.06f), new Vector2(0.08f, 0.02f), new Vector2(0.1f, 0.02f), 0.28f, c * 0.8f, new Vector2(0.04f, 0.04f));
                break;
        }
    }

    /// <summary>Skull, face, ears, hair in its cut, and the headgear if any.</summary>
    private static PartMesh.Builder Head(HeroLook l)
    {
        Color brow = l.Hair * 0.8f;
        PartMesh.Builder p = PartMesh.Begin()
            .Frustum(new Vector3(0f, -0.01f, 0f), new Vector2(0.19f, 0.2f), new Vector2(0.24f, 0.24f), 0.235f, l.Skin)
            .Box(new Vector3(0f, 0.083f, 0.115f), new Vector3(0.032f, 0.04f, 0.026f), l.Skin * 0.88f)
            .Box(new Vector3(0f, 0.045f, 0.106f), new Vector3(0.055f, 0.012f, 0.012f), Color.FromHex(0x8C3B3B));
        // Needs the Cap colour as well as the style: without a colour no headdress is drawn, and
        // the hair must then stay or the head would be bald.
        bool nemes = l.Cap != null && l.Headgear == Headgear.Nemes;
        if (!nemes && l.HairCut != HairStyle.Mohawk)
        {
            // Hair down the back of the head, which stays visible below a cap. A mohawk leaves it
            // out because the sides are shaved.
            p.Box(new Vector3(0f, 0.13f, -0.095f), new Vector3(0.25f, 0.2f, 0.07f), l.Hair);
        }
        // Runs for -1 and 1, with side mirroring x. The glint's front is at z = 0.123 against 0.12
        // for the eye, so it stays visible on top of it.
        for (int side = -1; side <= 1; side += 2)
        {
            p.Box(new Vector3(side * 0.052f, 0.11f, 0.112f), new Vector3(0.038f, 0.048f, 0.016f), Dark)
             .Box(new Vector3(side * 0.045f, 0.122f, 0.121f), new Vector3(0.012f, 0.012f, 0.004f), Color.White)
             .Box(new Vector3(side * 0.052f, 0.148f, 0.113f), new Vector3(0.05f, 0.013f, 0.014f), brow)
             .Box(new Vector3(side * 0.118f, 0.1f, -0.005f), new Vector3(0.03f, 0.06f, 0.05f), l.Skin * 0.92f);
            if (!nemes && l.HairCut != HairStyle.Mohawk)
            {
                p.Box(new Vector3(side * 0.113f, 0.165f, -0.03f), new Vector3(0.035f, 0.07f, 0.12f), l.Hair);
            }
        }
        if (!nemes)
        {
            Hair(p, l);
        }
        // Without a Cap colour the headgear is skipped, whatever Headgear says.
        if (l.Cap is Color cap)
        {
            Headwear(p, l.Headgear, cap, l);
        }
        return p;
    }

    private static void Hair(PartMesh.Builder p, HeroLook l)
    {
        Color h = l.Hair;
        // The "or" belongs to the "is" pattern, so the colour check covers both kinds of cap.
        // Headphones and the feather band don't count as capped and leave the crown of hair in
        // place.
        bool capped = l.Cap != null && l.Headgear is Headgear.Cap or Headgear.BackwardsCap;
        // These two cuts shape the whole crown themselves and return early, before the capped
        // test. Spikes are therefore drawn under a cap too, and their tips at y = 0.31 rise above
        // its shell, which ends at 0.255.
        switch (l.HairCut)
        {
            case HairStyle.Mohawk:
                // Shaved sides, a tall crest from brow to nape.
                p.Frustum(new Vector3(0f, 0.18f, -0.005f), new Vector2(0.24f, 0.25f), new Vector2(0.21f, 0.22f), 0.05f, l.Skin * 0.9f)
                 .Frustum(new Vector3(0f, 0.2f, -0.01f), new Vector2(0.06f, 0.27f), new Vector2(0.03f, 0.2f), 0.14f, h)
                 .Box(new Vector3(0f, 0.13f, -0.13f), new Vector3(0.05f, 0.14f, 0.04f), h);
                return;
            case HairStyle.Spiky:
                p.Frustum(new Vector3(0f, 0.18f, -0.005f), new Vector2(0.255f, 0.255f), new Vector2(0.22f, 0.22f), 0.05f, h);
                for (int i = 0; i < 5; i++)
                {
                    float x = -0.09f + i * 0.045f;
                    // Odd spikes stand 0.06 further back and are 8% brighter, so the row looks
                    // ragged: i = 0 is at z = 0.02, i = 1 at z = -0.04.
                    p.Frustum(new Vector3(x, 0.22f, 0.02f - (i % 2) * 0.06f), new Vector2(0.05f, 0.05f), new Vector2(0.005f, 0.005f), 0.09f, h * (1f + (i % 2) * 0.08f), new Vector2(0f, -0.04f));
                }
                return;
        }
        // The cap's shell is slightly wider than this crown, 0.262 against 0.255, and reaches
        // higher, so it takes the crown's place.
        if (!capped)
        {
            p.Frustum(new Vector3(0f, 0.18f, -0.005f), new Vector2(0.255f, 0.255f), new Vector2(0.22f, 0.22f), 0.065f, h);
        }
        switch (l.HairCut)
        {
            case HairStyle.Quiff:
                // With a cap a quiff adds nothing, and the only hair left is the back and side
                // pieces from Head, as on look 001.
                if (!capped)
                {
                    p.Box(new Vector3(0.02f, 0.19f, 0.115f), new Vector3(0.2f, 0.04f, 0.03f), h)
                     .Frustum(new Vector3(0.03f, 0.24f, 0.05f), new Vector2(0.12f, 0.1f), new Vector2(0.05f, 0.04f), 0.045f, h * 1.08f, new Vector2(0f, 0.04f));
                }
                break;
            case HairStyle.Ponytail:
                // Tied high at the back and swinging down to the shoulders.
                p.Box(new Vector3(0f, 0.22f, -0.14f), new Vector3(0.06f, 0.05f, 0.05f), l.Accent)
                 .Frustum(new Vector3(0f, -0.12f, -0.2f), new Vector2(0.05f, 0.05f), new Vector2(0.09f, 0.08f), 0.33f, h, new Vector2(0f, 0.05f));
                break;
            case HairStyle.Braids:
                foreach (float side in new[] { -1f, 1f })
                {
                    p.Frustum(new Vector3(side * 0.1f, -0.32f, -0.06f), new Vector2(0.04f, 0.04f), new Vector2(0.06f, 0.06f), 0.45f, h, new Vector2(0f, -0.03f))
                     .Box(new Vector3(side * 0.1f, -0.3f, -0.06f), new Vector3(0.05f, 0.03f, 0.05f), l.Accent);
                }
                p.Box(new Vector3(0f, 0.0f, -0.12f), new Vector3(0.22f, 0.22f, 0.04f), h);
                break;
            case HairStyle.Buns:
                foreach (float side in new[] { -1f, 1f })
                {
                    // The bun is 0.1 wide at its base and the ribbon 0.105, just enough for the
                    // ribbon to show round it.
                    p.Frustum(new Vector3(side * 0.095f, 0.22f, -0.03f), new Vector2(0.1f, 0.1f), new Vector2(0.08f, 0.08f), 0.1f, h)
                     .Box(new Vector3(side * 0.095f, 0.23f, -0.03f), new Vector3(0.105f, 0.02f, 0.105f), l.Accent);
                }
                break;
        }
    }

    private static void Headwear(PartMesh.Builder p, Headgear gear, Color c, HeroLook l)
    {
        switch (gear)
        {
            case Headgear.Cap:
            case Headgear.BackwardsCap:
                // Positive z is the front of the figure. The cap is centred at z = -0.005, so both
                // values put the visor 0.18 from its centre, ahead or behind.
                float visor = gear == Headgear.Cap ? 0.175f : -0.185f;
                p.Frustum(new Vector3(0f, 0.175f, -0.005f), new Vector2(0.262f, 0.262f), new Vector2(0.225f, 0.225f), 0.08f, c)
                 .Box(new Vector3(0f, 0.262f, -0.005f), new Vector3(0.04f, 0.016f, 0.04f), c * 0.8f)
                 .Box(new Vector3(0f, gear == Headgear.Cap ? 0.185f : 0.2f, visor), new Vector3(0.21f, 0.02f, 0.12f), c * 0.8f);
                break;
            case Headgear.FeatherBand:
                p.Frustum(new Vector3(0f, 0.15f, -0.005f), new Vector2(0.252f, 0.252f), new Vector2(0.25f, 0.25f), 0.035f, c);
                for (int i = 0; i < 4; i++)
                {
                    p.Box(new Vector3(-0.1f + i * 0.066f, 0.167f, 0.127f), new Vector3(0.03f, 0.02f, 0.004f), Color.FromHex(0xF5F5F5));
                }
                p.Frustum(new Vector3(0.03f, 0.16f, -0.13f), new Vector2(0.03f, 0.012f), new Vector2(0.05f, 0.012f), 0.2f, Color.FromHex(0xF5F5F5), new Vector2(0.02f, -0.03f))
                 .Box(new Vector3(0.05f, 0.33f, -0.16f), new Vector3(0.05f, 0.06f, 0.012f), Dark);
                break;
            case Headgear.Nemes:
                // The striped headdress: a crown over the head, flaps to the shoulders and a tail down the back.
                p.Frustum(new Vector3(0f, 0.14f, -0.01f), new Vector2(0.27f, 0.27f), new Vector2(0.23f, 0.23f), 0.12f, c)
                 .Box(new Vector3(0f, 0.155f, 0.125f), new Vector3(0.24f, 0.03f, 0.01f), l.Accent);
                foreach (float side in new[] { -1f, 1f })
                {
                    // Each flap spans y = -0.16 to 0.15, and the four stripes at -0.12, -0.05,
                    // 0.02 and 0.09 stay within it.
                    p.Frustum(new Vector3(side * 0.135f, -0.16f, 0.02f), new Vector2(0.07f, 0.12f), new Vector2(0.04f, 0.16f), 0.31f, c);
                    for (int i = 0; i < 4; i++)
                    {
                        p.Box(new Vector3(side * 0.152f, -0.12f + i * 0.07f, 0.02f), new Vector3(0.02f, 0.02f, 0.13f), l.Accent);
                    }
                }
                p.Frustum(new Vector3(0f, -0.22f, -0.125f), new Vector2(0.12f, 0.04f), new Vector2(0.24f, 0.06f), 0.36f, c);
                for (int i = 0; i < 4; i++)
                {
                    // The tail widens from 0.12 at the bottom to 0.24 at the top, so each stripe
                    // is 0.025 wider than the one below to keep just past its edges. At y = -0.18
                    // the tail is about 0.133 wide and the stripe 0.14.
                    p.Box(new Vector3(0f, -0.18f + i * 0.08f, -0.15f), new Vector3(0.14f + i * 0.025f, 0.02f, 0.02f), l.Accent);
                }
                p.Box(new Vector3(0f, 0.23f, 0.12f), new Vector3(0.04f, 0.07f, 0.03f), l.Accent);
                break;
            case Headgear.Headphones:
                p.Frustum(new Vector3(0f, 0.27f, -0.01f), new Vector2(0.27f, 0.05f), new Vector2(0.2f, 0.05f), 0.03f, c);
                foreach (float side in new[] { -1f, 1f })
                {
                    // The side arms reach up to y = 0.27, where the band starts, and the cups sit
                    // at the height and depth of the ears drawn in Head.
                    p.Box(new Vector3(side * 0.13f, 0.2f, -0.01f), new Vector3(0.02f, 0.14f, 0.04f), c)
                     .Box(new Vector3(side * 0.135f, 0.1f, -0.005f), new Vector3(0.05f, 0.1f, 0.09f), c)
                     .Box(new Vector3(side * 0.162f, 0.1f, -0.005f), new Vector3(0.01f, 0.06f, 0.06f), l.Accent);
                }
                break;
        }
    }

    /// <summary>The shoe on its sole; the ankle is the pivot, the sole rests 0.09 below it.</summary>
    private static PartMesh.Builder Shoe(HeroLook l)
    {
        switch (l.ShoeCut)
        {
            case ShoeStyle.Sandals:
                return PartMesh.Begin()
                    .Frustum(new Vector3(0f, -0.075f, 0.055f), new Vector2(0.1f, 0.24f), new Vector2(0.08f, 0.14f), 0.07f, l.Skin, new Vector2(0f, -0.03f))
                    .Box(new Vector3(0f, -0.05f, 0.09f), new Vector3(0.11f, 0.02f, 0.03f), l.Shoes)
                    .Box(new Vector3(0f, -0.03f, 0.0f), new Vector3(0.105f, 0.02f, 0.03f), l.Shoes)
                    .Box(new Vector3(0f, -0.08f, 0.06f), new Vector3(0.12f, 0.02f, 0.27f), l.Shoes);
            case ShoeStyle.Boots:
                return PartMesh.Begin()
                    .Frustum(new Vector3(0f, -0.075f, 0.05f), new Vector2(0.13f, 0.27f), new Vector2(0.11f, 0.16f), 0.11f, l.Shoes, new Vector2(0f, -0.035f))
                    .Lathe(Vector3.Zero, [new(0.07f, 0.06f), new(0.07f, -0.03f)], 6, l.Shoes)
                    .Box(new Vector3(0f, -0.0775f, 0.055f), new Vector3(0.135f, 0.025f, 0.29f), l.Shoes * 0.55f);
            default:
                PartMesh.Builder p = PartMesh.Begin()
                    .Frustum(new Vector3(0f, -0.07f, 0.055f), new Vector2(0.115f, 0.26f), new Vector2(0.09f, 0.15f), 0.1f, l.Shoes, new Vector2(0f, -0.03f))
                    .Box(new Vector3(0f, -0.03f, 0.04f), new Vector3(0.12f, 0.025f, 0.14f), l.Accent)
                    .Box(new Vector3(0f, -0.08f, 0.06f), new Vector3(0.125f, 0.02f, 0.28f), l.Sole);
                // High-tops are the sneaker with a collar round the ankle and a slightly wider rim
                // in the sole colour.
                if (l.ShoeCut == ShoeStyle.HighTops)
                {
                    p.Lathe(Vector3.Zero, [new(0.068f, 0.05f), new(0.068f, -0.03f)], 6, l.Shoes)
                     .Lathe(Vector3.Zero, [new(0.07f, 0.055f), new(0.07f, 0.04f)], 6, l.Sole);
                }
                return p;
        }
    }
}
