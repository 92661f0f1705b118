/*
 * Runs two theories once per hero code, against a full game hero rather than the bare test hero.
 * Rig builds the scene and fills the static Modules fields, and the tests then put items on
 * through Modules or the controller. The first theory checks which bone a model hangs from, and
 * the second plays three seconds and counts the coins collected. Modules is shared static state,
 * so a test has to start from Rig before it reads or sets anything there.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Figures;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Runner;

/// <summary>Every character of the catalogue carries the worn power-up models where its body needs them, and its magnet pulls coins.</summary>
public sealed class EveryCharacterWearsTests
{
    public static TheoryData<string> Codes()
    {
        var data = new TheoryData<string>();
        foreach (string code in HeroLook.Codes)
        {
            data.Add(code);
        }
        return data;
    }

    /// <summary>
    /// The order matters: the HeroRig constructor resets Modules and settles the hero, so whatever
    /// is assigned to Modules earlier would be lost.
    /// </summary>
    private static HeroRig Rig(string code)
    {
        var rig = new HeroRig(gameHero: true, heroCode: code);
        Modules.totalHeadStart = Modules.totalScoreBooster = 0;
        Modules.containMesItems = new GameObject(rig.Loop, "ContainMesItems");
        rig.AddTimerPanelTemplates();
        WornItemModels.Bind(rig.Loop);
        rig.Controller.mySkis = HoverboardModels.BuildCatalogue(rig.Loop)[0];
        Modules.textXPointPlay = new GameObject(rig.Loop, "XPoint").AddComponent<Label>();
        return rig;
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Each_power_up_model_sits_on_its_bone_of_every_body(string code)
    {
        HeroRig r = Rig(code);
        HeroController hero = r.Controller;
        Assert.Equal(HeroBodies.ForHero(code), hero.codeBody);
        (TypeItems Kind, string Model, string Bone)[] worn =
        {
            (TypeItems.sneaker, "ShoeLeft", BoneNames.FootL),
            (TypeItems.sneaker, "ShoeRight", BoneNames.FootR),
            (TypeItems.magnet, "Magnet", BoneNames.HandR),
            (TypeItems.jetpack, "Rocket", BoneNames.Chest),
            (TypeItems.hoverbike, "Cable", HeroFigure.RootName),
        };
        // Each model is put on, checked against the name of its direct parent and taken off again,
        // so these models are tried one at a time.
        foreach ((TypeItems kind, string model, string bone) in worn)
        {
            GameObject? item = Modules.SetModelUseItem(hero.gameObject, hero.codeBody, ModelOf(model), model, true);
            Assert.True(item != null, $"{code} cannot wear {model}");
            Assert.Equal(bone, item!.Parent!.Name);
            Modules.RemoveModelUseItem(hero.gameObject, model);
            _ = kind;
        }
        GameObject? board = Modules.SetModelUseItem(hero.gameObject, hero.codeBody, hero.mySkis, HeroController.ModelSkis, true);
        Assert.Equal(HeroFigure.RootName, board!.Parent!.Name);
        // The jetpack sits behind the back of a broad body as of a slim one.
        GameObject rocket = Modules.SetModelUseItem(hero.gameObject, hero.codeBody, Modules.itemRocket, "Rocket", true)!;
        // The limit grows with the body: a Build of 1 needs a local Z below -0.199, a Build of 1.5
        // one below -0.299. The 0.001 absorbs float rounding.
        Assert.True(rocket.LocalPosition.Z < -0.2f * HeroLook.ForCode(code).Build + 0.001f);

        // The poses of the pages after a run: hidden templates of this character, each playing its own clip.
        var clips = new HashSet<string>();
        foreach (GameObject? pose in new[] { hero.modelIdelStun, hero.modelIdelWin, hero.modelIdelLose })
        {
            Assert.NotNull(pose);
            Assert.False(pose!.ActiveInHierarchy);
            Engine.Animation.AnimationPlayer player = pose.GetComponentInChildren<Engine.Animation.AnimationPlayer>(true)!;
            // HashSet.Add returns false for a name already present, so two poses sharing a clip
            // fail here.
            Assert.True(clips.Add(player.clip!.Name));
        }
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_magnet_of_every_character_pulls_the_coins_round_it(string code)
    {
        HeroRig r = Rig(code);
        r.Controller.RunFunctionItem(TypeItems.magnet, 0f, false);
        Assert.Equal(1, Count(r.Controller.gameObject, "Magnet"));
        // The coins lie one lane to either side, at x = 5 and x = -5, while the hero gets no
        // steering and stays in the middle lane. Reaching a count of 2 therefore depends on the
        // pull from both sides.
        Coin(r, new Vector3(5f, 0.6f, 3f));
        Coin(r, new Vector3(-5f, 0.6f, 2f));
        r.RunSeconds(3f);
        Assert.Equal(2, Modules.coinPlayer);
    }

    /// <summary>
    /// The last arm catches any other name, so a new row in the worn table without its own arm here
    /// would silently be tested with the cable.
    /// </summary>
    private static GameObject ModelOf(string name) => name switch
    {
        "ShoeLeft" => Modules.itemShoeLeft!,
        "ShoeRight" => Modules.itemShoeRight!,
        "Magnet" => Modules.itemMagnet!,
        "Rocket" => Modules.itemRocket!,
        _ => Modules.itemCable!,
    };

    /// <summary>
    /// Walks the whole subtree depth first without counting the starting object. An object waiting
    /// to be destroyed is left out, so a replaced magnet does not count twice, but its children are
    /// still visited.
    /// </summary>
    private static int Count(GameObject o, string name)
    {
        int n = 0;
        foreach (GameObject c in o.Children)
        {
            n += (c.Name == name && !c.IsDestroyPending ? 1 : 0) + Count(c, name);
        }
        return n;
    }

    private static void Coin(HeroRig r, Vector3 at)
    {
        var o = new GameObject(r.Loop, "Coin") { Layer = r.Loop.Layers.IndexOf(GameLayers.Item), Position = at };
        o.AddComponent<BoxCollider>().IsTrigger = true;
        o.LocalScale = new Vector3(0.5f);
        new GameObject("Mesh", o);
        ItemInformation item = o.AddComponent<ItemInformation>();
        item.typeItem = TypeItems.coin;
        item.startNow = true;
    }
}
