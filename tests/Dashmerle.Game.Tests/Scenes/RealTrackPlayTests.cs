/*
 * Steps an autoplayed game through 10800 frames, keeping the best score and the number of crashes,
 * then checks both against loose limits along with the bot's own move counters. The limits show
 * that the bot steers and survives without tying the test to an exact course.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Game.Content.Scenes;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Scenes;

/// <summary>The bot plays the real content for three simulated minutes, as the program's --autoplay does.</summary>
public sealed class RealTrackPlayTests : IDisposable
{
    private readonly TempProfile profile = new("bot");

    public void Dispose() => profile.Dispose();

    [Fact]
    public void The_bot_plays_three_minutes_of_the_real_track_and_really_plays()
    {
        GameLoop loop = GameBoot.Start(profile, 21, autoplay: true);
        float best = 0f;
        int crashes = 0;
        bool wasOver = false;
        for (int i = 0; i < 60 * 180; i++)
        {
            loop.Step(1f / 60f);
            // Keeps the highest score seen, because the score at the last frame may belong to a
            // run that has only just begun.
            best = MathF.Max(best, Modules.scorePlayer);
            bool over = Modules.statusGame == StatusGame.over;
            // Counts only the change into over: a game that stays over for 200 frames adds one
            // crash, not 200.
            if (over && !wasOver)
            {
                crashes++;
            }
            wasOver = over;
        }
        Assert.Equal("MainGame", loop.Scenes.ActiveScene);
        AutoPlayer bot = Modules.GetChildNode(Modules.containMainGame, "MainCamera")!.GetComponent<AutoPlayer>()!;
        Assert.True(bot.jumps + bot.rolls + bot.laneChanges > 20, $"the bot hardly moved: {bot.jumps} jumps, {bot.rolls} rolls, {bot.laneChanges} lane changes");
        Assert.True(best > 1500f, $"best score only {best}");
        Assert.True(TerrainController.current!.listShowTerrain.Count > 0);
        Assert.True(crashes < 10, $"{crashes} crashes in three minutes");
    }
}
