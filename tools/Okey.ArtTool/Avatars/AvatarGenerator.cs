using Okey.ArtTool.Core;
using SkiaSharp;

namespace Okey.ArtTool.Avatars;

/// <summary>Writes the avatar packs: male, female, predefined opponents and the two default pictures.</summary>
internal sealed class AvatarGenerator(AssetWriter writer)
{
    /// <summary>
    /// Runs from the lightest tone at 0 to the darkest at 5, and the specs pick by index, so a tone
    /// inserted in the middle would recolour the faces that use later ones. It must stay above the
    /// spec tables: static fields are initialised from top to bottom, and a table placed earlier
    /// would find this array still null.
    /// </summary>
    private static readonly SKColor[] Skin =
    [
        SKColor.Parse("#F9D7B5"),
        SKColor.Parse("#F1C27D"),
        SKColor.Parse("#E0AC69"),
        SKColor.Parse("#C68642"),
        SKColor.Parse("#A0673E"),
        SKColor.Parse("#7A4A2A"),
    ];

    /// <summary>
    /// The named shades, from here to White, are passed to the specs straight after the skin tone.
    /// They have to stay above the tables as well, but a mistake would be quieter: an SKColor not
    /// yet initialised is fully transparent, and no exception would be thrown.
    /// </summary>
    private static readonly SKColor Black = SKColor.Parse("#221C1A");
    private static readonly SKColor DarkBrown = SKColor.Parse("#3E2719");
    private static readonly SKColor Brown = SKColor.Parse("#6E4326");
    private static readonly SKColor Auburn = SKColor.Parse("#963F1E");
    private static readonly SKColor Blonde = SKColor.Parse("#DDB564");
    private static readonly SKColor Grey = SKColor.Parse("#9B9B9B");
    private static readonly SKColor White = SKColor.Parse("#E6E6E6");

    /// <summary>
    /// Keeps the tables short. A malformed hex string throws while the static fields are set up, so
    /// it shows as a TypeInitializationException on first use of the class, not at the faulty
    /// entry.
    /// </summary>
    private static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// An entry's position becomes its file number: the first is male_00.png and the tenth
    /// male_09.png. Add new faces at the end, since an insertion renumbers those after it, and one
    /// among the first five also changes the player pack. Optional arguments left out take the
    /// spec's defaults, which is why Older and Smile are passed by name where the extra and its
    /// colour are skipped.
    /// </summary>
    public static readonly AvatarSpec[] Male =
    [
        new(
            true,
            C("#5DADE2"),
            Skin[1],
            Black,
            HairStyle.Short,
            FacialHair.Moustache,
            C("#2E86C1"),
            Collar.Round
        ),
        new(
            true,
            C("#F5B041"),
            Skin[0],
            Brown,
            HairStyle.SidePart,
            FacialHair.None,
            C("#27AE60"),
            Collar.Shirt,
            Extra.Glasses,
            C("#2C3E50")
        ),
        new(
            true,
            C("#AF7AC5"),
            Skin[4],
            Black,
            HairStyle.Curly,
            FacialHair.Beard,
            C("#E67E22"),
            Collar.Hoodie
        ),
        new(
            true,
            C("#48C9B0"),
            Skin[2],
            Grey,
            HairStyle.Bald,
            FacialHair.Moustache,
            C("#C0392B"),
            Collar.Vee,
            Older: true
        ),
        new(
            true,
            C("#EC7063"),
            Skin[0],
            Blonde,
            HairStyle.Spiky,
            FacialHair.None,
            C("#7D3C98"),
            Collar.Hoodie,
            Extra.Headphones,
            C("#34495E")
        ),
        new(
            true,
            C("#F4D03F"),
            Skin[3],
            DarkBrown,
            HairStyle.Buzz,
            FacialHair.Stubble,
            C("#138D75"),
            Collar.Turtleneck
        ),
        new(
            true,
            C("#85C1E9"),
            Skin[1],
            Auburn,
            HairStyle.Short,
            FacialHair.Goatee,
            C("#D4AC0D"),
            Collar.Round,
            Smile: false
        ),
        new(
            true,
            C("#A3E4D7"),
            Skin[1],
            White,
            HairStyle.SidePart,
            FacialHair.Beard,
            C("#1B4F72"),
            Collar.Shirt,
            Extra.Glasses,
            C("#7B4A12"),
            Older: true
        ),
        new(
            true,
            C("#F0B27A"),
            Skin[5],
            Black,
            HairStyle.Short,
            FacialHair.None,
            C("#229954"),
            Collar.Round,
            Extra.Cap,
            C("#CB4335")
        ),
        new(
            true,
            C("#BB8FCE"),
            Skin[2],
            Brown,
            HairStyle.Buzz,
            FacialHair.Moustache,
            C("#626567"),
            Collar.Vee,
            Extra.FlatCap,
            C("#6E4B2A")
        ),
    ];

    /// <summary>
    /// Numbered like the male table, with its first five entries filling places 5 to 9 of the
    /// player pack. The two Headscarf entries pass Extra.None only to reach the colour argument
    /// after it, so dropping that seemingly empty value would not compile. The Sunglasses entry
    /// does the opposite and leaves the colour to its default.
    /// </summary>
    public static readonly AvatarSpec[] Female =
    [
        new(
            false,
            C("#F1948A"),
            Skin[1],
            DarkBrown,
            HairStyle.Long,
            FacialHair.None,
            C("#E84393"),
            Collar.Round,
            Extra.Earrings,
            C("#F4D03F")
        ),
        new(
            false,
            C("#76D7C4"),
            Skin[0],
            Black,
            HairStyle.Bob,
            FacialHair.None,
            C("#117A65"),
            Collar.Vee,
            Extra.Glasses,
            C("#943126")
        ),
        new(
            false,
            C("#85C1E9"),
            Skin[0],
            Blonde,
            HairStyle.Ponytail,
            FacialHair.None,
            C("#2874A6"),
            Collar.Hoodie
        ),
        new(
            false,
            C("#F8C471"),
            Skin[2],
            Auburn,
            HairStyle.Bun,
            FacialHair.None,
            C("#B7950B"),
            Collar.Turtleneck
        ),
        new(
            false,
            C("#C39BD3"),
            Skin[4],
            Black,
            HairStyle.LongCurly,
            FacialHair.None,
            C("#E67E22"),
            Collar.Round,
            Extra.Earrings,
            C("#F5F5F5")
        ),
        new(
            false,
            C("#A9DFBF"),
            Skin[1],
            DarkBrown,
            HairStyle.Headscarf,
            FacialHair.None,
            C("#FDEBD0"),
            Collar.Round,
            Extra.None,
            C("#C0392B")
        ),
        new(
            false,
            C("#F5CBA7"),
            Skin[3],
            Brown,
            HairStyle.Fringe,
            FacialHair.None,
            C("#8E44AD"),
            Collar.Shirt
        ),
        new(
            false,
            C("#AED6F1"),
            Skin[1],
            Blonde,
            HairStyle.Long,
            FacialHair.None,
            C("#28B463"),
            Collar.Vee,
            Extra.Sunglasses
        ),
        new(
            false,
            C("#D7BDE2"),
            Skin[1],
            White,
            HairStyle.Bob,
            FacialHair.None,
            C("#A569BD"),
            Collar.Turtleneck,
            Extra.Glasses,
            C("#5D6D7E"),
            Older: true
        ),
        new(
            false,
            C("#FAD7A0"),
            Skin[2],
            Black,
            HairStyle.Headscarf,
            FacialHair.None,
            C("#1F3A5F"),
            Collar.Vee,
            Extra.None,
            C("#16A085")
        ),
    ];

    /// <summary>
    /// Twelve faces that appear in no other pack. The first argument alternates, so even file
    /// numbers are male and odd ones female: predefined_06.png is a man and predefined_07.png a
    /// woman. Inserting or removing a single entry would flip that for the faces behind it, so
    /// change the table in pairs or at the end.
    /// </summary>
    public static readonly AvatarSpec[] Predefined =
    [
        new(
            true,
            C("#D98880"),
            Skin[1],
            Grey,
            HairStyle.Short,
            FacialHair.Moustache,
            C("#5D4037"),
            Collar.Shirt,
            Extra.FlatCap,
            C("#4E342E"),
            Older: true
        ),
        new(
            false,
            C("#7FB3D5"),
            Skin[1],
            Auburn,
            HairStyle.LongCurly,
            FacialHair.None,
            C("#F39C12"),
            Collar.Hoodie,
            Extra.Headphones,
            C("#E74C3C")
        ),
        new(
            true,
            C("#F7DC6F"),
            Skin[3],
            Black,
            HairStyle.Spiky,
            FacialHair.Stubble,
            C("#212F3D"),
            Collar.Round,
            Extra.Sunglasses
        ),
        new(
            false,
            C("#A2D9CE"),
            Skin[0],
            Grey,
            HairStyle.Bun,
            FacialHair.None,
            C("#7D6608"),
            Collar.Turtleneck,
            Extra.Glasses,
            C("#922B21"),
            Older: true
        ),
        new(
            true,
            C("#F5B7B1"),
            Skin[2],
            Brown,
            HairStyle.Curly,
            FacialHair.None,
            C("#1ABC9C"),
            Collar.Round,
            Extra.Beanie,
            C("#2E4053")
        ),
        new(
            false,
            C("#D2B4DE"),
            Skin[4],
            Black,
            HairStyle.Ponytail,
            FacialHair.None,
            C("#C0392B"),
            Collar.Round,
            Extra.Cap,
            C("#2471A3")
        ),
        new(
            true,
            C("#82E0AA"),
            Skin[5],
            Black,
            HairStyle.Bald,
            FacialHair.Beard,
            C("#F8F9F9"),
            Collar.Shirt,
            Extra.Bowtie,
            C("#C0392B")
        ),
        new(
            false,
            C("#F9E79F"),
            Skin[2],
            DarkBrown,
            HairStyle.Headscarf,
            FacialHair.None,
            C("#6C3483"),
            Collar.Round,
            Extra.None,
            C("#D4AC0D")
        ),
        new(
            true,
            C("#AED6F1"),
            Skin[0],
            Blonde,
            HairStyle.SidePart,
            FacialHair.None,
            C("#1A5276"),
            Collar.Shirt,
            Extra.Bowtie,
            C("#F1C40F")
        ),
        new(
            false,
            C("#F0B27A"),
            Skin[3],
            Black,
            HairStyle.Fringe,
            FacialHair.None,
            C("#0E6655"),
            Collar.Vee,
            Extra.Sunglasses
        ),
        new(
            true,
            C("#C39BD3"),
            Skin[1],
            Grey,
            HairStyle.Buzz,
            FacialHair.Goatee,
            C("#B03A2E"),
            Collar.Hoodie,
            Extra.Headphones,
            C("#17202A")
        ),
        new(
            false,
            C("#FADBD8"),
            Skin[1],
            Auburn,
            HairStyle.Long,
            FacialHair.None,
            C("#1F618D"),
            Collar.Round,
            Extra.Earrings,
            C("#F4D03F"),
            Smile: false
        ),
    ];

    /// <summary>
    /// Writes 44 pictures in all: 10 male, 10 female, 12 predefined, 10 for the player and the 2
    /// silhouettes.
    /// </summary>
    public void Generate()
    {
        Pack("male", Male, "Male opponents' pack");
        Pack("female", Female, "Female opponents' pack");
        Pack("predefined", Predefined, "Predefined opponents' pack");
        // Joins the first five of each table, so player_00 to player_04 repeat male 0 to 4 and
        // player_05 to player_09 repeat female 0 to 4; player_07.png, for example, shows
        // Female[2]. Take returns fewer without complaint if a table shrinks below five, and the
        // female half would then move down.
        Pack(
            "player",
            [.. Male.Take(5), .. Female.Take(5)],
            "The player's own choice",
            copyOf: true
        );
        // Silhouette hands over a bitmap that the caller must dispose; the using statement frees
        // it straight after the write, before the second one is drawn.
        using (var male = Silhouette(true))
            writer.Png(
                "sprites/avatars/default_male.png",
                male,
                "Shown instead of a male opponent's picture when opponents' pictures are off."
            );
        using (var female = Silhouette(false))
            writer.Png(
                "sprites/avatars/default_female.png",
                female,
                "Shown instead of a female opponent's picture when opponents' pictures are off."
            );
    }

    /// <summary>
    /// Writes one picture for each spec, and none for an empty table. The copyOf flag changes only
    /// the note: the faces are painted again from their specs, not copied from files written
    /// earlier.
    /// </summary>
    private void Pack(string name, AvatarSpec[] specs, string what, bool copyOf = false)
    {
        for (var i = 0; i < specs.Length; i++)
        {
            // Disposed at the end of each turn, so only one avatar of the pack is held at a time
            // and the writer may use the bitmap only during its call.
            using var bitmap = AvatarPainter.Paint(specs[i]);
            // The ranges in the first text are fixed words, so they must be changed together with
            // the Take(5) calls in Generate.
            var note = copyOf
                ? $"{what}, picture {i} (the same faces as male 0–4 and female 0–4)."
                : $"{what}, picture {i}. Square; clip with ui/avatar_mask for a round look.";
            // The 00 format pads to two digits, so index 3 of the male pack gives male_03.png and
            // the names sort in table order up to 99.
            writer.Png($"sprites/avatars/{name}/{name}_{i:00}.png", bitmap, note);
        }
    }

    /// <summary>
    /// Draws a head and shoulders on a 256 by 256 square from overlapping shapes, back to front.
    /// Both versions share the background, shoulders, neck and head; the flag adds the hair and
    /// changes the colour of the head.
    /// </summary>
    private static SKBitmap Silhouette(bool male) =>
        Canvas.Render(
            256,
            256,
            canvas =>
            {
                // The bottom right corner lies about 229 from the point (110, 80), just within
                // 230, so the shading runs across the whole square instead of ending in a flat
                // area.
                using (
                    var bg = Canvas.Radial(
                        new SKPoint(110, 80),
                        230,
                        SKColor.Parse("#B8C0CC"),
                        SKColor.Parse("#7F8896")
                    )
                )
                    canvas.DrawRect(0, 0, 256, 256, bg);
                // Hair, shoulders and neck use this one fill, so their overlaps vanish and they
                // read as a single outline.
                using var figure = Canvas.Fill(SKColor.Parse("#E9EDF2"));
                // The hair goes first so that the head, drawn last, lies over it. It spans x 64 to
                // 192, leaving 14 pixels showing on either side of the head.
                if (!male)
                    canvas.DrawRoundRect(new SKRect(64, 60, 192, 210), 56, 56, figure);
                // SKRect takes edges, so the shape runs down to y = 330, past the picture. Its
                // lower corners begin to curve at 330 - 60 = 270, below the visible 256, and only
                // the rounded shoulders show.
                canvas.DrawRoundRect(new SKRect(32, 196, 224, 330), 70, 60, figure);
                // DrawRect takes a width and a height, unlike SKRect: the neck covers x 106 to 150
                // and y 150 to 210. That reaches into both the head, which ends at 178, and the
                // shoulders, which start at 196, so no gap opens between them.
                canvas.DrawRect(106, 150, 44, 60, figure);
                using var shade = Canvas.Fill(SKColor.Parse("#D3D9E1"));
                // The head is 100 wide and 120 high, centred on x = 128. The male head can share
                // the figure's colour because only background lies around it, but the female one
                // sits on hair of that colour and would disappear without the darker shade.
                canvas.DrawOval(new SKRect(78, 58, 178, 174), male ? figure : shade);
            }
        );
}
