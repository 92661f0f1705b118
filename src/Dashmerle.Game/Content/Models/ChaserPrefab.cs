using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Content.Figures;
using Dashmerle.Game.Runner;

namespace Dashmerle.Game.Content.Models;

/// <summary>
/// Assembles the chaser: a root with the <see cref="EnemyController"/>, the officer's boned figure (its only
/// child, so hiding the children hides the body) with a clip player and the clips, and the chase depths.
/// Also builds the police car for the menu tableau.
/// </summary>
public static class ChaserPrefab
{
    /// <summary>Depth behind the hero when close: in the lower part of the chase camera's view.</summary>
    public const float NearDepth = -3.6f;

    /// <summary>Depth when dropped back: behind the camera, out of sight.</summary>
    public const float FarDepth = -14f;

    /// <summary>The officer is drawn a little taller than the hero.</summary>
    public const float ModelScale = 1.2f;

    /// <summary>Builds a chaser at the origin, idle. Bind it as <c>Modules.chaser</c> and call <c>ReStart</c> when a run starts.</summary>
    public static EnemyController Create(GameLoop loop)
    {
        var root = new GameObject(loop, "EnemyPolice");
        GameObject model = HeroFigure.Build(root, ChaserLook.Police);
        model.LocalScale = new Vector3(ModelScale);
        AnimationPlayer player = model.AddComponent<AnimationPlayer>();
        player.playAutomatically = false;

        EnemyController enemy = root.AddComponent<EnemyController>();
        enemy.aniEnemy = player;
        // Clips are timed for speed 1; this matches the hero's stride so the two run in step.
        enemy.numEditSpeed = 1.2f;
        enemy.pointZNear = NearDepth;
        enemy.pointZFar = FarDepth;
        enemy.pointX = 0f;
        IReadOnlyDictionary<string, AnimationClip> hero = HeroClips.Shared;
        IReadOnlyDictionary<string, AnimationClip> own = ChaserClips.Shared;
        enemy.aniRun = hero[HeroClips.RunNormal];
        enemy.aniJump = hero[HeroClips.JumpNormal];
        enemy.aniFall = hero[HeroClips.FallNormal];
        enemy.aniIdleStart = hero[HeroClips.IdleMenu];
        enemy.aniStan = own[ChaserClips.StandOver];
        enemy.aniAttack = own[ChaserClips.Grab];
        return enemy;
    }

    /// <summary>Builds the police car of the menu tableau at the origin.</summary>
    public static GameObject CreatePoliceCar(GameLoop loop) => ChaserCarModel.Build(loop);
}
