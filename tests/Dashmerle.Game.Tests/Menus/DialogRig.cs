using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Menus;

/// <summary>The real game booted to its menu, with the steps a player takes around a run.</summary>
internal sealed class DialogRig
{
    public DialogRig(TempProfile profile, ulong seed = 7, bool adverts = false, string serviceAddress = GameBoot.Offline)
    {
        Loop = GameBoot.ToMenu(GameBoot.Start(profile, seed, serviceAddress: serviceAddress, adverts: adverts));
        Modules.gameGuide = "NO";
        Frames(30);
    }

    public GameLoop Loop { get; }

    public PageMainGame Page => Modules.GetChildNode(Modules.containMainGame, "MainCamera")!.GetComponent<PageMainGame>()!;

    public T Dialog<T>(GameObject? root) where T : Component => root!.GetComponent<T>()!;

    public MessageSaveMe SaveMe => Dialog<MessageSaveMe>(Page.mesSaveMeBox);

    public void Frames(int n) => GameBoot.Frames(Loop, n);

    public void Press(KeyCode key)
    {
        Loop.Input.KeyPressed(key);
        Loop.Step(1f / 60f);
        Loop.Input.KeyReleased(key);
    }

    /// <summary>Taps play and waits until the run is under way.</summary>
    public void StartRun()
    {
        Assert.True(Modules.GetChildNode(Page.containUIMenu, "ButtonTapToPlay")!.GetComponent<Button>()!.Click());
        for (int i = 0; i < 60 * 10 && Modules.statusGame != StatusGame.play; i++)
        {
            Loop.Step(1f / 60f);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Frames(30);
    }

    /// <summary>A head-on crash, then the frames until the revive offer shows.</summary>
    public void CrashUntilOffer()
    {
        Modules.mainCharacter!.GetComponent<HeroController>()!.ColliderWithBarrier(TypeFalling.front);
        for (int i = 0; i < 60 * 10 && !SaveMe.gameObject.ActiveSelf; i++)
        {
            Loop.Step(1f / 60f);
        }
        Assert.True(SaveMe.mesShow);
        Frames(2);
    }

    /// <summary>The named button under <paramref name="root"/>, pressed as a player would.</summary>
    public void Click(GameObject? root, string name)
    {
        Button? b = Modules.GetChildNode(root, name)?.GetComponent<Button>();
        Assert.NotNull(b);
        Assert.True(b!.Click(), name + " could not be pressed");
    }

    /// <summary>Every label under <paramref name="root"/>, shown or not.</summary>
    public static List<Label> Labels(GameObject root)
    {
        var all = new List<Label>();
        void Walk(GameObject o)
        {
            if (o.GetComponent<Label>() is Label l)
            {
                all.Add(l);
            }
            for (int i = 0; i < o.ChildCount; i++)
            {
                Walk(o.GetChild(i));
            }
        }
        Walk(root);
        return all;
    }
}
