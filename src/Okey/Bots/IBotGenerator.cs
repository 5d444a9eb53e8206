using Okey.Data;

namespace Okey.Bots;

/// <summary>Makes an opponent from scratch (name, level, gold, avatar).</summary>
public interface IBotGenerator
{
    BotInfo GenerateRandomBot();
}
