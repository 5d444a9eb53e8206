/*
 * Renders a table of clips to WAV files in one folder and writes a README that lists them. For
 * each row in turn it seeds a generator, synthesises the samples, scales them to the row's peak
 * level, saves them, and adds the measured length, peak and RMS to both the console and a Markdown
 * table. The README comes last because it embeds that finished table.
 */
using System.Globalization;
using System.Text;
using Okey.Engine.Randomness;
using Okey.SoundTool.Audio;
using Okey.SoundTool.Clips;
using Okey.SoundTool.Music;

// Synthesises every sound of the game into the given folder: dotnet run -- assets/sounds
var folder = Path.GetFullPath(args.Length > 0 ? args[0] : "assets/sounds");
// Must come before the first write; it does nothing if the folder already exists.
Directory.CreateDirectory(folder);

// Each row gives the file name, its use, the target peak in dB and the method that makes it. Row
// position matters, since the seed comes from the index: row 2 gets 1000 + 2 * 7919 = 16838.
// Editing a row in place leaves the others alone, but inserting or moving one reseeds the rows
// that shift, so add new clips at the end. The use text lands in a Markdown table cell, so it must
// not contain a pipe.
Clip[] clips =
[
    new("click.wav", "`Click` (general bank 0): buttons, toggles, pop-ups.", -4f, UiClips.Click),
    new(
        "slider_change.wav",
        "`SliderChange` (main-menu bank 0): one step of the bet slider.",
        -6f,
        UiClips.SliderChange
    ),
    new(
        "gift_accepted.wav",
        "`GiftAccepted` (main-menu bank 1): the timed gift is collected.",
        -1.5f,
        RewardClips.GiftAccepted
    ),
    new(
        "add_bonus.wav",
        "`AddBonus` (main-menu bank 2): gold counted into the purse.",
        -2f,
        RewardClips.AddBonus
    ),
    new(
        "draw_bot.wav",
        "`DrawBot` (game bank 0): an opponent takes a tile.",
        -4f,
        TileClips.DrawBot
    ),
    new(
        "drop_bot.wav",
        "`DropBot` (game bank 1): an opponent discards onto the felt.",
        -3f,
        TileClips.DropBot
    ),
    new("tile_hold.wav", "`TileHold` (game bank 2): the player lifts a tile.", -5f, TileClips.Hold),
    new(
        "tile_drop_0.wav",
        "`TileDrop_0` (game bank 3): a tile dropped on the rack or a pile.",
        -2f,
        rng => TileClips.Drop(rng, 1.0, 0.018)
    ),
    new(
        "tile_drop_1.wav",
        "`TileDrop_1` (game bank 4): a second drop, slightly higher, no bounce.",
        -2f,
        rng => TileClips.Drop(rng, 1.12, 0)
    ),
    new(
        "tile_drop_2.wav",
        "`TileDrop_2` (game bank 5): a third drop, lower, with a late settle.",
        -2f,
        rng => TileClips.Drop(rng, 0.9, 0.03)
    ),
    new("pot.wav", "`Pot` (game bank 6): the pot is broken.", -1f, RewardClips.Pot),
    new(
        "applause.wav",
        "`Applause` (game bank 7): the end-of-game panel.",
        -3f,
        CrowdClips.Applause
    ),
    new(
        "laugh.wav",
        "`Laugh` (game bank 8): a bot laughs at a discarded okey.",
        -3f,
        CrowdClips.Laugh
    ),
    new(
        "finish_game.wav",
        "`FinishGame` (game bank 9): a hand is finished (and the pot panel).",
        -1f,
        RewardClips.FinishGame
    ),
    new(
        "tiles_finish.wav",
        "`TilesFinish` (game bank 10): the finishing tiles are shown.",
        -3f,
        TileClips.TilesFinish
    ),
    new(
        "food_boing.wav",
        "A food picture on the table is touched (food sound list 0).",
        -4f,
        UiClips.FoodBoing
    ),
    new(
        "food_clink.wav",
        "A drink picture on the table is touched (food sound list 1).",
        -4f,
        UiClips.FoodClink
    ),
    new("popup_open.wav", "A pop-up opens (optional, besides `Click`).", -5f, UiClips.PopupOpen),
    new("popup_close.wav", "A pop-up closes (optional).", -6f, UiClips.PopupClose),
    new("chat_pop.wav", "A chat or emoji bubble appears (optional).", -6f, UiClips.ChatPop),
    new("warning.wav", "The warning banner slides in (optional).", -5f, UiClips.Warning),
    new(
        "timer_tick.wav",
        "The last seconds of the turn timer (optional).",
        -7f,
        TileClips.TimerTick
    ),
    new("coins.wav", "A handful of coins: gold paid or won (optional).", -3f, RewardClips.Coins),
    new("lose.wav", "The player lost the game (optional).", -6f, RewardClips.Lose),
    new("level_up.wav", "A new level is reached (optional).", -1.5f, RewardClips.LevelUp),
    new(
        "music_menu.wav",
        "Background music of the menus (and the table if wanted): 32 s, loops seamlessly; play looping at about 0.6 volume.",
        -7f,
        MenuMusic.Make
    ),
];

var report = new StringBuilder();
// The five columns here must match, in order, the cells appended for each clip below.
report.Append("| File | Length | Peak | RMS | Plays for |\n|---|---|---|---|---|\n");
// Keeps the decimal point the same on any machine, so 0.85 never becomes 0,85 in the README.
var inv = CultureInfo.InvariantCulture;
// An exception in any clip ends the run before the README is written, leaving the WAV files
// already saved.
for (var i = 0; i < clips.Length; i++)
{
    var clip = clips[i];
    // Each clip has its own seeded sequence, so changing one clip never changes another.
    var rng = new Rng(1000 + i * 7919);
    // Sets the final loudness, whatever gains the clip used inside: a target of -6 dB puts the
    // peak at about half of full scale. The figures below are measured on this scaled array, the
    // same one that is saved.
    var samples = Signal.Normalise(clip.Make(rng), clip.PeakDb);
    WavFile.Write(Path.Combine(folder, clip.File), samples);
    var peak = Signal.Db(Signal.Peak(samples));
    var rms = Signal.Db(Signal.Rms(samples));
    var seconds = samples.Length / (double)Signal.Rate;
    report.Append(
        inv,
        $"| `{clip.File}` | {seconds:0.00} s | {peak:0.0} dBFS | {rms:0.0} dBFS | {clip.Use} |\n"
    );
    System.Console.WriteLine(
        string.Create(
            inv,
            $"{clip.File, -20} {seconds, 6:0.00} s  peak {peak, 6:0.0} dBFS  rms {rms, 6:0.0} dBFS"
        )
    );
}

// The closing quotes set the margin, so four spaces are stripped from each line and the command
// keeps four more, which Markdown shows as code. The table is filled in from the loop, but the
// bank order is typed by hand and must be updated along with the clips.
var readme = $"""
    # Sounds

    Every file here is synthesised by `tools/Okey.SoundTool` (16-bit PCM mono, 44.1 kHz, seeded, so a rerun gives
    the same bytes). Regenerate with

        dotnet run --project tools/Okey.SoundTool -- assets/sounds

    Tile sounds are modal knocks (a noise burst for the contact plus damped resonances of the tile and the wood),
    not beeps; rewards use bells, coins and a small brass section; the music is a plucked arpeggio over a pad.
    Levels are peak-normalised per clip (quiet interface ticks, louder rewards) and never clip.

    The bank order the sound controller expects: general = [`click`], main menu = [`slider_change`,
    `gift_accepted`, `add_bonus`], game = [`draw_bot`, `drop_bot`, `tile_hold`, `tile_drop_0`, `tile_drop_1`,
    `tile_drop_2`, `pot`, `applause`, `laugh`, `finish_game`, `tiles_finish`]. `DragFood` has no clip.

    {report}
    """;
// Replaces any existing README. The last table row already ends in a newline, so trimming first
// leaves exactly one at the end.
File.WriteAllText(Path.Combine(folder, "README.md"), readme.TrimEnd() + "\n");
