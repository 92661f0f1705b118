/*
 * Checks which segment the track lays next, where it goes, when it is taken away and what is
 * remembered of the row. A test adjusts the templates or scene lists first, then calls Build;
 * ResetTerrain usually lays the row after that, and the status and speed in Modules set it moving.
 * Segments carry one-letter codes, so listShowTerrain can be compared by code, by position in the
 * scene or by z. The row normally holds four segments, which decides how far ahead an instance
 * counts as needed.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Track;

public sealed class TrackLayingTests : IDisposable
{
    /// <summary>
    /// Two positions more than the row of four, so a test can tell a repeat of the first four from
    /// a run through the whole scene.
    /// </summary>
    private static readonly string[] Six = { "A", "B", "C", "D", "E", "F" };

    public void Dispose() => Modules.ResetAllForTests();

    [Fact]
    public void Tutorial_repeats_the_first_segments_and_counts_no_score()
    {
        var rig = new TrackRig(Six);
        rig.Build();
        // Must be set before ResetTerrain, so that the first row is already laid for the tutorial.
        Modules.gameGuide = "YES";
        rig.Track.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 1f;

        List<int> laid = rig.RunAndRecordLaid(12);

        // Positions 4 and 5 exist but do not come up: after 3 the tutorial goes back to 0. Only
        // ten are compared, as the run may lay more.
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1, 2, 3, 0, 1 }, laid.Take(10));
        Assert.Equal(0f, Modules.scorePlayer);
    }

    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 3, 4, 5, 0, 1, 2 })]
    [InlineData(true, new[] { 0, 1, 2, 3, 4, 5 })]
    public void The_sequence_repeats_unless_the_bonus_road_is_on(bool useBonus, int[] expected)
    {
        var rig = new TrackRig(Six);
        rig.Build();
        rig.Track.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 1f;
        // The first row is laid normally; the flag only decides what follows position 5, a return
        // to 0 or nothing.
        Modules.useBonus = useBonus;

        List<int> laid = rig.RunAndRecordLaid(12);

        if (useBonus)
        {
            // Nothing more comes after the last position: the row runs out behind the hero.
            Assert.Equal(expected, laid);
            Assert.True(rig.Track.listShowTerrain.Count < 4);
        }
        else
        {
            Assert.Equal(expected, laid.Take(expected.Length));
        }
    }

    /// <summary>
    /// A chance of 0 never swaps and 100 always tries. The third case has the full chance too, so
    /// only the lack of a free G can explain the A.
    /// </summary>
    [Theory]
    [InlineData(0, true, "A")]
    [InlineData(100, true, "G")]
    [InlineData(100, false, "A")]
    public void An_alternative_is_tried_by_chance_and_only_from_a_free_instance(int percentRan, bool freeTwin, string expected)
    {
        // With no free twin, the only G sits at position 1: inside the stretch about to be laid, never borrowed.
        string[] codes = freeTwin ? new[] { "A", "B", "C", "D", "E", "F", "G" } : new[] { "A", "G", "C", "D", "E", "F" };
        var rig = new TrackRig(codes);
        rig.Template("A").listTerrainRan.Add("G");
        rig.Template("A").percentRan = percentRan;
        rig.Build();

        // Lays position 0 again and again, since a choice left to chance could be right once by
        // luck.
        for (int i = 0; i < 20; i++)
        {
            rig.Track.runCodeTerrain = 0;
            rig.Track.AddNewTerrain(false);
            Assert.Equal(expected, TrackRig.CodeOf(rig.Track.listShowTerrain[0]));
            // The alternative takes the place of position 0, so the counter moves on by one
            // whichever segment was laid.
            Assert.Equal(1, rig.Track.runCodeTerrain);
            // Hides and drops the segment so that its instance is free again in the next round.
            rig.Track.listShowTerrain[0].SetActive(false);
            rig.Track.listShowTerrain.Clear();
        }
    }

    [Theory]
    // The last position's alternative lies at the start, inside the stretch about to be laid after the wrap.
    [InlineData("J", "A", false)]
    [InlineData("J", "B", false)]
    [InlineData("I", "A", false)]
    // Far enough from the wrap to be borrowed, and free again when its own position comes round.
    [InlineData("J", "E", true)]
    [InlineData("I", "D", true)]
    public void The_row_never_holds_one_instance_twice_across_a_wrap(string at, string alternative, bool borrowed)
    {
        var rig = new TrackRig(new[] { "A", "B", "C", "D", "E", "F", "G", "H", "I", "J" });
        rig.Template(at).listTerrainRan.Add(alternative);
        rig.Template(at).percentRan = 100;
        rig.Build();
        rig.Track.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 1f;

        int laidInstead = 0;
        GameObject? last = null;
        // Checked every frame, because a repeated instance might stand in the row only briefly.
        for (int f = 0; f < 600; f++)
        {
            rig.Run(1);
            List<GameObject> row = rig.Track.listShowTerrain;
            // One object can't be at two places, so a repeat would leave a gap in the track.
            Assert.Equal(row.Count, row.Distinct().Count());
            Assert.Equal(4, row.Count);
            // The newest segment is last in the row; comparing it with the previous one looks at
            // each laying once.
            if (row[^1] != last)
            {
                last = row[^1];
                // The instance laid where the position's own segment would go is the alternative's.
                if (row.Count > 1 && TrackRig.CodeOf(row[^2]) == Before(at) && TrackRig.CodeOf(last) == alternative)
                {
                    laidInstead++;
                }
            }
        }
        // For the borrowed cases this also proves that the run got as far as the swap.
        Assert.Equal(borrowed, laidInstead > 0);
    }

    /// <summary>
    /// J gives I. In normal order the alternative never follows that letter, so the pair can only
    /// come from a swap.
    /// </summary>
    private static string Before(string code) => ((char)(code[0] - 1)).ToString();

    /// <summary>
    /// The margin is 15: a length of 10 gives 5 + 15 = 20 and a length of 40 gives 20 + 15 = 35.
    /// The exact limit already recycles.
    /// </summary>
    [Theory]
    [InlineData(10f, -19.99f, false)]
    [InlineData(10f, -20f, true)]
    [InlineData(40f, -34.99f, false)]
    [InlineData(40f, -35f, true)]
    public void A_segment_is_recycled_only_past_half_its_length_plus_the_margin(float length, float z, bool recycled)
    {
        var rig = new TrackRig(Six);
        rig.Template("A").lengthTerrain = length;
        rig.Build();
        rig.Track.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        // With no speed the segment stays at the z given below, so values as close as -19.99 and
        // -20 can be told apart.
        Modules.speedGame = 0f;
        var first = rig.Track.listShowTerrain[0];
        first.Position = new System.Numerics.Vector3(0, 0, z);

        rig.Run(1);

        Assert.Equal(!recycled, rig.Track.listShowTerrain.Contains(first));
        Assert.Equal(!recycled, first.ActiveSelf);
        // A recycled segment is replaced within the same frame.
        Assert.Equal(4, rig.Track.listShowTerrain.Count);
    }

    [Fact]
    public void A_saved_layout_is_replayed_and_unknown_codes_are_used_up()
    {
        var rig = new TrackRig(new[] { "A", "B", "C", "D", "E", "F", "G", "H" });
        rig.Template("A").listTerrainRan.Add("G");
        rig.Template("B").listTerrainRan.Add("H");
        rig.Build();
        // One entry for each position. G is a listed alternative of A and is accepted, which is
        // why its position reads 6. Q names nothing B can be, so B itself is laid and Q is spent;
        // C and D stay at their places.
        Modules.listCodeTerrain = "G;Q;C;D";

        rig.Track.ResetTerrain();

        Assert.Equal(new[] { "G", "B", "C", "D" }, rig.RowCodes());
        Assert.Equal(new[] { 6, 1, 2, 3 }, rig.RowPositions());
        // The layout is emptied by the replay, so later segments follow the normal sequence.
        Assert.Equal(string.Empty, rig.Track.listCodeTerrain);
        // Laid end to end from the saved point.
        Assert.Equal(new[] { 0f, 10f, 20f, 30f }, rig.Track.listShowTerrain.Select(s => s.Position.Z));
    }

    [Fact]
    public void The_bonus_scene_is_laid_in_reverse_then_turns_round_with_the_old_speed()
    {
        var rig = new TrackRig(Six, new[] { "P", "Q", "R", "S", "T", "U", "V", "W" });
        // Scene 1 moves from the normal list to the bonus list, so it is the only bonus scene to
        // choose.
        rig.Track.listIndexScenesNormal.Remove(1);
        rig.Track.listIndexScenesBonus.Add(1);
        rig.Build();
        rig.Track.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 1.2f;

        rig.Track.SetBonusScene();

        Assert.Equal(0f, Modules.speedGame);
        Assert.Equal(-1, rig.Track.runFront);
        // Laid from the last position backwards, each segment 10 further behind, and five of them
        // where a normal row has four.
        Assert.Equal(new[] { 7, 6, 5, 4, 3 }, rig.RowPositions());
        Assert.Equal(new[] { 0f, -10f, -20f, -30f, -40f }, rig.Track.listShowTerrain.Select(s => s.Position.Z));
        // Keeps the scene that was left, so that the return further down can find it.
        Assert.Equal(0, rig.Track.oldIndexScenesNow);

        // Standstill, then the ramp carries the row away until position 0 has been laid and it turns.
        for (int i = 0; i < 600 && rig.Track.runFront < 0; i++)
        {
            rig.Run(1);
        }
        Assert.Equal(1, rig.Track.runFront);
        Assert.True(Modules.startBonusRoad);
        // The speed from before the bonus is back. The repeating call must have ended as well, or
        // it would go on changing the speed.
        Assert.Equal(1.2f, Modules.speedGame);
        Assert.False(rig.Track.IsInvoking("UpdateSpeedBack"));
        List<int> row = rig.RowPositions();
        // After the turn the row is in rising order again, as laying forward expects.
        Assert.Equal(row.OrderBy(p => p), row);

        rig.Track.SetNewScene(-1);
        Assert.Equal(0, rig.Track.indexScenesNow);
        Assert.True(rig.Track.listShowTerrain.All(s => rig.Pool.InstancesOf(0)!.Contains(s)));
    }

    [Fact]
    public void The_resume_point_is_kept_and_saved_at_game_over()
    {
        var rig = new TrackRig(Six, new[] { "P", "Q", "R", "S", "T", "U" });
        rig.Track.listIndexScenesNormal.Remove(1);
        rig.Track.listIndexScenesBonus.Add(1);
        // C may not hold the menu, so what is saved depends on which segment is first and how near
        // C is.
        rig.Template("C").supportMenu = false;
        rig.Build();
        Modules.indexRunTerrain = 1;
        Modules.pointRunTerrain = 4f;
        rig.Track.ResetTerrain();

        // B holds the menu, C does not and is still near: the position, with the layout but no point.
        Modules.UpdateIndexRunTerrain();
        // The layout is stored from B on, but the point of 4 is dropped to 0 while C is near.
        Assert.Equal((0, 1, 0f, "B;C;D;E"), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain));
        Assert.Equal("B;C;D;E", SaveLoadData.LoadData("SaveCodeRunTerrain", true));

        // Once C is far enough ahead the place itself is kept.
        foreach (var seg in rig.Track.listShowTerrain)
        {
            seg.Position += new System.Numerics.Vector3(0, 0, 10);
        }
        Modules.UpdateIndexRunTerrain();
        // The point is the z of the first segment: the 4 it started with plus the 10 it was moved.
        Assert.Equal((0, 1, 14f, "B;C;D;E"), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain));

        // The first laid segment cannot hold the menu: the nearest earlier position that can, without a layout.
        rig.Track.listShowTerrain.RemoveAt(0);
        Modules.UpdateIndexRunTerrain();
        Assert.Equal((0, 0, 0f, ""), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain));

        // A bonus scene gives the start of scene 0.
        rig.Track.SetBonusScene();
        Modules.HandleGameOver();
        // Scene 1 was showing, yet scene 0 is stored, so a later run does not start in the bonus
        // scene.
        Assert.Equal((0, 0, 0f), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain));
    }
}
