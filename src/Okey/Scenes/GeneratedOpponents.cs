using Okey.Bots;
using Okey.Data;
using Okey.Engine.Randomness;

namespace Okey.Scenes;

/// <summary>
/// Opponents made up on the spot until the opponents' roster is in the game: a Turkish first name of
/// either gender, a level near the player's, some gold and an avatar of the gender's pack.
/// </summary>
public sealed class GeneratedOpponents(Rng? rng = null) : IBotGenerator
{
    private static readonly string[] MaleNames =
    [
        "Ahmet",
        "Mehmet",
        "Mustafa",
        "Emre",
        "Burak",
        "Hakan",
        "Serkan",
        "Cem",
        "Oğuz",
        "Kerem",
    ];

    private static readonly string[] FemaleNames =
    [
        "Ayşe",
        "Fatma",
        "Zeynep",
        "Elif",
        "Merve",
        "Selin",
        "Derya",
        "Gül",
        "Özlem",
        "Ceren",
    ];

    private readonly Rng _rng = rng ?? Rng.Shared;

    public BotInfo GenerateRandomBot()
    {
        var isMale = _rng.Range(0, 2) == 0;
        var names = isMale ? MaleNames : FemaleNames;
        var playerLevel = DataManager.Inst?.PlayerData.Level ?? 1;
        return new BotInfo
        {
            BotName = names[_rng.Range(0, names.Length)],
            isMale = isMale,
            BotLevel = Math.Max(1, playerLevel + _rng.Range(-2, 6)),
            BotGold = _rng.Range(5, 400) * 100L,
            BotAvatarIndex = _rng.Range(0, Presentation.AvatarPictures.PackCount),
            PredefinedBotIndex = -1,
        };
    }
}
