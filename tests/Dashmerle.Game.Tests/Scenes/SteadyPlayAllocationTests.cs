using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Scenes;

/// <summary>Steady play on the real track makes no garbage: pools, fixed buffers and digit labels only.</summary>
public sealed class SteadyPlayAllocationTests : IDisposable
{
    private readonly TempProfile profile = new("alloc");

    public void Dispose() => profile.Dispose();

    [Fact]
    public void A_frame_of_steady_play_allocates_nothing()
    {
        GameLoop loop = GameBoot.Start(profile, 8, autoplay: true);
        GameBoot.Frames(loop, 60 * 12);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        long fewest = long.MaxValue;
        // The best of a few one-second windows: a crash, a revive or a new run may allocate once, steady play must not.
        for (int window = 0; window < 5; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                loop.Step(1f / 60f);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void A_frame_with_the_pause_or_the_settings_dialog_open_allocates_nothing()
    {
        GameLoop loop = GameBoot.Start(profile, 8, autoplay: true);
        GameBoot.Frames(loop, 60 * 12);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Dashmerle.Game.Menus.PageMainGame page = Modules.GetChildNode(Modules.containMainGame, "MainCamera")!.GetComponent<Dashmerle.Game.Menus.PageMainGame>()!;
        page.ButtonPauseGameClick();
        Assert.Equal(0, BytesOverASecond(loop));
        page.mesPauseGame!.GetComponent<Dashmerle.Game.Menus.MessagePauseGame>()!.ButtonHomeClick();
        Modules.autoTapPlay = false;
        GameBoot.Frames(loop, 30);
        page.ButtonSettingClick();
        // A key moves the focus and the slider without making garbage either.
        loop.Input.KeyPressed(Engine.Input.KeyCode.Down);
        Assert.Equal(0, BytesOverASecond(loop));
    }

    private static long BytesOverASecond(GameLoop loop)
    {
        GameBoot.Frames(loop, 60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        GameBoot.Frames(loop, 60);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
