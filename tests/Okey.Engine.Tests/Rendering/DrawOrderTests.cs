using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Engine.Tests.Rendering;

public sealed class DrawOrderTests : RenderTestBase
{
    /// <summary>Sprites as (name, layer, order, z), created in this order, and the order they must draw in.</summary>
    public static TheoryData<(string Name, string Layer, int Order, float Z)[], string[]> Cases =>
        new()
        {
            // The layer decides before the order in layer.
            {
                [
                    ("tile", "Tile", -100, 0),
                    ("table", "Table", 50, 0),
                    ("back", "Background", 99, 0),
                ],
                ["back", "table", "tile"]
            },
            // Within a layer, the higher order on top.
            { [("c", "Tile", 3, 0), ("a", "Tile", 1, 0), ("b", "Tile", 2, 0)], ["a", "b", "c"] },
            // Same layer and order: further away (larger z) first.
            {
                [("near", "Tile", 0, -1), ("far", "Tile", 0, 5), ("middle", "Tile", 0, 0)],
                ["far", "middle", "near"]
            },
            // Full ties keep creation order, however many there are.
            {
                [
                    ("1", "Tile", 0, 0),
                    ("2", "Tile", 0, 0),
                    ("3", "Tile", 0, 0),
                    ("4", "Tile", 0, 0),
                ],
                ["1", "2", "3", "4"]
            },
            // A held tile is above every tile at rest and below nothing of the table.
            {
                [("held", "TileHold", 0, 0), ("rest", "Tile", 500, -10), ("food", "Food", 9, 0)],
                ["food", "rest", "held"]
            },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Sprites_draw_by_layer_then_order_then_depth_then_creation(
        (string Name, string Layer, int Order, float Z)[] sprites,
        string[] expected
    )
    {
        foreach (var (name, layer, order, z) in sprites)
            AddSprite(name, new Vector3(0, 0, z), layer, order);

        Headless.Frames(1);

        Assert.Equal(expected, Drawn());
    }

    [Fact]
    public void A_sorting_group_keeps_its_children_together_and_sorts_them_inside()
    {
        // A tile made of a background and a number; the number is on a higher layer than the loose
        // sprites, but the group holds it at the group's place.
        var tile = new GameObject("tile");
        var group = tile.AddComponent<SortingGroup>();
        group.SortingLayerName = "Tile";
        group.SortingOrder = 5;
        AddSprite("number", layer: "UI", order: 1, parent: tile.Transform);
        AddSprite("face", layer: "Default", order: 0, parent: tile.Transform);
        var inner = new GameObject("dot", tile.Transform).AddComponent<SortingGroup>();
        inner.SortingLayerName = "Default";
        inner.SortingOrder = 0;
        AddSprite("dot-top", layer: "Default", order: 2, parent: inner.Transform);
        AddSprite("dot-base", layer: "Default", order: 1, parent: inner.Transform);

        AddSprite("below", layer: "Tile", order: 4);
        AddSprite("above", layer: "Tile", order: 6);
        AddSprite("held", layer: "TileHold");

        Headless.Frames(1);
        Assert.Equal(["below", "face", "dot-base", "dot-top", "number", "above", "held"], Drawn());

        // Lifting the group carries all its members above the loose sprites.
        group.SortingLayerName = "TileHold";
        group.SortingOrder = 1;
        Headless.Frames(1);
        Assert.Equal(["below", "above", "held", "face", "dot-base", "dot-top", "number"], Drawn());

        // Without the group its members sort on their own again.
        group.Enabled = false;
        Headless.Frames(1);
        Assert.Equal(["face", "dot-base", "dot-top", "below", "above", "held", "number"], Drawn());
    }

    [Fact]
    public void Inactive_objects_and_disabled_renderers_are_not_drawn()
    {
        var hidden = AddSprite("hidden");
        var parent = new GameObject("parent");
        AddSprite("child", parent: parent.Transform);
        AddSprite("shown");

        hidden.Enabled = false;
        parent.SetActive(false);
        Headless.Frames(1);
        Assert.Equal(["shown"], Drawn());

        parent.SetActive(true);
        GameObject.Destroy(hidden.GameObject);
        Headless.Frames(2);
        Assert.Equal(["child", "shown"], Drawn());
    }

    [Fact]
    public void The_game_can_configure_its_own_layers()
    {
        SortingLayers.Configure(["Default", "Front"]);
        AddSprite("front", layer: "Front");
        AddSprite("default");

        Headless.Frames(1);

        Assert.Equal(["default", "front"], Drawn());
        Assert.Throws<ArgumentException>(() => AddSprite("typo", layer: "Tiles"));
        Assert.Throws<ArgumentException>(() => SortingLayers.Configure(["Back", "Front"]));
        Assert.Throws<ArgumentException>(() =>
            SortingLayers.Configure(["Default", "Front", "Front"])
        );
    }
}
