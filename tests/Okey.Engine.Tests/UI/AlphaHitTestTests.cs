using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;

namespace Okey.Engine.Tests.UI;

/// <summary>
/// An image that takes the pointer only where its sprite is opaque enough; where it does not, the
/// pointer goes through to what lies below.
/// </summary>
public sealed class AlphaHitTestTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Image _below;

    public AlphaHitTestTests() => _below = _ui.Box("Below", 0, 0, 600, 600);

    public void Dispose() => _ui.Dispose();

    /// <summary>A canvas point (origin bottom left) on the 1920×1080 screen (origin top left).</summary>
    private static Vector2 Screen(float x, float y) => new(x, 1080 - y);

    private Image At(Sprite sprite, float width, float height, float threshold)
    {
        var image = _ui.Box("Image", 100, 100, width, height);
        image.Sprite = sprite;
        image.AlphaHitTestMinimumThreshold = threshold;
        return image;
    }

    /// <summary>4×2 pixels, rows from the top: opaque, opaque, clear, half; opaque, clear, clear, half.</summary>
    private static Sprite Pattern() =>
        new(UiFixture.Texture(4, 2))
        {
            AlphaMask = new AlphaMask(4, 2, [255, 255, 0, 128, 255, 0, 0, 128]),
        };

    public static TheoryData<float, float, float, bool> SimpleCases =>
        new()
        {
            // canvas point inside the 200×100 image at (100, 100), threshold, hit
            { 125, 175, 1f, true }, // top left pixel, opaque
            { 225, 175, 1f, false }, // top row third pixel, clear
            { 275, 175, 1f, false }, // half opaque, below the threshold of 1
            { 275, 175, 0.5f, true }, // half opaque, at a threshold of one half
            { 175, 125, 1f, false }, // bottom row second pixel, clear
            { 125, 125, 1f, true }, // bottom left pixel, opaque
            { 225, 175, 0f, true }, // no threshold: the whole rectangle
        };

    [Theory]
    [MemberData(nameof(SimpleCases))]
    public void A_stretched_sprite_is_hit_only_where_its_pixel_is_opaque_enough(
        float x,
        float y,
        float threshold,
        bool hit
    )
    {
        var image = At(Pattern(), 200, 100, threshold);
        Assert.Same(hit ? image : _below, _ui.Events.Raycast(Screen(x, y)));
    }

    public static TheoryData<float, float, bool> SlicedCases =>
        new()
        {
            // 4×4 sprite with clear corner pixels, borders of one pixel drawn 50 units wide,
            // on a 200×150 image: corners 50×50, the middle stretched
            { 125, 125, false }, // bottom left corner
            { 275, 225, false }, // top right corner
            { 200, 175, true }, // middle
            { 200, 225, true }, // top edge between the corners
            { 125, 175, true }, // left edge between the corners
        };

    [Theory]
    [MemberData(nameof(SlicedCases))]
    public void A_sliced_sprite_maps_its_fixed_corners_and_stretched_middle_to_its_pixels(
        float x,
        float y,
        bool hit
    )
    {
        byte[] alpha = [0, 255, 255, 0, 255, 255, 255, 255, 255, 255, 255, 255, 0, 255, 255, 0];
        var sprite = new Sprite(
            UiFixture.Texture(4, 4),
            pixelsPerUnit: 2f,
            border: new Vector4(1, 1, 1, 1)
        )
        {
            AlphaMask = new AlphaMask(4, 4, alpha),
        };
        var image = At(sprite, 200, 150, 1f);
        image.Type = ImageType.Sliced;
        Assert.Same(hit ? image : _below, _ui.Events.Raycast(Screen(x, y)));
    }

    [Fact]
    public void A_sprite_whose_pixels_cannot_be_read_is_hit_anywhere_in_its_rectangle()
    {
        var image = At(new Sprite(UiFixture.Texture(4, 2)), 200, 100, 1f);
        Assert.Same(image, _ui.Events.Raycast(Screen(225, 175)));
        Assert.Same(_below, _ui.Events.Raycast(Screen(325, 175))); // outside it
    }

    [Fact]
    public void A_filled_image_is_not_hit_beyond_its_fill()
    {
        var image = At(
            new Sprite(UiFixture.Texture(2, 1)) { AlphaMask = new AlphaMask(2, 1, [255, 255]) },
            200,
            100,
            1f
        );
        image.Type = ImageType.Filled;
        image.FillAmount = 0.5f;
        Assert.Same(image, _ui.Events.Raycast(Screen(150, 150)));
        Assert.Same(_below, _ui.Events.Raycast(Screen(250, 150)));
    }
}
