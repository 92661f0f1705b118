using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Scenes;

/// <summary>The real game started as the program starts it, with the real content, stepped at 1/60 s.</summary>
internal static class GameBoot
{
    /// <summary>A game service nobody answers: port 1 of the loopback refuses at once.</summary>
    public const string Offline = "http://127.0.0.1:1/";

    public static GameLoop Start(TempProfile profile, ulong seed, bool autoplay = false, string serviceAddress = Offline, bool adverts = false)
    {
        Modules.ResetAllForTests();
        var loop = new GameLoop(seed);
        GameEntry.Start(loop, new GameStartOptions(profile.Folder, Path.Combine(AppContext.BaseDirectory, "content"), seed, Autoplay: autoplay, ServiceAddress: serviceAddress, Adverts: adverts));
        return loop;
    }

    /// <summary>Through the loading screen to the menu (closing the start-up advert as a player would).</summary>
    public static GameLoop ToMenu(GameLoop loop)
    {
        for (int i = 0; i < 60 * 20 && loop.Scenes.ActiveScene != "MainGame"; i++)
        {
            if (Dashmerle.Game.Online.Adverts.MessageAdvert.Covering)
            {
                Dashmerle.Game.Online.Adverts.ADSController.Instance!.Network!.screen!.ButtonCloseClick();
            }
            loop.Step(1f / 60f);
        }
        Assert.Equal("MainGame", loop.Scenes.ActiveScene);
        return loop;
    }

    /// <summary>From the menu into a run past the tutorial, as a player who has done it taps to play.</summary>
    public static Dashmerle.Game.Runner.HeroController ToRun(GameLoop loop)
    {
        ToMenu(loop);
        Modules.gameGuide = "NO";
        Frames(loop, 5);
        Modules.GetChildNode(Modules.containMainGame, "ButtonTapToPlay")!.GetComponent<Dashmerle.Engine.Screen.Button>()!.Click();
        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        return Modules.mainCharacter!.GetComponent<Dashmerle.Game.Runner.HeroController>()!;
    }

    public static void Frames(GameLoop loop, int n)
    {
        for (int i = 0; i < n; i++)
        {
            loop.Step(1f / 60f);
        }
    }
}

/// <summary>A profile folder of its own, gone with the shared state when the test ends.</summary>
internal sealed class TempProfile : IDisposable
{
    public TempProfile(string name) => Folder = Path.Combine(Path.GetTempPath(), "dashmerle-" + name + "-" + Guid.NewGuid().ToString("N"));

    public string Folder { get; }

    public void Dispose()
    {
        Modules.ResetAllForTests();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
