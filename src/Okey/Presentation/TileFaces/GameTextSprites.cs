using Okey.Engine;
using Okey.Engine.UI.Text;

namespace Okey.Presentation.TileFaces;

/// <summary>The icons the game's rich text shows inline: &lt;sprite=0&gt; is the gold coin.</summary>
public static class GameTextSprites
{
    public const int GoldIndex = 0;
    public const string GoldCoinPath = "sprites/ui/gold_coin.png";

    /// <summary>The rich-text tag of the gold coin, with the space that follows it before an amount.</summary>
    public const string GoldTag = "<sprite=0> ";

    /// <summary>
    /// Puts the gold coin at index 0 of the shared icon table, once per engine run: a table already
    /// holding this run's coin is left alone, one left over from another run is replaced.
    /// </summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var texture = host.Assets.Texture(GoldCoinPath);
        if (
            TextSprites.Default.TryGet(GoldIndex, out var current)
            && ReferenceEquals(current.Texture, texture)
        )
            return;
        TextSprites.Default.Register(GoldIndex, host.Assets.Sprite(GoldCoinPath));
    }
}
