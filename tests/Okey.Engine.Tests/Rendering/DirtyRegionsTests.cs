/*
 * Checks how successive render lists are compared to decide which part of the screen must be drawn
 * again. Compare returns true when the whole screen has to be redrawn; on false, Rectangles holds
 * the parts that do, and may be empty. Each call also sets the baseline for the next, so the tests
 * first prime a DirtyRegions through After and then pass it a changed Frame. The order of the
 * Compare calls within a test therefore matters.
 */
using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Rendering;

namespace Okey.Engine.Tests.Rendering;

public sealed class DirtyRegionsTests
{
    private static readonly Vector2 Screen = new(1280, 720);
    /// <summary>
    /// Shared by all frames, so lists built by separate Frame calls refer to equal textures. The
    /// handles are made directly and no file is read.
    /// </summary>
    private static readonly TextureHandle Felt = new(1, 64, 64, "felt.png");
    private static readonly TextureHandle Tile = new(2, 32, 48, "tile.png");
    private static readonly FontHandle Font = new(1, "font.ttf");

    /// <summary>A felt over the screen, two tiles (the second overlapping the first) and a label.</summary>
    private static RenderList Frame(Action<RenderList>? change = null, Vector2? second = null)
    {
        var list = new RenderList { ClearColor = Color.Black };
        list.AddQuad(Felt, new(0, 0, 64, 64), Screen / 2, Screen, 0, Color.White);
        list.AddQuad(Tile, new(0, 0, 32, 48), new(400, 300), new(64, 96), 0, Color.White);
        list.AddQuad(Tile, new(0, 0, 32, 48), second ?? new(440, 300), new(64, 96), 0, Color.White);
        list.AddText(Font, "Pot 120", 24, new(900, 40), Color.White);
        // Runs after the four items are in, so that list.Last is the label for the callbacks that
        // edit it.
        change?.Invoke(list);
        return list;
    }

    /// <summary>
    /// Gives a fresh comparer its baseline. With nothing earlier to compare against, that first
    /// call must ask for a whole redraw.
    /// </summary>
    private static DirtyRegions After(RenderList first)
    {
        var regions = new DirtyRegions();
        Assert.True(regions.Compare(first, Screen));
        return regions;
    }

    [Fact]
    public void The_first_frame_a_new_size_and_a_new_clear_colour_are_drawn_whole()
    {
        var regions = After(Frame());

        // Only the size differs here. The call also stores 1920 x 1080, so the next one tests the
        // clear colour alone.
        Assert.True(regions.Compare(Frame(), new Vector2(1920, 1080)));
        Assert.True(regions.Compare(Frame(list => list.ClearColor = Color.White), new(1920, 1080)));
        // Drops the baseline: the identical frame that follows counts as a first one, and only its
        // repeat is found unchanged.
        regions.Invalidate();
        Assert.True(regions.Compare(Frame(list => list.ClearColor = Color.White), new(1920, 1080)));
        Assert.False(
            regions.Compare(Frame(list => list.ClearColor = Color.White), new(1920, 1080))
        );
    }

    [Fact]
    public void An_unchanged_frame_has_nothing_to_redraw()
    {
        var regions = After(Frame());

        Assert.False(regions.Compare(Frame(), Screen));
        Assert.Empty(regions.Rectangles);
    }

    [Fact]
    public void A_moved_tile_redraws_where_it_was_and_where_it_is_only()
    {
        var regions = After(Frame());

        // The tile is 64 x 96 around its centre, and its old and new places overlap, so they must
        // come back as one rectangle.
        Assert.False(regions.Compare(Frame(second: new(470, 310)), Screen));

        var rect = Assert.Single(regions.Rectangles);
        // Both places (408..472 and 438..502 wide, 252..358 tall), a little more, and no more.
        Assert.InRange(rect.X, 400, 408);
        // Z and W are width and height, not the far corner. Up to 8 pixels of margin is accepted
        // on each side.
        Assert.InRange(rect.X + rect.Z, 502, 510);
        Assert.InRange(rect.Y, 244, 252);
        Assert.InRange(rect.Y + rect.W, 358, 366);
    }

    public static TheoryData<string, Func<RenderList>> Changes =>
        new()
        {
            { "text", () => Frame(list => list.Last.Text = "Pot 240") },
            { "colour", () => Frame(list => list.Last.Tint = Color.Black) },
            {
                "order",
                () =>
                {
                    // The same two tiles, the overlapping one now under the other.
                    var list = Frame();
                    // Copied first, because Clear empties the list the items come from.
                    var items = list.Items.ToArray();
                    list.Clear();
                    foreach (var i in new[] { 0, 2, 1, 3 })
                        list.Add(items[i]);
                    return list;
                }
            },
            {
                "added",
                () =>
                    Frame(list =>
                        list.AddQuad(null, default, new(100, 600), new(20, 20), 0, Color.White)
                    )
            },
            {
                "clip",
                () =>
                {
                    var list = Frame();
                    var items = list.Items.ToArray();
                    list.Clear();
                    list.Add(items[0]);
                    // The items stay the same and only the clip differs. It ends at x = 420 while
                    // the first tile spans 368 to 432, so 12 pixels of the tile are cut off.
                    list.PushClip(new(0, 0, 420, 720));
                    list.Add(items[1]);
                    list.PopClip();
                    list.Add(items[2]);
                    list.Add(items[3]);
                    return list;
                }
            },
        };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_kind_of_change_redraws_a_part_of_the_screen(
        string change,
        Func<RenderList> frame
    )
    {
        var regions = After(Frame());

        Assert.False(regions.Compare(frame(), Screen), change);

        Assert.NotEmpty(regions.Rectangles);
        var area = regions.Rectangles.Sum(rect => rect.Z * rect.W);
        // The upper limit is a tenth of 1280 x 720, or 92,160 square pixels, so falling back to a
        // full redraw would fail.
        Assert.InRange(area, 1, 0.1f * Screen.X * Screen.Y);
    }

    [Fact]
    public void Changes_all_over_the_screen_redraw_it_whole()
    {
        var regions = After(Frame());

        var felt = Frame();
        felt.Clear();
        // Set to the first frame's colour after Clear, so that the clear colour cannot be what
        // forces the whole redraw.
        felt.ClearColor = Color.Black;
        felt.AddQuad(Felt, new(0, 0, 64, 64), Screen / 2, Screen, 0, new Color(0.5f, 0.5f, 0.5f));
        Assert.True(regions.Compare(felt, Screen));
    }
}
