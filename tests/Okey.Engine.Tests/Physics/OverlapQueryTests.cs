/*
 * Checks the 2D overlap queries (point, box and collider against collider) together with layer
 * masks, trigger filtering, depth order and caller-supplied result arrays. Tests place colliders
 * with the Box helper in the empty scene booted by the base fixture and query them at once, since
 * the queries follow transforms without a frame in between; only the destroy case runs a frame.
 * The layer names belong to process-wide state, so the constructor registers them anew for each
 * test.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Physics;

namespace Okey.Engine.Tests.Physics;

public sealed class OverlapQueryTests : EngineFixture
{
    /// <summary>
    /// Layer numbers are bit positions in a mask: 8 gives 256 and 9 gives 512.
    /// </summary>
    private const int SlotLayer = 8;
    private const int TileLayer = 9;

    public OverlapQueryTests()
    {
        Layers.Register(SlotLayer, "TestSlot");
        Layers.Register(TileLayer, "TestTile");
    }

    /// <summary>
    /// Position and rotation are local to the parent, so a turned parent moves the box. The z of
    /// the position is the depth that orders the hits, and the size is given before the transform's
    /// scale applies.
    /// </summary>
    private static BoxCollider2D Box(
        string name,
        Vector3 position,
        Vector2 size,
        float rotation = 0f,
        int layer = Layers.Default,
        Transform? parent = null
    )
    {
        var gameObject = new GameObject(name, parent) { Layer = layer };
        gameObject.Transform.LocalPosition = position;
        gameObject.Transform.LocalRotation = rotation;
        var box = gameObject.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The half extents are 2 and 0.5. At 45 degrees (1.3, 1.3) lies 1.84 along the long axis and
    /// hits, while (1.3, -1.3) lies 1.84 across it and misses. Scale 0.5 cuts the reach to 1, so
    /// 1.1 misses; a negative scale mirrors the box and still hits; a zero scale hits nothing, even
    /// at its centre.
    /// </summary>
    [Theory]
    // A 4 by 1 box at the origin, turned and scaled by its transform.
    [InlineData(0f, 1f, 1.9f, 0f, true)]
    [InlineData(0f, 1f, 0f, 0.6f, false)]
    [InlineData(90f, 1f, 0f, 1.9f, true)]
    [InlineData(90f, 1f, 1.9f, 0f, false)]
    [InlineData(45f, 1f, 1.3f, 1.3f, true)]
    [InlineData(45f, 1f, 1.3f, -1.3f, false)]
    [InlineData(0f, 2f, 3.9f, 0.9f, true)]
    [InlineData(0f, 0.5f, 1.1f, 0f, false)]
    [InlineData(0f, -1f, 1.9f, 0.4f, true)]
    [InlineData(0f, 0f, 0f, 0f, false)]
    public void A_point_is_inside_a_box_turned_and_scaled_by_its_transform(
        float rotation,
        float scale,
        float x,
        float y,
        bool hit
    )
    {
        var box = Box("slot", Vector3.Zero, new Vector2(4, 1), rotation);
        box.Transform.UniformScale = scale;
        Assert.Equal(hit ? box : null, Physics2D.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Offset_size_and_a_rotated_parent_place_the_box_in_the_world()
    {
        var parent = new GameObject("rack");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = 90;
        var box = Box("slot", new Vector3(2, 0, 0), new Vector2(1, 1), parent: parent.Transform);
        // The offset is in the collider's own space, so it adds to the local x (2 + 1 = 3) before
        // the parent's quarter turn sends that length up the world's y axis.
        box.Offset = new Vector2(1, 0);
        // Local (3, 0) of the child is world (10, 3).
        Assert.Equal(box, Physics2D.OverlapPoint(new Vector2(10, 3)));
        // This is where the box would sit if the parent's turn and the offset were both ignored:
        // 10 + 2 along x.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(12, 0)));
        Assert.Equal(new Vector2(10, 3), box.WorldCenter);
    }

    [Fact]
    public void Of_several_colliders_at_a_point_the_smallest_depth_wins_then_the_latest_added()
    {
        // All three boxes cover the origin, so only depth and order of adding decide. The two
        // front boxes share depth 1, and the back one, added first, has depth 5.
        var back = Box("back", new Vector3(0, 0, 5), Vector2.One);
        var firstFront = Box("front-1", new Vector3(0.2f, 0, 1), Vector2.One);
        var secondFront = Box("front-2", new Vector3(-0.2f, 0, 1), Vector2.One);
        Assert.Equal(secondFront, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal(
            new[] { secondFront, firstFront, back },
            Physics2D.OverlapPointAll(Vector2.Zero)
        );
        // Depth 2 now lies behind the first front box at 1, which outranks the later adding. No
        // frame runs, so the query must read the current transform.
        secondFront.Transform.LocalPosition = new Vector3(-0.2f, 0, 2);
        Assert.Equal(firstFront, Physics2D.OverlapPoint(Vector2.Zero));
    }

    public static TheoryData<string> Hidden =>
        new()
        {
            "disabled",
            "inactive",
            "inactive-parent",
            "destroyed",
            "zero-scale",
            "other-layer",
        };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void Disabled_inactive_destroyed_flat_or_masked_out_colliders_are_never_found(string how)
    {
        // The hidden box spans x from -1 to 1 and the tile from 0 to 1. The probes at x = -0.8
        // therefore touch the hidden box alone, and any hit there means it was wrongly found.
        var parent = new GameObject("parent");
        var hidden = Box(
            "hidden",
            Vector3.Zero,
            new Vector2(2, 2),
            layer: SlotLayer,
            parent: parent.Transform
        );
        var tile = Box("tile", new Vector3(0.5f, 0, 0), Vector2.One, layer: TileLayer);
        switch (how)
        {
            case "disabled":
                hidden.Enabled = false;
                break;
            case "inactive":
                hidden.GameObject.SetActive(false);
                break;
            case "inactive-parent":
                parent.SetActive(false);
                break;
            case "destroyed":
                // The frame lets the destroy be carried out before the colliders are queried and
                // counted.
                GameObject.Destroy(hidden.GameObject);
                Frames(1);
                break;
            case "zero-scale":
                hidden.Transform.UniformScale = 0f;
                break;
        }
        // In this case the hidden box stays fully active on the slot layer, and only the mask,
        // which admits just the tile layer, keeps it out.
        var mask = how == "other-layer" ? LayerMask.GetMask("TestTile") : Physics2D.AllLayers;
        var filter = ContactFilter2D.NoFilter();
        filter.SetLayerMask(mask);
        var results = new Collider2D[4];

        Assert.Null(Physics2D.OverlapPoint(new Vector2(-0.8f, 0), mask));
        Assert.Equal(0, Physics2D.OverlapCollider(tile, filter, results));
        Assert.Empty(
            Physics2D.OverlapBoxAll(new Vector2(-0.8f, 0), new Vector2(0.1f, 0.1f), 0f, mask)
        );
        // Disabled, inactive and flat colliders stay registered and are skipped by the queries; a
        // destroyed one leaves the list, so only the tile remains.
        Assert.Equal(how == "destroyed" ? 1 : 2, Host.Physics.Colliders.Count);
    }

    [Fact]
    public void Overlap_collider_filters_layers_and_triggers_and_never_reports_itself()
    {
        // The three neighbours sit 0.9 away from a unit tile, so each overlaps it by 0.1. The far
        // box shares the slot layer but is out of reach.
        var tile = Box("tile", Vector3.Zero, Vector2.One, layer: TileLayer);
        var slot = Box("slot", new Vector3(0.9f, 0, 0), Vector2.One, layer: SlotLayer);
        var trigger = Box("area", new Vector3(-0.9f, 0, 0), Vector2.One, layer: SlotLayer);
        trigger.IsTrigger = true;
        var otherTile = Box("other tile", new Vector3(0, 0.9f, 0), Vector2.One, layer: TileLayer);
        Box("far", new Vector3(5, 0, 0), Vector2.One, layer: SlotLayer);
        var results = new Collider2D[10];

        var slotsWithTriggers = new ContactFilter2D { UseTriggers = true };
        slotsWithTriggers.SetLayerMask(LayerMask.GetMask("TestSlot"));
        Assert.Equal(2, Physics2D.OverlapCollider(tile, slotsWithTriggers, results));
        // Both hits have depth 0, so the one added later, the trigger, comes first.
        Assert.Equal(new Collider2D[] { trigger, slot }, results.Take(2));

        var slotsOnly = slotsWithTriggers with { UseTriggers = false };
        Assert.Equal(1, Physics2D.OverlapCollider(tile, slotsOnly, results));
        Assert.Equal(slot, results[0]);
        // The array still held two hits from the query before, so this shows that leftover entries
        // past the new count are cleared.
        Assert.Null(results[1]);

        // With no filter, triggers and all layers count: slot, area and the other tile make three.
        Assert.Equal(3, Physics2D.OverlapCollider(tile, ContactFilter2D.NoFilter(), results));
        Assert.DoesNotContain(tile, results);
        Assert.Contains(otherTile, results);

        // A disabled collider finds nothing when it is the one asking, just as it is not found by
        // others.
        tile.Enabled = false;
        Assert.Equal(0, Physics2D.OverlapCollider(tile, ContactFilter2D.NoFilter(), results));
    }

    [Fact]
    public void A_results_array_shorter_than_the_hits_keeps_the_front_most()
    {
        // The tile spans x from -1.5 to 1.5. The outer slots at -2 and 2 only touch its edges,
        // which counts as overlap, so all five are hits competing for two places.
        var tile = Box("tile", new Vector3(0, 0, 0), new Vector2(3, 1));
        var slots = Enumerable
            .Range(0, 5)
            .Select(i => Box($"slot{i}", new Vector3(i - 2, 0, 4 - i), Vector2.One))
            .ToArray();
        var results = new Collider2D[2];
        Assert.Equal(2, Physics2D.OverlapCollider(tile, ContactFilter2D.NoFilter(), results));
        // Depths 4, 3, 2, 1, 0: the last two slots are in front.
        Assert.Equal(new[] { slots[4], slots[3] }, results);
        // An empty array is accepted and gives a count of zero, though there are hits.
        Assert.Equal(
            0,
            Physics2D.OverlapCollider(tile, ContactFilter2D.NoFilter(), Array.Empty<Collider2D>())
        );
    }

    /// <summary>
    /// The turned box reaches 0.5 + 0.707 = 1.207 from the other's centre along x, so 1.2 overlaps
    /// and 1.6 does not. At 1.0 the square boxes share an edge.
    /// </summary>
    [Theory]
    // Two unit boxes 1.2 apart along x: apart when square, overlapping once one is turned 45 degrees
    // (its half-diagonal is 0.707), and touching edges count.
    [InlineData(1.2f, 0f, false)]
    [InlineData(1.2f, 45f, true)]
    [InlineData(1.0f, 0f, true)]
    [InlineData(1.6f, 45f, false)]
    public void Turned_boxes_overlap_by_the_separating_axis_test(
        float distance,
        float rotation,
        bool overlap
    )
    {
        var a = Box("a", Vector3.Zero, Vector2.One);
        var b = Box("b", new Vector3(distance, 0, 0), Vector2.One, rotation);
        // Asked both ways, because the answer must not depend on which of the two boxes is turned.
        Assert.Equal(overlap, a.Overlaps(b));
        Assert.Equal(overlap, b.Overlaps(a));
        var results = new Collider2D[1];
        Assert.Equal(
            overlap ? 1 : 0,
            Physics2D.OverlapCollider(a, ContactFilter2D.NoFilter(), results)
        );
    }

    [Fact]
    public void A_turned_query_box_finds_what_it_covers()
    {
        // The target lies 2.12 from the origin on the diagonal, within the query box's half length
        // of 2.2. Unturned, that box reaches only 0.1 up, far below the target's lower edge at
        // 1.4.
        var target = Box("target", new Vector3(1.5f, 1.5f, 0), new Vector2(0.2f, 0.2f));
        Assert.Null(Physics2D.OverlapBox(Vector2.Zero, new Vector2(4.4f, 0.2f), 0f));
        Assert.Equal(target, Physics2D.OverlapBox(Vector2.Zero, new Vector2(4.4f, 0.2f), 45f));
        var results = new Collider2D[3];
        Assert.Equal(
            1,
            Physics2D.OverlapBox(
                Vector2.Zero,
                new Vector2(4.4f, 0.2f),
                45f,
                ContactFilter2D.NoFilter(),
                results
            )
        );
    }

    [Fact]
    public void Layer_names_map_to_masks_and_an_unknown_name_is_refused()
    {
        Assert.Equal(1 << SlotLayer | 1 << TileLayer, LayerMask.GetMask("TestSlot", "TestTile"));
        Assert.Equal(1, LayerMask.GetMask("Default"));
        Assert.Equal(SlotLayer, LayerMask.NameToLayer("TestSlot"));
        Assert.Equal("TestTile", LayerMask.LayerToName(TileLayer));
        // Looking up an unknown name gives -1, while building a mask from one throws, even when
        // the other names are known.
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask("TestSlot", "Nope"));
        // A number keeps its first name and a name its first number, so either clash throws.
        // Registering the same pair again, as the last line does, is allowed.
        Assert.Throws<InvalidOperationException>(() => Layers.Register(SlotLayer, "Renamed"));
        Assert.Throws<InvalidOperationException>(() => Layers.Register(20, "TestSlot"));
        Layers.Register(SlotLayer, "TestSlot");
    }
}
