/*
 * Boots the game twice on one profile folder: the first boot only saves the curved world as off,
 * and the second has to pick that up and still reach a scoring run.
 */
using Dashmerle.Game.State;
using Dashmerle.Game.Track;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.Tests.Scenes;

public sealed class FlatWorldBootTests
{
    [Fact]
    public void A_profile_saved_with_the_curved_world_off_boots_into_a_flat_world_that_still_draws_and_runs()
    {
        using var profile = new TempProfile("flat-world");
        GameBoot.ToMenu(GameBoot.Start(profile, 4));
        Modules.curvedWorld = 0;
        Modules.SaveSettingValue();

        // GameBoot.Start calls ResetAllForTests before it builds the new loop, so the flat setting
        // has to come back from the profile folder.
        var loop = GameBoot.Start(profile, 4);
        var hero = GameBoot.ToRun(loop);
        GameBoot.Frames(loop, 120);

        var page = Modules.containMainGame!.GetComponentInChildren<PageMainGame>(true)!;
        var settings = page.mesSetting!.GetComponent<MessageSetting>()!;
        // Three places must agree on the setting: the mark in the settings page, the bend handed
        // to the renderer, and the track, which still has to be there.
        Assert.False(settings.curvedWorld!.gameObject.ActiveSelf);
        Assert.Equal(0f, loop.Render.CurvedBend.W);
        Assert.True(TerrainController.current!.gameObject.ActiveInHierarchy);
        Assert.True(Modules.scorePlayer > 0f);
        Assert.NotNull(hero);

        // Switched on again in the settings, the world bends again.
        settings.ButtonCurvedWorld();
        GameBoot.Frames(loop, 2);
        Assert.Equal(1, Modules.curvedWorld);
        Assert.Equal(1f, loop.Render.CurvedBend.W);
    }
}
