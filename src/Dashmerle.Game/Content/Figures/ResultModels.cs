using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Content.Figures;

/// <summary>
/// The poses a character strikes on the pages after a run: stunned after a crash, cheering on a win, slumped on a
/// loss. Each is a hidden template of the character's own figure playing its clip in a loop.
/// </summary>
public static class ResultModels
{
    public static (GameObject Stun, GameObject Win, GameObject Lose) Build(GameLoop loop, string code, HeroLook look, float scale)
    {
        var holder = new GameObject(loop, "ResultModels" + code);
        holder.SetActive(false);
        return (
            Pose(holder, "ModelIdelStun", look, scale, HeroClips.Stumble),
            Pose(holder, "ModelIdelWin", look, scale, HeroClips.IdleMenu2),
            Pose(holder, "ModelIdelLose", look, scale, HeroClips.OhNo));
    }

    private static GameObject Pose(GameObject holder, string name, HeroLook look, float scale, string clipName)
    {
        var root = new GameObject(name, holder);
        GameObject model = HeroFigure.Build(root, look);
        model.LocalScale = new Vector3(scale);
        AnimationPlayer player = model.AddComponent<AnimationPlayer>();
        AnimationClip clip = HeroClips.Shared[clipName];
        player.AddClip(clip);
        player[clip.Name]!.wrapMode = WrapMode.Loop;
        player.clip = clip;
        player.playAutomatically = true;
        return root;
    }
}
