using Dashmerle.Engine.Core;
using Dashmerle.Game.Content.Track;
using Dashmerle.Game.Diagnostics;

namespace Dashmerle.Game.Tests.Scenes;

/// <summary>
/// The bot plays whole runs from the menu for minutes of game time, as the frames bench plays ten: the rides it takes
/// carry it through all three normal scenes and onto the bonus road.
/// </summary>
public sealed class SceneTourTests
{
    private const int Seconds = 300;

    [Fact]
    public void Minutes_of_autoplay_visit_every_normal_scene_and_the_bonus_road()
    {
        using var profile = new TempProfile("tour");
        GameLoop loop = GameBoot.Start(profile, seed: 1, autoplay: true);
        var tour = new SceneTour();
        for (int f = 0; f < Seconds * 60; f++)
        {
            loop.Step(1f / 60f);
            tour.AfterFrame();
        }
        TrackContent content = TrackContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        string visited = tour.Describe(content.Scenes.Select(s => s.Name).ToList());
        foreach (SceneData scene in content.Scenes)
        {
            Assert.True(tour.Visits(scene.Index) > 0, $"{scene.Name} never visited ({visited})");
        }
        Assert.True(tour.BalloonRides >= 2, $"{tour.BalloonRides} balloon rides ({visited})");
        Assert.True(tour.BonusRoads >= 1, $"{tour.BonusRoads} bonus roads ({visited})");
    }
}
