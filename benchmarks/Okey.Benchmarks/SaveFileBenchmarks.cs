/*
 * Measures the player record's encoding and decoding in memory, and a complete save to disk. Setup
 * builds one fixed record and encodes it once, so that Read has bytes to decode without timing the
 * writer. Only SaveToDisk touches the temporary file, which cleanup removes.
 */
using BenchmarkDotNet.Attributes;
using Okey.Data;
using Okey.Data.Save;

namespace Okey.Benchmarks;

/// <summary>Writing and reading a full player record: three bots, owned themes, a live snapshot.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveFileBenchmarks
{
    /// <summary>
    /// The process id keeps benchmark processes running at the same time from sharing a file.
    /// </summary>
    private readonly string _path = Path.Combine(
        Path.GetTempPath(),
        $"okey-bench-{Environment.ProcessId}.dat"
    );
    private PlayerSaveData _record = null!;
    private byte[] _bytes = null!;
    private readonly MemoryStream _output = new(8192);

    [GlobalSetup]
    public void Setup()
    {
        _record = FullRecord();
        _bytes = PlayerSaveWriter.ToBytes(_record);
    }

    [Benchmark]
    public long Write()
    {
        // Emptying the stream also brings its position back to 0 but keeps its buffer, so later
        // calls do not pay for growing it again.
        _output.SetLength(0);
        PlayerSaveWriter.Write(_record, _output);
        return _output.Length;
    }

    [Benchmark]
    public PlayerSaveData Read() => PlayerSaveReader.Read(_bytes);

    /// <summary>The whole save as the game does it: encode, temporary file, flush to disk, rename.</summary>
    [Benchmark]
    public void SaveToDisk() =>
        new SaveFile(_path).Write(_record, new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));

    /// <summary>
    /// File.Delete accepts a missing file, as when only Write or Read has run.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup() => File.Delete(_path);

    /// <summary>
    /// Fixed values and dates give the same record in each run, so results can be compared. The
    /// same game object serves as the current game and as the snapshot's game.
    /// </summary>
    private static PlayerSaveData FullRecord()
    {
        var game = new CurrentGameData
        {
            isGameInProgress = true,
            InitialBet = 5_000,
            GameBet = 14_000,
            PotAmount = 6_000,
            RoomId = 2,
        };
        var data = new PlayerSaveData
        {
            UserId = "local-0123456789abcdef",
            PlayerName = "Oyuncu",
            CurrentGold = 123_456_789,
            CurrentGame = game,
            CurrentBotInfo = Enumerable
                .Range(1, 3)
                .Select(i => new BotInfo
                {
                    BotName = "Bot " + i,
                    BotLevel = 10 * i,
                    BotAvatarIndex = i,
                    isMale = i % 2 == 0,
                    BotGold = 10_000 * i,
                })
                .ToArray(),
            LastGiftTime = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local),
        };
        data.Themes.TileConditions.AddRange([0, 1, 2, 3, 5, 8]);
        data.Themes.RackConditions.AddRange([0, 1, 4]);
        data.SavedGame.AnyOngoingGame = true;
        data.SavedGame.CurrentGame = game;
        // Filling the arrays to their declared lengths keeps the record full if those constants
        // change. The rack gets 1 to 14 in its first 14 slots and -1 in the rest.
        for (var i = 0; i < SavedGame.TILE_COUNT; i++)
            data.SavedGame.SavedTiles[i] = i + 1;
        for (var i = 0; i < SavedGame.SECTION_COUNT; i++)
            data.SavedGame.ArrayIndexes[i] = i * 12;
        for (var i = 0; i < SavedGame.RACK_SLOT_COUNT; i++)
            data.SavedGame.PlayerRack[i] = i < 14 ? i + 1 : -1;
        return data;
    }
}
