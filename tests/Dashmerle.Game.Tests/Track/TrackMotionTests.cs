/*
 * Checks how the track generator changes speed, score, row position and the friend widget as
 * frames pass. The frame-driven tests build a TrackRig over one scene, usually lay the row with
 * ResetTerrain, set fields of the static Modules, step the loop at 1/60 s and read the results
 * back. Build has to come before ResetTerrain, because the row is laid from pooled segments.
 * Modules is shared by the game code and the tests, so Dispose, which xUnit calls after each test
 * case, resets it.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Track;

public sealed class TrackMotionTests : IDisposable
{
    private static readonly string[] Six = { "A", "B", "C", "D", "E", "F" };

    public void Dispose() => Modules.ResetAllForTests();

    /// <summary>
    /// The timer beats every 3 s, or 180 frames. The 181 frames in over contain one beat, which
    /// must leave 0.78 alone. 181 + 178 = 359 frames stop just short of the beat at 360, and two
    /// more frames pass it and add 0.001. So the beat goes on while the game is over and only the
    /// step is skipped.
    /// </summary>
    [Fact]
    public void The_speed_curve_steps_every_3_seconds_in_play_only()
    {
        var rig = new TrackRig(Six);
        rig.Build();
        rig.Track.ResetTerrain();
        Modules.statusGame = StatusGame.over;
        rig.Run(181);
        Assert.Equal(0.78f, Modules.speedGame);

        Modules.statusGame = StatusGame.play;
        rig.Run(178);
        Assert.Equal(0.78f, Modules.speedGame);
        rig.Run(2);
        Assert.Equal(0.781f, Modules.speedGame, 5);
        Assert.True(rig.Track.IsInvoking("UpdateSpeedMap"));
    }

    [Fact]
    public void The_speed_curve_passes_the_cap_after_720_steps_then_ends_on_it()
    {
        var rig = new TrackRig(Six);
        rig.Build();
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 0.78f;
        int steps = 0;
        // On paper 0.78 + 720 x 0.001 is exactly 1.5, which would not end a loop that runs while
        // the speed is at or below the cap. It ends at 720 because the repeated float additions
        // come out slightly above, so the count depends on the step size and on the order of the
        // additions.
        while (Modules.speedGame <= Modules.maxSpeedGame)
        {
            rig.Track.UpdateSpeedMap();
            steps++;
        }
        Assert.Equal(720, steps);

        // Clears anything the direct calls left scheduled, so the last assertion shows that a call
        // made above the cap sets the speed to the cap and schedules no further one.
        rig.Track.CancelInvoke();
        rig.Track.UpdateSpeedMap();
        Assert.Equal(1.5f, Modules.speedGame);
        Assert.False(rig.Track.IsInvoking("UpdateSpeedMap"));
    }

    /// <summary>
    /// In one second the row moves 10 x 1 = 10 units, which at 2 points per unit and multiplier 3
    /// gives 60, shown as 0000060. With the guide on, or with runFront at -1, the row still moves
    /// but the score stays 0 and the label is not written.
    /// </summary>
    [Theory]
    [InlineData(1, "NO", 1)]
    [InlineData(3, "NO", 1)]
    [InlineData(3, "YES", 1)]
    [InlineData(3, "NO", -1)]
    public void The_score_grows_with_distance_times_the_multiplier(int multiplier, string guide, int runFront)
    {
        var rig = new TrackRig(Six);
        rig.Build();
        rig.Track.ResetTerrain();
        var label = new GameObject(rig.Loop, "Score").AddComponent<Label>();
        Modules.textScorePlay = label;
        rig.Track.numEditSpeed = 10f;
        rig.Track.pointBySpeed = 2f;
        rig.Track.runFront = runFront;
        // No recycling within the second, so the first segment stays the one measured.
        rig.Track.destanShowMore = runFront == 1 ? 15f : -100f;
        Modules.gameGuide = guide;
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 1f;
        Modules.xPointPlayer = multiplier;
        GameObject first = rig.Track.listShowTerrain[0];
        float z0 = first.Position.Z;

        rig.Run(60);

        // 10 units in one second, whatever is counted.
        Assert.Equal(z0 - (10f * runFront), first.Position.Z, 3);
        bool counts = guide == "NO" && runFront == 1;
        float expected = counts ? 10f * 2f * multiplier : 0f;
        Assert.Equal(expected, Modules.scorePlayer, 2);
        Assert.Equal(counts ? TerrainController.FormatScore(expected) : string.Empty, label.Text);
    }

    /// <summary>
    /// Seven is a minimum width: shorter scores are padded with zeros, while an eight-digit one is
    /// shown whole.
    /// </summary>
    [Theory]
    [InlineData(123f, "0000123")]
    [InlineData(2.5f, "0000002")]
    [InlineData(3.5f, "0000004")]
    [InlineData(12345678f, "12345678")]
    public void The_score_shows_seven_digits_rounded_half_to_even(float score, string text)
    {
        Assert.Equal(text, TerrainController.FormatScore(score));
    }

    /// <summary>
    /// The same rounding, checked through the running game rather than by calling FormatScore.
    /// 1234566.5 has an exact float value, so it is a true half and goes down to the even 1234566.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "0000002")]
    [InlineData(3.5f, "0000004")]
    [InlineData(4.49f, "0000004")]
    [InlineData(1234566.5f, "1234566")]
    public void The_score_on_screen_rounds_halves_to_even_as_the_paid_score_does(float score, string text)
    {
        var rig = new TrackRig(Six);
        rig.Build();
        rig.Track.ResetTerrain();
        var label = new GameObject(rig.Loop, "Score").AddComponent<Label>();
        Modules.textScorePlay = label;
        // The track stands still, so the score stays where it is put.
        rig.Track.numEditSpeed = 0f;
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play;
        Modules.scorePlayer = score;

        rig.Run(2);

        Assert.Equal(score, Modules.scorePlayer);
        Assert.Equal(text, label.Text);
    }

    /// <summary>
    /// 12 frames x 0.25 = 3 units: index 10 holds 2.75, index 11 holds 3, and index 13 shows that
    /// nothing moves afterwards. The start offset is subtracted, so both cases expect the same
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(7.3f)]
    public void After_a_crash_the_row_slides_back_a_quarter_per_frame_for_12_frames(float start)
    {
        var rig = new TrackRig(Six);
        rig.Build();
        Modules.pointRunTerrain = start;
        rig.Track.ResetTerrain();
        Modules.statusGame = StatusGame.over;
        var first = rig.Track.listShowTerrain[0];
        var zs = new List<float>();

        for (int i = 0; i < 14; i++)
        {
            // Alternates steps of 1/60 s and 3/60 s, so a slide measured in time instead of frames
            // would miss the expected values.
            rig.Loop.Step(i % 2 == 0 ? TrackRig.Frame : TrackRig.Frame * 3);
            zs.Add(first.Position.Z - start);
        }

        Assert.Equal(3f, zs[11], 4);
        Assert.Equal(2.75f, zs[10], 4);
        Assert.Equal(zs[11], zs[13]);
        Assert.True(Modules.runGameOverEffect);
        // The second segment begins one length of 10 behind the first and has to slide by the same
        // 3 units, or a gap would open in the row.
        Assert.Equal(start + 10f, rig.Track.listShowTerrain[1].Position.Z - 3f, 4);
    }

    [Fact]
    public void Beating_a_friend_moves_the_widget_to_the_next_and_beating_the_last_hides_it()
    {
        var rig = new TrackRig(Six);
        var widget = new GameObject(rig.Loop, "HighScoreNow");
        ImageView avatar = new GameObject("Avatar", widget).AddComponent<ImageView>();
        Label name = new GameObject("TextHighScore", widget).AddComponent<Label>();
        name.Text = "ANNA";
        Modules.panelHighScoreNow = widget;
        Modules.textHighScore = new GameObject(rig.Loop, "Missing").AddComponent<Label>();
        Modules.iconAvatarNull = new Texture2D("Null", 1, 1);
        var effect = new GameObject(rig.Loop, "Effect");
        new GameObject("Avatar", effect).AddComponent<ImageView>();
        new GameObject("TextHighScore", effect).AddComponent<Label>();
        rig.Track.effectAvatar = effect;
        rig.Track.containEffectAvatar = new GameObject(rig.Loop, "Effects");
        var picture = new Texture2D("Ben", 200, 150);
        // Returns a finished task, so Ben's picture can reach the widget within the single frame
        // that is run before the check.
        TerrainController.PictureLoader = url => Task.FromResult<Texture2D?>(url == "u-ben" ? picture : null);
        // The three friend lists run in parallel, highest score first. The friend being chased is
        // the last entry, here Anna with 100, and beating a friend removes that entry from all
        // three.
        Modules.fbAvatarEnemy.AddRange(new[] { "u-ben", "u-anna" });
        Modules.fbNameEnemy.AddRange(new[] { "Ben", "Anna" });
        Modules.fbHighScore.AddRange(new[] { 500f, 100f });
        Modules.totalScoreNow = 100f;
        rig.Build();
        rig.Track.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 0f;
        rig.Run(30);

        // 100 - 60.4 leaves 39.6 points to go, shown rounded as 40.
        Modules.scorePlayer = 60.4f;
        rig.Run(1);
        Assert.Equal("40", Modules.textHighScore.Text);

        // Drawing level is enough to beat a friend. The widget moves on to Ben, with his name in
        // capitals and his 200 x 150 picture scaled to 128 x 128, while the effect carries Anna's
        // name.
        Modules.scorePlayer = 100f;
        rig.Run(1);
        Assert.True(widget.ActiveSelf);
        Assert.Equal("BEN", name.Text);
        Assert.Equal(500f, Modules.totalScoreNow);
        Assert.Equal(new[] { "Ben" }, Modules.fbNameEnemy);
        Assert.Equal((128, 128), (avatar.Texture!.Width, avatar.Texture.Height));
        Assert.Equal("ANNA", EffectNames(rig).Single());

        // The last friend, beaten in the very next frame: the widget goes, and no second effect within 0.2 s.
        Modules.scorePlayer = 501f;
        rig.Run(1);
        Assert.False(widget.ActiveSelf);
        Assert.Empty(Modules.fbHighScore);
        Assert.Empty(Modules.fbAvatarEnemy);
        Assert.Single(EffectNames(rig));
        // The loader is a static of TerrainController, so it is cleared here to keep this fake
        // from later tests.
        TerrainController.PictureLoader = null;
    }

    /// <summary>
    /// Reads the names on the effects now showing. Inactive children are skipped, so an effect
    /// object that exists but is switched off does not count.
    /// </summary>
    private static List<string> EffectNames(TrackRig rig)
    {
        var names = new List<string>();
        GameObject contain = rig.Track.containEffectAvatar!;
        for (int i = 0; i < contain.ChildCount; i++)
        {
            GameObject e = contain.GetChild(i);
            if (e.ActiveSelf)
            {
                names.Add(Modules.GetChildNode(e, "TextHighScore")!.GetComponent<Label>()!.Text);
            }
        }
        return names;
    }
}
