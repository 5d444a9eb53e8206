/*
 * Runs one of two inspection tools and stops, or else generates the assets. In a normal run the
 * first argument is the target folder and the second may name a single part to produce. One
 * AssetWriter goes through all the steps and collects the pictures that the last line counts.
 */
using Okey.ArtTool;
using Okey.ArtTool.Avatars;
using Okey.ArtTool.Core;
using Okey.ArtTool.Social;
using Okey.ArtTool.Table;
using Okey.ArtTool.Tiles;
using Okey.ArtTool.Ui;

// Regenerates every picture of the game under the given assets folder: dotnet run -- assets
if (args.Length > 0 && args[0] == "--preview")
{
    Preview.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "--sheet")
{
    ContactSheet.Run(args[1..]);
    return;
}

var root = args.Length > 0 ? args[0] : "assets";
var writer = new AssetWriter(root);

// Has to come before Fonts, which reads the faces from the assets folder that this step fills.
FontInstaller.Install(writer);
var fonts = new Fonts(writer.FullPath("fonts"));

var only = args.Length > 1 ? args[1] : "";
bool Wanted(string part) => only.Length == 0 || only == part;

if (Wanted("tiles"))
{
    var tiles = new TileSetGenerator(writer, fonts);
    foreach (var style in TileStyle.All)
        tiles.Generate(style);
}

if (Wanted("table"))
    new TableGenerator(writer, fonts).Generate();

if (Wanted("ui"))
    new UiGenerator(writer, fonts).Generate();

if (Wanted("avatars"))
    new AvatarGenerator(writer).Generate();

if (Wanted("social"))
    new SocialGenerator(writer).Generate();

if (only.Length == 0 || only == "catalogue")
    ThemeCatalogWriter.Write(writer);

// After a partial run writer.Entries holds only that part's pictures, so the index is written by
// full runs alone.
if (only.Length == 0)
    SpriteIndex.Write(writer, ThemeSummary.Text());
System.Console.WriteLine($"{writer.Entries.Count} pictures written under {writer.Root}");
