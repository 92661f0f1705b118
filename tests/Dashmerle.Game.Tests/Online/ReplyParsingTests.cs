/*
 * Feeds text and bytes to the code between the network and the game, and checks what comes out.
 * BoardReply turns reply lines into entries, OfferRecord accepts or refuses mission and challenge
 * records, AvatarPicture decodes and crops pictures, and ScoreForms builds the fields to send. Bad
 * input must be skipped, refused or answered with null, not thrown. Record and form tests depend
 * on static state in Modules and SaveLoadData, so they set it before they ask.
 */
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Online;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.State;
using StbImageWriteSharp;

namespace Dashmerle.Game.Tests.Online;

/// <summary>What the game reads from the service and from the net: board lines, offer records, avatar pictures, its own forms.</summary>
public sealed class ReplyParsingTests : StateTestBase
{
    public static TheoryData<string, string> Boards() => new()
    {
        { "null", "" },
        { "", "" },
        { "Ada;Null;900\nBo;http://a/b.png;5", "0:Ada:Null:900 1:Bo:http://a/b.png:5" },
        // Blank lines are skipped but keep their place in the count.
        { "Ada;Null;900\n\nBo;Null;5\n", "0:Ada:Null:900 2:Bo:Null:5" },
        { "Ada;Null;900\r\nBo;Null;5\r\n", "0:Ada:Null:900 1:Bo:Null:5" },
        // Lines that are not three fields with a whole-number score are skipped the same way.
        { "Ada;Null\nBo;Null;5;7\nCy;Null;many\nDi;Null;12", "3:Di:Null:12" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Board_replies_give_entries_in_rank_order_with_their_line(string reply, string expected)
    {
        // Joining line, name, avatar and score into one string checks order, count and content
        // together; a reply without entries gives an empty string.
        string got = string.Join(" ", BoardReply.Parse(reply).Select(e => e.Line + ":" + e.Name + ":" + e.Avatar + ":" + e.Score));
        Assert.Equal(expected, got);
    }

    private static void Kinds()
    {
        // The record checks look at these lists, so they must be filled first. Three missions make
        // 0 a usable kind and 3 one past the end; the 26 challenge values are the letters A to Z.
        Modules.listMissions = new() { new(), new(), new() };
        Modules.listChallenge = Enumerable.Range(0, 26).Select(i => new ListChallengeClass { value = ((char)('A' + i)).ToString() }).ToList();
    }

    [Theory]
    [InlineData("2026-12-24;gems-5;0;5;0;500", true)]
    [InlineData("2026-12-24;gems-5;0;5;0", false)]
    [InlineData("2026-12-24;gems-5;0;5;0;500;9", false)]
    [InlineData("2026-12-24;gems-5;3;5;0;500", false)]
    [InlineData("2026-12-24;gems-5;0;0;0;500", false)]
    [InlineData("2026-12-24;gems-5;0;5;5;500", false)]
    [InlineData("2026-12-24;gems-5;0;-5;0;500", false)]
    [InlineData("null", false)]
    [InlineData("", false)]
    public void A_mission_record_is_taken_only_with_six_plain_fields_the_game_can_count_and_pay(string record, bool taken)
    {
        Kinds();
        // Each refused row breaks one thing: a field too few or too many, kind 3 of three
        // missions, a count of 0 or -5, or reward kind 5. The last two rows are replies without a
        // record.
        Assert.Equal(taken, OfferRecord.IsMission(record));
    }

    [Theory]
    [InlineData("2026-12-24;dash;DASH;0;300,600", true)]
    [InlineData("2026-12-24;dash;DASH;0", false)]
    [InlineData("2026-12-24;dash;DA5H;0;300,600", false)]
    [InlineData("2026-12-24;dash;;0;300,600", false)]
    [InlineData("2026-12-24;dash;DASH;0;600,300", false)]
    [InlineData("2026-12-24;dash;DASH;0;300", false)]
    [InlineData("2026-12-24;dash;DASH;7;300,600", false)]
    public void A_challenge_record_is_taken_only_with_letters_on_the_track_and_a_range_to_draw_from(string record, bool taken)
    {
        Kinds();
        // DA5H fails because 5 is not among the letters set up, and an empty word has nothing to
        // collect. The last field needs two numbers in rising order: 300,600 passes, while 600,300
        // and a lone 300 do not.
        Assert.Equal(taken, OfferRecord.IsChallenge(record));
    }

    // A picture whose four quarters have four colours: top left red, top right blue, bottom left green, bottom right white.
    internal static byte[] Quarters(int w, int h, bool jpeg)
    {
        var rgb = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool right = x >= w / 2, bottom = y >= h / 2;
                (byte r, byte g, byte b) = (right, bottom) switch
                {
                    (false, false) => ((byte)255, (byte)0, (byte)0),
                    (true, false) => ((byte)0, (byte)0, (byte)255),
                    (false, true) => ((byte)0, (byte)255, (byte)0),
                    _ => ((byte)255, (byte)255, (byte)255),
                };
                // Pixels lie row by row from the top, three bytes each. At a width of 200, column
                // 150 of row 1 starts at (200 + 150) * 3 = 1050.
                int i = (y * w + x) * 3;
                rgb[i] = r;
                rgb[i + 1] = g;
                rgb[i + 2] = b;
            }
        }
        using var stream = new MemoryStream();
        if (jpeg)
        {
            new ImageWriter().WriteJpg(rgb, w, h, ColorComponents.RedGreenBlue, stream, 95);
        }
        else
        {
            new ImageWriter().WritePng(rgb, w, h, ColorComponents.RedGreenBlue, stream);
        }
        return stream.ToArray();
    }

    [Fact]
    public void An_avatar_of_200_by_200_shows_only_its_lower_left_128_by_128()
    {
        Texture2D shown = AvatarPicture.Decode(Quarters(200, 200, jpeg: false))!;
        Assert.Equal(128, shown.Width);
        Assert.Equal(128, shown.Height);
        // Rows 72..199 of the picture: the top 28 rows shown are the red quarter, the rest the green one; columns 100..127 the next quarter.
        Assert.Equal(new Color32(255, 0, 0), shown.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 255), shown.GetPixel(127, 0));
        Assert.Equal(new Color32(0, 255, 0), shown.GetPixel(0, 127));
        Assert.Equal(new Color32(255, 255, 255), shown.GetPixel(127, 127));
        // The tightest check of the crop: row 28 shown is row 72 + 28 = 100 of the picture, the
        // first green one, and column 99 is the last before the right half. A crop one row higher
        // would show red here.
        Assert.Equal(new Color32(0, 255, 0), shown.GetPixel(99, 28));
    }

    [Fact]
    public void Small_pictures_and_JPEG_pictures_are_shown_whole_and_anything_else_is_no_picture()
    {
        Texture2D jpeg = AvatarPicture.Decode(Quarters(64, 48, jpeg: true))!;
        Assert.Equal((64, 48), (jpeg.Width, jpeg.Height));
        // JPEG loses detail, so the colour is checked by bounds and not exactly. Row 45 of 48 and
        // column 2 of 64 lie well inside the green quarter.
        Color32 corner = jpeg.GetPixel(2, 45);
        Assert.True(corner.G > 200 && corner.R < 60 && corner.B < 60, corner.ToString());
        Assert.Null(AvatarPicture.Decode(System.Text.Encoding.ASCII.GetBytes("<html>not found</html>")));
        Assert.Null(AvatarPicture.Decode(Array.Empty<byte>()));
        Assert.Null(AvatarPicture.Decode(null));
    }

    [Fact]
    public void The_store_form_carries_its_fields_in_order_and_an_empty_country_or_avatar_as_Null()
    {
        Modules.fbName = "Zoe";
        Modules.fbLinkAvatar = string.Empty;
        Modules.totalScore = 1234.5f;
        Modules.winNow = 2;
        Modules.failNow = 1;
        // The form takes its values from the static fields at the time of the call: the best of
        // 1234.5 goes out as the whole number 1234, and the empty avatar link as Null.
        var form = ScoreForms.Store("device-1");
        Assert.Equal(
            new[] { "table=useDashmerle", "idUser=device-1", "name=Zoe", "avatar=Null", "score=1234", "country=Null", "win=2", "lose=0", "fail=1" },
            form.Select(f => f.Key + "=" + f.Value));
        Assert.Equal(new[] { "table=useDashmerle", "limit=30", "country=Null" }, ScoreForms.CountryList().Select(f => f.Key + "=" + f.Value));
        // The country is read again at each call, so saving DE changes the next form without any
        // reset. The world list never carries a country field.
        SaveLoadData.SaveData(ScoreForms.CountryKey, "DE", true);
        Assert.Equal("country=DE", ScoreForms.CountryList().Select(f => f.Key + "=" + f.Value).Last());
        Assert.Equal(new[] { "table=useDashmerle", "limit=30" }, ScoreForms.List().Select(f => f.Key + "=" + f.Value));
    }
}
