/*
 * Crashes a hero while the revive bot is present, and checks that it spends its one chance to play
 * on when willing and holding keys, and that the run otherwise ends exactly once.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Preferences;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Runner;

public sealed class AutoSaveMeTests
{
    [Theory]
    [InlineData(100, 5, true)]
    [InlineData(100, 0, false)]
    [InlineData(0, 5, false)]
    public void The_bot_revives_when_it_wants_to_and_can_pay(int percent, int keys, bool revived)
    {
        var rig = new HeroRig();
        SaveLoadData.Open(PreferenceStore.InMemory(), "0123456789abcdef0123456789abcdef");
        AutoSaveMe offer = new GameObject(rig.Loop, "Bot").AddComponent<AutoSaveMe>();
        offer.percentRevive = percent;
        int ended = 0;
        Modules.RunEnded += () => ended++;
        Modules.totalKey = keys;

        rig.Controller.ColliderWithBarrier(Dashmerle.Game.Track.TypeFalling.front);
        // The outcome is not read right after the crash; 1.2 seconds give the bot time to answer.
        rig.RunSeconds(1.2f);

        Assert.Equal(revived ? StatusGame.play : StatusGame.over, Modules.statusGame);
        Assert.Equal(revived ? 1 : 0, offer.revives);
        Assert.Equal(revived ? 0 : 1, ended);
    }
}
