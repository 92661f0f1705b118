/*
 * Chooses the hero's animation clip and starts it on the shared animation component `aniHero`. The
 * PlayFamily methods turn the current family, `typeAniRun`, into a clip and a matching kind, then
 * hand both to CallAniNew, which stores the kind in `mesAniRunNow`, works out the speed and plays
 * the clip. The Check methods read that stored kind back, partly by comparing ranges, so they
 * depend on the declaration order of TypeAniRun. Menu poses go through CallAniMenu, which shares
 * `aniHero` and `clipNow` but leaves the kind alone. SetAniAfterFall changes the family without
 * playing, so a later PlayFamily call has to show it.
 */
using Dashmerle.Engine.Animation;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

public sealed partial class HeroController
{
    /// <summary>
    /// Run clips, one per family, chosen by PlayFamilyRun. An unassigned clip is tolerated:
    /// CallAniNew returns early and the previous clip and kind stay in force.
    /// </summary>
    public AnimationClip? aniRunNormal;
    public AnimationClip? aniRunMagnet;
    public AnimationClip? aniRunSkis;
    public AnimationClip? aniRunSkisMagnet;
    public AnimationClip? aniRunRocket;
    public AnimationClip? aniRunRocketMagnet;
    public AnimationClip? aniRunCable;
    public AnimationClip? aniRunCableMagnet;
    public AnimationClip? aniRunJumper;
    public AnimationClip? aniRunBonus;
    /// <summary>
    /// Jump and roll clips are lists of variants from which Pick draws one per move. An empty list
    /// yields null, so the move starts without changing the animation.
    /// </summary>
    public List<AnimationClip> aniJumpNormal = new();
    public List<AnimationClip> aniJumpPower = new();
    public List<AnimationClip> aniJumpMagnet = new();
    public List<AnimationClip> aniJumpMagnetPower = new();
    public List<AnimationClip> aniJumpSkis = new();
    public List<AnimationClip> aniJumpSkisPower = new();
    public List<AnimationClip> aniJumpSkisMagnet = new();
    public List<AnimationClip> aniJumpSkisMagnetPower = new();
    public List<AnimationClip> aniDownNormal = new();
    public List<AnimationClip> aniDownMagnet = new();
    public List<AnimationClip> aniDownSkis = new();
    public List<AnimationClip> aniDownSkisMagnet = new();
    public AnimationClip? aniLeftNormal;
    public AnimationClip? aniRightNormal;
    public AnimationClip? aniLeftMagnet;
    public AnimationClip? aniRightMagnet;
    public AnimationClip? aniLeftSkis;
    public AnimationClip? aniRightSkis;
    public AnimationClip? aniLeftSkisMagnet;
    public AnimationClip? aniRightSkisMagnet;
    public AnimationClip? aniLeftRocket;
    public AnimationClip? aniRightRocket;
    public AnimationClip? aniLeftRocketMagnet;
    public AnimationClip? aniRightRocketMagnet;
    /// <summary>
    /// Cable side moves have variants too, so PlayFamilySide runs them through Pick, unlike the
    /// single side clips of the other families.
    /// </summary>
    public List<AnimationClip> aniLeftCable = new();
    public List<AnimationClip> aniRightCable = new();
    public List<AnimationClip> aniLeftCableMagnet = new();
    public List<AnimationClip> aniRightCableMagnet = new();
    public AnimationClip? aniFallNormal;
    public AnimationClip? aniFallMagnet;
    public AnimationClip? aniFallSkis;
    public AnimationClip? aniFallSkisMagnet;
    public AnimationClip? aniFallRocket;
    public AnimationClip? aniFallJumper;
    public AnimationClip? aniFallCable;
    public AnimationClip? aniCallSkis;
    /// <summary>
    /// Wall clips are started by SideContact right after JumpHero, when the barrier supports skis
    /// and the hero is using them. They must come second, or the jump's own clip could replace
    /// them.
    /// </summary>
    public AnimationClip? aniLeftSkisWall;
    public AnimationClip? aniRightSkisWall;
    public AnimationClip? aniLeftSkisWallMagnet;
    public AnimationClip? aniRightSkisWallMagnet;
    /// <summary>
    /// Glances to the side: SetDoneBackHero plays one of the two at random once a bounce has ended,
    /// and only for the runNormal family during play.
    /// </summary>
    public AnimationClip? aniSideLeft;
    public AnimationClip? aniSideRight;
    /// <summary>
    /// ColliderWithBarrier picks among the death clips by TypeFalling; `aniDieBack` is its default
    /// case.
    /// </summary>
    public AnimationClip? aniDieFront;
    public AnimationClip? aniDieBack;
    public AnimationClip? aniDieBackScene;
    public AnimationClip? aniDieCatch;
    public AnimationClip? aniMoveUp;
    public AnimationClip? aniDriver;
    public AnimationClip? aniMoveDown;
    public AnimationClip? aniIdleMenu;
    public AnimationClip? aniActionMenu;
    public AnimationClip? aniOhNoMenu;

    /// <summary>Plays <paramref name="clip"/> as <paramref name="kind"/>, replacing the clip that was playing.</summary>
    public void CallAniNew(AnimationClip? clip, TypeAniRun kind, bool loop, float speedMore, float speedAdd, float maxSpeed)
    {
        // Leaving before the kind is stored keeps `mesAniRunNow` in step with what is really
        // playing when a clip is missing.
        if (aniHero == null || clip == null)
        {
            return;
        }
        mesAniRunNow = kind;
        // Only the base speed is multiplied; `speedAdd` goes on top unscaled. With a base of 1.2,
        // `speedMore` 1, `speedAdd` 0.5 and a cap of 1.5, the sum 1.7 is cut to 1.5.
        float speed = numSpeedAni * speedMore + speedAdd;
        // Exactly -1 means no cap. Any other value is a real limit, so passing 0 would bring a
        // positive speed down to a standstill.
        if (maxSpeed != -1f && speed > maxSpeed)
        {
            speed = maxSpeed;
        }
        // Clips are registered on first use and looked up by name. Names must therefore be unique:
        // a second clip with a registered name is not added, and the earlier one plays instead.
        if (!aniHero.HasClip(clip.Name))
        {
            aniHero.AddClip(clip);
        }
        AnimationState state = aniHero[clip.Name]!;
        state.speed = speed;
        // Rewinding lets the same clip start from its beginning when it is requested twice in a
        // row, as with two rolls.
        state.time = 0f;
        state.wrapMode = loop ? WrapMode.Loop : WrapMode.Once;
        aniHero.Play(clip.Name);
        clipNow = clip;
    }

    /// <summary>Menu poses: plays a clip without changing the recorded kind; returns how long it takes.</summary>
    public float CallAniMenu(AnimationClip? clip, float speedAni, bool loopAni)
    {
        if (aniHero == null || clip == null)
        {
            return 0f;
        }
        if (!aniHero.HasClip(clip.Name))
        {
            aniHero.AddClip(clip);
        }
        AnimationState state = aniHero[clip.Name]!;
        // Taken as given: unlike CallAniNew, neither `numSpeedAni` nor a cap applies to menu
        // poses.
        state.speed = speedAni;
        state.wrapMode = loopAni ? WrapMode.Loop : WrapMode.Once;
        aniHero.Play(clip.Name);
        clipNow = clip;
        // Playing time shrinks as speed grows: a 2-second clip at speed 0.5 takes 4 seconds. For a
        // looping clip this is the length of one pass. `speedAni` must be above zero for the
        // result to be usable as a duration.
        return clip.Length / speedAni;
    }

    /// <summary>
    /// False until a clip has been started, because `clipNow` is still null then.
    /// </summary>
    private bool ClipPlaying() => aniHero != null && clipNow != null && aniHero.IsPlaying(clipNow.Name);

    /// <summary>
    /// Inclusive at both ends, so a kind declared between runNormal and runJumper counts as a run.
    /// </summary>
    private static bool IsRunKind(TypeAniRun k) => k is >= TypeAniRun.runNormal and <= TypeAniRun.runJumper;

    private bool CheckAniRunBasic() => IsRunKind(mesAniRunNow);

    /// <summary>
    /// Kinds from jumpNormal through fallJumper hold off the return to running; inserting an enum
    /// value inside that span adds it to the block.
    /// </summary>
    private bool CheckAniAllowReturnRun() => mesAniRunNow is < TypeAniRun.jumpNormal or > TypeAniRun.fallJumper;

    /// <summary>
    /// The `or` belongs to the pattern, so the three power-up tests apply to both halves of the
    /// range. The blocked span ends at jumpSkisMagnetPower, which is a different limit from
    /// CheckAniAllowReturnRun.
    /// </summary>
    private bool CheckAniAllowJump() => mesAniRunNow is < TypeAniRun.jumpNormal or > TypeAniRun.jumpSkisMagnetPower
        && !Modules.useRocket && !Modules.useJumper && !Modules.useCable;

    /// <summary>
    /// The current kind is not consulted, so a jump clip does not rule out a roll.
    /// </summary>
    private static bool CheckAniAllowDown() => !Modules.useRocket && !Modules.useJumper && !Modules.useCable;

    /// <summary>
    /// Also requires that skis are off, so they cannot be called again while in use.
    /// </summary>
    private static bool CheckAniAllowSkis() => !Modules.useSkis && !Modules.useRocket && !Modules.useJumper && !Modules.useCable;

    /// <summary>
    /// The upper bound of Range is exclusive: three clips give index 0, 1 or 2. A single clip is
    /// returned without spending a random draw.
    /// </summary>
    private AnimationClip? Pick(List<AnimationClip> list) => list.Count switch
    {
        0 => null,
        1 => list[0],
        _ => list[Loop.Random.Range(0, list.Count)],
    };

    /// <summary>The looping run clip of the current family.</summary>
    private void PlayFamilyRun()
    {
        (AnimationClip? clip, TypeAniRun kind) = typeAniRun switch
        {
            TypeAniRun.runMagnet => (aniRunMagnet, TypeAniRun.runMagnet),
            TypeAniRun.runSkis => (aniRunSkis, TypeAniRun.runSkis),
            TypeAniRun.runSkisMagnet => (aniRunSkisMagnet, TypeAniRun.runSkisMagnet),
            TypeAniRun.runRocket => (aniRunRocket, TypeAniRun.runRocket),
            TypeAniRun.runRocketMagnet => (aniRunRocketMagnet, TypeAniRun.runRocketMagnet),
            TypeAniRun.runCable => (aniRunCable, TypeAniRun.runCable),
            TypeAniRun.runCableMagnet => (aniRunCableMagnet, TypeAniRun.runCableMagnet),
            TypeAniRun.runJumper => (aniRunJumper, TypeAniRun.runJumper),
            _ => (aniRunNormal, TypeAniRun.runNormal),
        };
        // Here too `or` joins the two kinds before the null test applies. The object is shown
        // before CallAniNew, so it appears even if the skis clip is missing.
        if (kind is TypeAniRun.runSkis or TypeAniRun.runSkisMagnet && skisHide != null)
        {
            skisHide.SetActive(true);
        }
        // Run clips take their extra speed and cap from Modules, whereas the jump, roll, side and
        // fall clips pass 0 and -1. The fallback above sends a family without its own entry to the
        // normal run.
        CallAniNew(clip, kind, true, 1, Modules.moreSpeedAni, Modules.maxSpeedAni);
    }

    /// <summary>The jump clip of families 2–5; sneaker jumps on foot loop at double speed.</summary>
    private void PlayFamilyJump()
    {
        bool power = Modules.usePower;
        // No default case: rocket, cable and trampoline families keep their present clip and kind.
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal:
                if (power)
                {
                    CallAniNew(Pick(aniJumpPower), TypeAniRun.jumpPower, true, 2, 0, -1);
                }
                else
                {
                    CallAniNew(Pick(aniJumpNormal), TypeAniRun.jumpNormal, false, 1.75f, 0, -1);
                }
                break;
            case TypeAniRun.runMagnet:
                if (power)
                {
                    CallAniNew(Pick(aniJumpMagnetPower), TypeAniRun.jumpMagnetPower, true, 2, 0, -1);
                }
                else
                {
                    CallAniNew(Pick(aniJumpMagnet), TypeAniRun.jumpMagnet, false, 1.75f, 0, -1);
                }
                break;
            case TypeAniRun.runSkis:
                // On skis, power swaps the clip and kind but not the speed or the single play.
                CallAniNew(Pick(power ? aniJumpSkisPower : aniJumpSkis), power ? TypeAniRun.jumpSkisPower : TypeAniRun.jumpSkis, false, 1.75f, 0, -1);
                break;
            case TypeAniRun.runSkisMagnet:
                CallAniNew(Pick(power ? aniJumpSkisMagnetPower : aniJumpSkisMagnet), power ? TypeAniRun.jumpSkisMagnetPower : TypeAniRun.jumpSkisMagnet, false, 1.75f, 0, -1);
                break;
        }
    }

    /// <summary>The roll clip of families 2–5.</summary>
    private void PlayFamilyRoll()
    {
        // Power plays no part in rolls; the remaining families fall through with nothing played.
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal:
                CallAniNew(Pick(aniDownNormal), TypeAniRun.downNormal, false, 1, 0, -1);
                break;
            case TypeAniRun.runMagnet:
                CallAniNew(Pick(aniDownMagnet), TypeAniRun.downMagnet, false, 1, 0, -1);
                break;
            case TypeAniRun.runSkis:
                CallAniNew(Pick(aniDownSkis), TypeAniRun.downSkis, false, 1, 0, -1);
                break;
            case TypeAniRun.runSkisMagnet:
                CallAniNew(Pick(aniDownSkisMagnet), TypeAniRun.downSkisMagnet, false, 1, 0, -1);
                break;
        }
    }

    /// <summary>The side clip of families 2–9 (the trampoline has none).</summary>
    private void PlayFamilySide(bool left)
    {
        (AnimationClip? clip, TypeAniRun kind) = typeAniRun switch
        {
            TypeAniRun.runNormal => left ? (aniLeftNormal, TypeAniRun.moveNormalLeft) : (aniRightNormal, TypeAniRun.moveNormalRight),
            TypeAniRun.runMagnet => left ? (aniLeftMagnet, TypeAniRun.moveMagnetLeft) : (aniRightMagnet, TypeAniRun.moveMagnetRight),
            TypeAniRun.runSkis => left ? (aniLeftSkis, TypeAniRun.moveSkisLeft) : (aniRightSkis, TypeAniRun.moveSkisRight),
            TypeAniRun.runSkisMagnet => left ? (aniLeftSkisMagnet, TypeAniRun.moveSkisMagnetLeft) : (aniRightSkisMagnet, TypeAniRun.moveSkisMagnetRight),
            TypeAniRun.runRocket => left ? (aniLeftRocket, TypeAniRun.moveRocketLeft) : (aniRightRocket, TypeAniRun.moveRocketRight),
            TypeAniRun.runRocketMagnet => left ? (aniLeftRocketMagnet, TypeAniRun.moveRocketMagnetLeft) : (aniRightRocketMagnet, TypeAniRun.moveRocketMagnetRight),
            TypeAniRun.runCable => left ? (Pick(aniLeftCable), TypeAniRun.moveCableLeft) : (Pick(aniRightCable), TypeAniRun.moveCableRight),
            TypeAniRun.runCableMagnet => left ? (Pick(aniLeftCableMagnet), TypeAniRun.moveCableMagnetLeft) : (Pick(aniRightCableMagnet), TypeAniRun.moveCableMagnetRight),
            _ => (null, TypeAniRun.none),
        };
        // Null covers both a family without a side move and a clip left unassigned; either way the
        // current animation carries on.
        if (clip != null)
        {
            CallAniNew(clip, kind, false, 0.75f, 0, -1);
        }
    }

    /// <summary>The fall clip of families 2–5, when the scene gave one.</summary>
    private void PlayFamilyFall()
    {
        (AnimationClip? clip, TypeAniRun kind) = typeAniRun switch
        {
            TypeAniRun.runNormal => (aniFallNormal, TypeAniRun.fallNormal),
            TypeAniRun.runMagnet => (aniFallMagnet, TypeAniRun.fallMagnet),
            TypeAniRun.runSkis => (aniFallSkis, TypeAniRun.fallSkis),
            TypeAniRun.runSkisMagnet => (aniFallSkisMagnet, TypeAniRun.fallSkisMagnet),
            _ => (null, TypeAniRun.none),
        };
        if (clip != null)
        {
            CallAniNew(clip, kind, false, 1, 0, -1);
        }
    }

    /// <summary>The family after a fall, from the power-ups still on, without playing a clip.</summary>
    public void SetAniAfterFall()
    {
        // Rocket, cable and trampoline flags are ignored, so the result is one of the four
        // families that have jump, roll and fall clips. Skis with magnet gives runSkisMagnet;
        // neither gives runNormal. `mesAniRunNow` keeps its old kind.
        typeAniRun = Modules.useSkis
            ? (Modules.useMagnet ? TypeAniRun.runSkisMagnet : TypeAniRun.runSkis)
            : (Modules.useMagnet ? TypeAniRun.runMagnet : TypeAniRun.runNormal);
    }
}
