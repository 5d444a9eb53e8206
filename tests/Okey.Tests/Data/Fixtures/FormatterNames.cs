/*
 * Serializes test records with BinaryFormatter while a binder replaces their type names, so the
 * stream names the classes a save file would. Serialize is the entry point; the formatter asks
 * Renamer for the names of the types it writes, and Renamer looks them up in the map.
 */
#pragma warning disable SYSLIB0011, SYSLIB0050, SYSLIB0051
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Okey.Tests.Data.Fixtures;

/// <summary>Writes the stand-in records with the standard formatter under the save file's class names.</summary>
public static class FormatterNames
{
    /// <summary>
    /// Written as the assembly of the mapped types, so a reader that insists on one particular
    /// assembly name would reject these streams.
    /// </summary>
    public const string Library =
        "SomeOtherLibrary, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null";

    private static readonly Dictionary<Type, string> Names = new()
    {
        [typeof(FxPlayerSaveData)] = "PlayerSaveData",
        [typeof(FxPlayerSaveDataIntGold)] = "PlayerSaveData",
        [typeof(FxPlayerSaveDataShort)] = "PlayerSaveData",
        [typeof(FxPlayerSettings)] = "Qir.PlayerSettings",
        [typeof(FxPlayerStats)] = "Qir.PlayerStats",
        [typeof(FxThemes)] = "Qir.Themes",
        [typeof(FxCurrentGameData)] = "Qir.CurrentGameData",
        [typeof(FxSavedGame)] = "Qir.SavedGame",
        [typeof(FxBotInfo)] = "BotInfo",
    };

    public static byte[] Serialize(object graph)
    {
        var formatter = new BinaryFormatter { Binder = new Renamer() };
        using var stream = new MemoryStream();
        formatter.Serialize(stream, graph);
        return stream.ToArray();
    }

    private sealed class Renamer : SerializationBinder
    {
        public override void BindToName(
            Type serializedType,
            out string? assemblyName,
            out string? typeName
        )
        {
            if (Names.TryGetValue(serializedType, out var name))
            {
                assemblyName = Library;
                typeName = name;
            }
            else
            {
                // Null for both names makes the formatter keep the type's own, as framework types
                // need.
                assemblyName = null;
                typeName = null;
            }
        }

        /// <summary>
        /// Null leaves the lookup to the formatter. Only writing is done here, so renamed types are
        /// not resolved back.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) => null;
    }
}
