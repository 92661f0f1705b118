using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using Dashmerle.Game.Tests.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Runner;

/// <summary>The bot's autoplay between runs: now and then it goes from the results page to the shop and spends.</summary>
[Collection(ModulesCollection.Name)]
public sealed class AutoShopperTests : IDisposable
{
    private readonly TempProfile profile = new("bot-shop");

    public void Dispose() => profile.Dispose();

    [Fact]
    public void The_bot_spends_on_upgrades_first_between_runs_and_plays_on()
    {
        GameLoop loop = GameBoot.ToMenu(GameBoot.Start(profile, 9, autoplay: true));
        Modules.totalCoin = 6000;
        Modules.SaveCoin();
        Modules.totalKey = 0;
        var found = new List<AutoShopper>();
        loop.FindAll(found);
        AutoShopper shopper = Assert.Single(found);
        int runs = 0;
        int resultsFrames = 0;
        float played = 0f;
        bool wasPlaying = false;
        for (int frame = 0; frame < 60 * 240 && (shopper.purchases < 4 || runs < 3); frame++)
        {
            loop.Step(1f / 60f);
            resultsFrames += Modules.containAchievement!.ActiveSelf ? 1 : 0;
            bool playing = Modules.statusGame == StatusGame.play;
            if (playing && !wasPlaying)
            {
                runs++;
                played = 0f;
            }
            wasPlaying = playing;
            played += playing ? 1f / 60f : 0f;
            // Short runs: a crash three seconds in, with no keys to pay for a revive.
            if (playing && played > 3f)
            {
                Modules.mainCharacter?.GetComponent<HeroController>()?.ColliderWithBarrier(TypeFalling.front);
                played = -100f;
            }
        }
        Assert.True(shopper.purchases >= 4, $"{shopper.purchases} purchases in {runs} runs, results {resultsFrames} frames, seen {shopper.runsSeen}");
        Assert.True(runs >= 3, $"only {runs} runs");
        int levels = 0;
        for (int code = 0; code < UpgradeLevels.Count; code++)
        {
            levels += UpgradeLevels.Level(code);
        }
        // 6000 coins buy the six first levels at 500 before any second level or hoverboard.
        Assert.True(levels >= 4, $"{levels} upgrade levels");
        Assert.True(shopper.coinsSpent >= 500 * 4);
    }
}
