using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using Dashmerle.Game.Tests.State;

namespace Dashmerle.Game.Tests.Menus;

/// <summary>The revive offer after a crash, in the booted game.</summary>
[Collection(ModulesCollection.Name)]
public sealed class SaveMeTests : IDisposable
{
    private readonly TempProfile profile = new("saveme");

    public void Dispose() => profile.Dispose();

    private DialogRig Rig(int keys, int bonusFirst = 1)
    {
        var rig = new DialogRig(profile);
        Modules.totalKey = keys;
        Modules.bonusFirst = bonusFirst;
        // A best no test run beats: the run ends without the new-high-score page.
        Modules.totalScore = 1e9f;
        return rig;
    }

    [Fact]
    public void The_ring_running_out_ends_the_run_once_and_a_late_press_does_nothing()
    {
        DialogRig rig = Rig(keys: 3);
        rig.StartRun();
        Modules.coinPlayer = 17;
        int coins = Modules.totalCoin;
        rig.CrashUntilOffer();
        Assert.Equal("1", rig.SaveMe.textKey!.Text);
        Assert.Equal("3", rig.SaveMe.totalTextKey!.Text);
        float ringBefore = rig.SaveMe.iconCooldown!.FillAmount;
        rig.Frames(60);
        Assert.True(rig.SaveMe.iconCooldown.FillAmount < ringBefore);

        rig.Frames(60 * 3);
        Assert.False(rig.SaveMe.mesShow);
        // The run ended on the results page.
        Assert.True(Modules.containAchievement!.ActiveSelf);
        Assert.Equal(coins + 17, Modules.totalCoin);
        Assert.False(rig.SaveMe.gameObject.ActiveSelf);
        // Pressed after the ring ran out: nothing is spent and nothing happens twice.
        rig.SaveMe.ButtonSaveMeClick();
        rig.SaveMe.PanelOutsideClick();
        rig.Frames(60 * 3);
        // Paid out once: a second game over would have paid the run's coins again.
        Assert.Equal(3, Modules.totalKey);
        Assert.Equal(coins + 17, Modules.totalCoin);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.True(Modules.containAchievement.ActiveSelf);
    }

    [Fact]
    public void Paying_revives_and_each_revive_of_a_run_costs_twice_the_last()
    {
        DialogRig rig = Rig(keys: 4);
        rig.StartRun();
        rig.CrashUntilOffer();
        rig.Click(rig.Page.mesSaveMeBox, "ButtonSaveMe");
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(3, Modules.totalKey);
        rig.Frames(60);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(rig.SaveMe.gameObject.ActiveSelf);

        rig.CrashUntilOffer();
        Assert.Equal("2", rig.SaveMe.textKey!.Text);
        // The keyboard pays too: the price button has the focus.
        rig.Press(Engine.Input.KeyCode.Enter);
        Assert.Equal(1, Modules.totalKey);
        Assert.Equal(2, Modules.timeSaveMe);
        rig.Frames(30);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void Without_the_keys_the_follow_up_opens_nothing_is_spent_and_cancel_gives_the_first_time_bonus()
    {
        DialogRig rig = Rig(keys: 0, bonusFirst: 0);
        rig.StartRun();
        int coins = Modules.totalCoin;
        rig.CrashUntilOffer();
        rig.Click(rig.Page.mesSaveMeBox, "ButtonSaveMe");
        MessageBuyKeys buy = rig.Dialog<MessageBuyKeys>(rig.Page.mesNotEnoughKey);
        Assert.True(buy.gameObject.ActiveSelf);
        Assert.Equal(0, Modules.totalKey);
        Assert.Equal(0, Modules.timeSaveMe);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(AllLanguages.playKeyNeed[0] + " 1", rig.Page.textNeedKeys!.Text);
        Assert.Equal("0", rig.Page.textTotalKeySave!.Text);
        // The offer's own ring stopped: waiting here does not end the run behind the player's back.
        rig.Frames(60 * 5);
        Assert.True(buy.IsOpen);
        Assert.Equal(coins, Modules.totalCoin);

        rig.Click(rig.Page.mesNotEnoughKey, "ButtonCancel");
        Assert.True(rig.Page.bonusFirstBox!.ActiveSelf);
        Assert.Equal(coins + 5000, Modules.totalCoin);
        Assert.Equal(1, Modules.bonusFirst);
        Assert.Contains(Modules.codeSkisReward, Modules.listSkisUnlock);
        rig.Frames(30);
        rig.Press(Engine.Input.KeyCode.Escape);
        rig.Frames(30);
        Assert.False(rig.Page.bonusFirstBox.ActiveSelf);
        // Closing the bonus ends the run: on to the results.
        Assert.True(Modules.containAchievement!.ActiveSelf);
        Assert.Equal(coins + 5000, Modules.totalCoin);
    }

    [Fact]
    public void A_run_that_beats_the_best_shows_the_new_high_score_page_and_a_tap_goes_on_to_the_results()
    {
        DialogRig rig = Rig(keys: 0);
        Modules.totalScore = 10f;
        rig.StartRun();
        Modules.scorePlayer = 4321f;
        rig.CrashUntilOffer();
        rig.SaveMe.PanelOutsideClick();
        Assert.Equal(4321f, Modules.totalScore);
        GameObject page = Modules.containHighScore!;
        Assert.True(page.ActiveSelf);
        Assert.False(Modules.containMainGame!.ActiveSelf);
        PageHighScore high = page.GetChild(0).GetComponent<PageHighScore>()!;
        Assert.Equal(AllLanguages.otherNewHighScore[0], high.textTitleHighScore!.Text);
        Assert.NotNull(high.myHero);
        System.Numerics.Vector3 start = high.myHero!.Position;
        // The burst behind the score opens and removes itself after 1.1 s.
        GameObject bursts = Modules.GetChildNode(page, "Bursts")!;
        Assert.Equal(2, bursts.ChildCount);
        rig.Frames(24);
        // The count-up ends on the exact score; the hero has run towards its place.
        Assert.Equal("4321", high.textHighScore!.Text);
        Assert.NotEqual(start, high.myHero.Position);
        rig.Frames(60);
        Assert.Equal(1, bursts.ChildCount);
        rig.Click(page, "ButtonTapToContinue");
        Assert.False(page.ActiveSelf);
        Assert.True(Modules.containAchievement!.ActiveSelf);
        Assert.Null(high.myHero);
    }
}
