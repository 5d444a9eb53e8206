/*
 * Refreshes the font files in the assets folder from the system's copies, and accepts a font that
 * is missing from the system as long as the assets already hold it.
 */
namespace Okey.ArtTool.Core;

/// <summary>Copies the shipped DejaVu faces and their licence into the assets folder.</summary>
internal static class FontInstaller
{
    private const string LicenceSource = "/usr/share/doc/fonts-dejavu-core/copyright";

    public static void Install(AssetWriter writer)
    {
        foreach (var file in Fonts.Shipped)
        {
            var source = Path.Combine(Fonts.SystemFolder, file);
            if (File.Exists(source))
                writer.Copy(source, $"fonts/{file}");
            else if (!File.Exists(writer.FullPath($"fonts/{file}")))
                throw new FileNotFoundException(
                    $"the DejaVu font {file} is neither installed nor in the assets"
                );
        }
        // Without this source the licence step is passed over silently, unlike a missing font,
        // which throws.
        if (File.Exists(LicenceSource))
            writer.Copy(LicenceSource, "fonts/LICENSE-DejaVu.txt");
    }
}
