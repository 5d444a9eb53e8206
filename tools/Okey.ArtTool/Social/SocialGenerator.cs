/*
 * Renders each emoji and food entry to a bitmap and passes it to the asset writer as a captioned
 * PNG, freeing that bitmap before the next one is painted.
 */
using Okey.ArtTool.Core;

namespace Okey.ArtTool.Social;

/// <summary>Writes the chat emoji and the food pictures.</summary>
internal sealed class SocialGenerator(AssetWriter writer)
{
    public void Generate()
    {
        for (var i = 0; i < EmojiPainter.All.Length; i++)
        {
            var (name, paint) = EmojiPainter.All[i];
            using var bitmap = EmojiPainter.Render(paint);
            // The array index is part of the file name, so inserting or reordering emoji renames
            // the later files.
            writer.Png(
                $"sprites/emoji/emoji_{i:00}_{name}.png",
                bitmap,
                $"Chat emoji {i}: {name.Replace('_', ' ')}."
            );
        }
        for (var i = 0; i < FoodPainter.All.Length; i++)
        {
            var (name, drink, paint) = FoodPainter.All[i];
            using var bitmap = FoodPainter.Render(paint);
            writer.Png(
                $"sprites/food/{name}.png",
                bitmap,
                $"{(drink ? "Drink" : "Food")}: {name.Replace('_', ' ')}. Pivot centre."
            );
        }
    }
}
